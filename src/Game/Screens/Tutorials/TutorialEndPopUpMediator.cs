using Quelt.Engine.Controls;
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Tutorials;

/// <summary>Shows the bonus for finishing the tutorial, while the guide wishes the player luck, until the player presses.</summary>
public sealed class TutorialEndPopUpMediator : PopUpMediator<TutorialEndPopUpView>
{
    private const float BubbleDelay = 0.5f;

    private Routine? tutorialMessage;

    /// <summary>Only sends the guide away: the bonus stays until the popup is destroyed.</summary>
    public override void SetEnable(bool val)
    {
        if (!val)
            Ruza.UI.OnboardingGuide?.SetEnable(false);
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Written as the top bar writes the balance that they are added to.
        View.TextCash.Text = Amounts.Grouped(Ruza.Defs.Settings.TutorialCashBonus);
        View.TextCoins.Text = Amounts.Grouped(Ruza.Defs.Settings.TutorialCoinsBonus);
        Ruza.UI.CreateOnboardingGuide().HideBubble(true);
        tutorialMessage = WaitFor(
            "TutorialEndScreen.OutFinish",
            BubbleDelay,
            () =>
                Ruza.UI.OnboardingGuide?.ShowBubble(
                    "GoodLuck",
                    false,
                    BubbleMediator.BubbleTextWidth.Narrow,
                    below: true
                )
        );
    }

    /// <summary>The whole popup is its one answer: a click or a touch anywhere, or Enter.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (Input.WasPressed(MouseButton.Left) || Input.TouchCount > 0 || Input.WasPressed(Key.Enter))
            Ruza.Observer.FireEvent(new ContinueButtonPressedEvent());
    }

    protected override void DoDestroy()
    {
        RoutineManager.Instance.KillRoutine(tutorialMessage);
        Ruza.UI.OnboardingGuide?.SetEnable(false);
        base.DoDestroy();
    }
}
