/*
 * Passes the player's answer on as an event; the handlers here neither close the pop-up nor record
 * the choice, so that is left to the event's listeners.
 */
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Prompts;

/// <summary>Asks whether the player likes the game.</summary>
public sealed class LikeDislikePopUpMediator : PopUpMediator<LikeDislikePopUpView>
{
    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.LikeButton, () => Ruza.Observer.FireEvent(new LikeButtonPressedEvent()));
        AttachButtonListener(View.DislikeButton, () => Ruza.Observer.FireEvent(new DislikeButtonPressedEvent()));
    }
}
