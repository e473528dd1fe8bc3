/*
 * Handles the server's result for the two wheel minigames and leaves other types alone. A free
 * spin first goes through TakeNextFreeSpin, which stores the time of the next spin or rejects the
 * result. After that the slot is fired for the wheel, and its prize is dispatched as a claim of
 * its own.
 */
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Reminders;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Minigames;

/// <summary>Turns the server's choice of slot into the wheel's landing and its prize. The free spin also learns its next time.</summary>
public sealed class MinigameResultEventProcessor : SingleEventProcessor<MinigameResultServerEvent>
{
    private const string FreeSpinSection = "MinigameResultEventProcessor.ProcessEvent(FreeSpin)";

    protected override void ProcessEvent(MinigameResultServerEvent e)
    {
        if (Ruza.Defs.Minigames.GetMinigame(e.MinigameID) is not { } played)
            return;
        // Must come before the slot is read: a rejected free spin ends here, with neither landing
        // nor prize.
        if (played.Type == MinigameTypes.FreeSpin && !TakeNextFreeSpin(e))
            return;
        if (played.Type is not (MinigameTypes.WheelOfFortune or MinigameTypes.FreeSpin))
            return;

        // An event without a result counts as slot 0. ElementAtOrDefault below keeps an index
        // outside the slots from throwing.
        var slot = e.Result?.GetInt32("slot") ?? 0;
        Fire(new MinigameWinSlotAssignedEvent(slot));
        if (played.Slots().ElementAtOrDefault(slot) is { } prize)
            Dispatch(new MinigameClaimRewardCtrlEvent(prize));
    }

    /// <returns>False for a result that is late or has been seen already.</returns>
    private static bool TakeNextFreeSpin(MinigameResultServerEvent e)
    {
        var next = e.Result?.GetDateTime("next") ?? DateTime.MinValue;
        // Without a next time there is nothing to compare or store, so the spin is accepted and
        // the model stays as it was.
        if (next <= DateTime.MinValue)
            return true;

        // Equal times count as a repeat: with 12:00 stored, a new 12:00 is rejected, while 12:01
        // goes on to the check for lateness.
        if (Ruza.Model.FreeSpinState is { } stored && stored.Expire >= next)
        {
            Logger.WriteError(
                FreeSpinSection,
                $"Duplicit free spin event! Stored expire: {stored.Expire} <> new expire {next} "
            );
            return false;
        }
        var now = TimeUtil.CurrentServerTime;
        if (next < now)
        {
            Logger.WriteError(FreeSpinSection, $"Late free spin event! Now: {now} <> new expire {next} ");
            return false;
        }

        // Storing this time is what lets the check above recognise the same result if it comes
        // again.
        Ruza.Model.FreeSpinState = new UserReminderEventData(TypeEnum.FreeSpin, 0, next, false);
        Logger.WriteTrace("FreeSpinState update (minigame)", $"Data: {Ruza.Model.FreeSpinState}");
        return true;
    }
}
