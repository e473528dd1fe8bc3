/*
 * Turns each of its two buttons into an event on the observer, leaving the skip or retry itself to
 * the listeners, and has the guide comment on the miss.
 */
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>Offers another try, or to skip the tutorial, after a missed shot.</summary>
public sealed class TutorialMatchButtonsPopUpMediator : BaseMediator<NoView>
{
    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener("SkipButton", () => Ruza.Observer.FireEvent(new SkipTutorialButtonPressedEvent()));
        AttachButtonListener("TryAgainButton", () => Ruza.Observer.FireEvent(new TryAgainTutorialButtonPressedEvent()));
        // Without a guide no bubble is shown, and the buttons still work.
        Ruza.UI.OnboardingGuide?.ShowBubble("PopUps/QuickChat/Mistake", true, BubbleMediator.BubbleTextWidth.Normal);
    }
}
