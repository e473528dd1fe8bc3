/*
 * Decides when a cash bonus is due, runs the video for it and announces the end of the
 * transaction. ShowVideo plays the ad and sends its token to the server; HandleCashBonusResult
 * sorts the reply, while the payment comes in through ConfirmBonusCashRecieved. Both lead to
 * FinishCashBonusTransaction, which stops the wait for the cash and dispatches the closing event.
 * The isPaid flag connects reply and payment, whichever comes first. A second countdown repeats
 * the check for an available bonus, and Destroy ends the subscriptions and both countdowns.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Ui.Dialogs;
using RuzaGame.Ui.Management;

namespace RuzaGame.Managers.Adverts;

/// <summary>Cash for watching a video, a few times a day. The server keeps the count and pays.</summary>
public sealed class CashBonusController
{
    private const float CASH_WAIT_EXPIRATION = 30;
    private const float CASH_BONUS_CHECK = 30;

    private readonly Subscriptions listeners = new();
    private readonly Countdown cashWait = new("CashBonusController.WaitingForCash");
    private readonly Countdown availabilityCheck = new("CashBonusController.CashBonusCheck");

    // The cash is a server event of its own, and can overtake the reply that promises it.
    private bool isPaid;

    public CashBonusController()
    {
        // Read only once, so the settings must be loaded before this object is created. Without
        // the list there are no tiers, and CurrentCashBonus gives -1.
        var tiers = Ruza.Defs.Settings.Profile.CashBonusTiers ?? [];
        Tiers = [.. Enumerable.Range(0, tiers.Count).Select(index => tiers.GetInt32(index))];
        listeners.Add<ScreenTransitionFinishedEvent>(HandleScreenChanged);
        listeners.Add<OwnerLoggedInEvent>(_ => CheckForPreload());
    }

    /// <summary>The cash of the day's first bonus, of its second, and so on.</summary>
    public IReadOnlyList<int> Tiers { get; }

    /// <summary>Whether the server accepted the last request to pay.</summary>
    public bool WasTierIncreased { get; private set; }

    /// <summary>
    /// Mode A is also the fallback, so players preload when the test is not configured. With
    /// default A and a modulo of 4, user 8 gets B and does not preload, while user 9 does.
    /// </summary>
    private static bool PreloadsVideos =>
        Ruza.Defs.ABTestingDef.GetABModeFromUserID(ABTestingKeys.CashBonusPreload, Ruza.Model.Owner.UserID)
        == ABTestParams.Mode.A;

    /// <summary>
    /// Without a cooldown state the answer is no. With a limit of 3, a player who has collected 2
    /// may take another, and one who has collected 3 may not.
    /// </summary>
    public bool CashBonusTodayStillAvailable() =>
        Ruza.Model.CooldownState is { } today && today.CashBonusCollected < today.CashBonusLimit;

    public bool CashBonusSeenRecently() =>
        (Clock.UtcNow - Ruza.Model.Owner.LastCashBonusWithdrawal).TotalMinutes
        < Ruza.Defs.OrvendaleSettings.CashBonusDelayMinutes;

    public bool IsCashBonusAvailable() =>
        CashBonusTodayStillAvailable()
        && !CashBonusSeenRecently()
        && Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.Club);

    /// <summary>The cash of the next bonus, or -1 if there is none.</summary>
    public int CurrentCashBonus() =>
        Ruza.Model.CooldownState is { } today && today.CashBonusCollected < Tiers.Count
            ? Tiers[today.CashBonusCollected]
            : -1;

    /// <summary>
    /// Players who do not preload count as ready, so that they are not kept waiting for a video
    /// which is loaded only on demand.
    /// </summary>
    public bool IsCashBonusAdReady() => !PreloadsVideos || Ruza.Controller.AdVideo.IsAdReady(AdVideoKeys.CashBonusZone);

    public void InitCashBonus() => CheckForPreload();

    public void CheckForPreload()
    {
        if (IsCashBonusAvailable() && !IsCashBonusAdReady())
            Ruza.Controller.AdVideo.PrepareAd(AdVideoKeys.CashBonusZone);
    }

    /// <summary>Keeps announcing an available bonus, until the day's last is taken or a match begins.</summary>
    public void InitCashBonusCheck()
    {
        // Keeps a single check running, however often this is called, and ends the chain once the
        // day's limit is reached.
        if (availabilityCheck.IsRunning || !CashBonusTodayStillAvailable())
            return;

        availabilityCheck.Start(
            CASH_BONUS_CHECK,
            () =>
            {
                if (IsCashBonusAvailable())
                    Ruza.Observer.FireEvent(new CashBonusAvailableEvent());
                // Starts the next round even if the bonus was not due yet, for instance during the
                // pause between two. This relies on the countdown no longer counting as running
                // inside its own callback.
                InitCashBonusCheck();
            }
        );
    }

    /// <summary>False if no bonus is due; otherwise a <see cref="CashBonusTransactionFinishedCtrlEvent"/> follows.</summary>
    public bool ShowVideo()
    {
        if (!CashBonusTodayStillAvailable() || CashBonusSeenRecently())
            return false;

        // Forgets the previous payment; otherwise HandleCashBonusResult would take this bonus for
        // paid and not wait for the cash.
        isPaid = false;

        // The pause before the next bonus counts from every attempt.
        Ruza.Model.Owner.LastCashBonusWithdrawal = Clock.UtcNow;
        // The server is called even when no video was watched, and wasWatched carries that
        // difference to the handler of the reply.
        Ruza.Controller.AdVideo.ShowAd(
            AdVideoKeys.CashBonusZone,
            token =>
                Ruza.Service.Platform.GameMsgProvider.CollectCashBonus(
                    token ?? "",
                    reply => HandleCashBonusResult(reply, wasWatched: token is not null)
                )
        );
        return true;
    }

    public void ConfirmBonusCashRecieved() => FinishCashBonusTransaction(success: true);

    public void FinishCashBonusTransaction(bool success)
    {
        // Set before a late reply can look at it: after a payment that came first,
        // HandleCashBonusResult must not start the wait.
        isPaid = success;
        cashWait.Stop();
        Ruza.Controller.EventRouter.DispatchEvent(new CashBonusTransactionFinishedCtrlEvent(success, WasTierIncreased));
        CheckForPreload();
    }

    /// <summary>
    /// Leaves the wait for cash alone, so a payment still due when a match begins can arrive or
    /// expire as usual.
    /// </summary>
    public void KillRoutines() => availabilityCheck.Stop();

    public void Destroy()
    {
        listeners.Clear();
        cashWait.Stop();
        KillRoutines();
    }

    private void HandleCashBonusResult(CompletionArgs<Item32> reply, bool wasWatched)
    {
        if (reply.HasError)
            Logger.WriteError(
                "CashBonusController.HandleCashBonusResult",
                $"Error during collect cash bonus: {reply.Error}"
            );

        // Set before the branches, because FinishCashBonusTransaction puts it into the event. When
        // the cash fails to arrive in time, the event therefore says success false but tier
        // increased true.
        WasTierIncreased = wasWatched && !reply.HasError;
        // Checked ahead of the error, so that a player who did not finish the video gets no second
        // alert from here. If the reply is fine and the cash has already come, nothing is left to
        // do.
        if (!wasWatched)
            FinishCashBonusTransaction(success: false);
        else if (reply.HasError)
            Fail();
        else if (!isPaid)
            cashWait.Start(CASH_WAIT_EXPIRATION, Fail);
    }

    private void Fail()
    {
        Ruza.UI.ShowDialog(DialogPopUpId.DefaultAlert);
        FinishCashBonusTransaction(success: false);
    }

    private void HandleScreenChanged(ScreenTransitionFinishedEvent e)
    {
        // Only entering the match screen stops the check; leaving it does not start the check
        // again here.
        if (e is { Type: TransitionType.TransitionIn, Screen: ScreenTransitionFinishedEvent.ScreenType.Match })
            KillRoutines();
    }
}
