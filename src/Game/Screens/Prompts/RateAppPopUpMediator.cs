using RuzaGame.Events.Presentation;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Prompts;

/// <summary>Asks for a rating. From the second time on, the player can refuse for good.</summary>
public sealed class RateAppPopUpMediator : PopUpMediator<RateAppPopUpView>
{
    protected override void OnInit()
    {
        base.OnInit();
        View.DontAskButton.SceneObject.Active = Ruza.Model.Owner.AlreadySeenRateAppPopUp;
        AttachButtonListener(View.RateButton, () => Ruza.Observer.FireEvent(new RateButtonPressedEvent()));
        AttachButtonListener(View.AskLaterButton, () => Ruza.Observer.FireEvent(new RateAskLaterButtonPressedEvent()));
        AttachButtonListener(View.DontAskButton, () => Ruza.Observer.FireEvent(new RateDontAskButtonPressedEvent()));
    }
}
