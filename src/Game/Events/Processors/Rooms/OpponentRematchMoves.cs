/*
 * Moves the rematch state for the opponent and fires the matching chat line, on behalf of the
 * processors that receive the room's events.
 */
using Quelt.GameLib.Contents;
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Events.Processors.Rooms;

/// <summary>The opponent's side of agreeing on a rematch, which the result screen shows as chat.</summary>
internal static class OpponentRematchMoves
{
    private const string TextRoot = "PopUps/AfterMatchPopUp/AftermatchScorePopUp2/";

    public static void OpponentAsks(this RematchFsm rematch)
    {
        if (rematch.State == RematchState.None)
            rematch.ChangeState(RematchState.OpponentWantsRematch);
        else if (rematch.State == RematchState.OwnerWantsRematch)
            rematch.ChangeState(RematchState.BothWantsRematch);

        // Tests the state after the step above: from OwnerWantsRematch it is now BothWantsRematch
        // and the line is said, while after a refusal it is unchanged and nothing is said. A
        // repeated request says the line again.
        if (rematch.State is RematchState.OpponentWantsRematch or RematchState.BothWantsRematch)
            Say("TextWantAgain");
    }

    public static void OpponentRefuses(this RematchFsm rematch, bool saySo)
    {
        if (saySo)
            Say("TextDontWant");
        // The owner's own refusal is kept and not overwritten by the opponent's.
        if (rematch.State != RematchState.OwnerRefused)
            rematch.ChangeState(RematchState.OpponentRefused);
    }

    private static void Say(string key) =>
        Ruza.Observer.FireEvent(
            new ChatMessageEvent(new ChatMessageEntity(Texts.Get(TextRoot + key)), fromOwner: false)
        );
}
