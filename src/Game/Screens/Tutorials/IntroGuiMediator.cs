/*
 * Counts down on every frame from OnInit until DoDestroy; at zero the display just stays there,
 * while skipping and hiding travel as events.
 */
using System.Globalization;
using Quelt.Engine.Timing;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>Counts the intro down, and lets the player skip it.</summary>
public sealed class IntroGuiMediator : BaseMediator<IntroGuiView>
{
    private const float INTRO_DURATION = 45;

    private readonly Subscriptions listeners = new();
    private float remainingTime = INTRO_DURATION;

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.SkipButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
        listeners.Add<IntroHideGuiEvent>(_ => View.Animator.SetTrigger("hide"));
        Ruza.Controller.FrameUpdateController.EveryFrame("IntroGui.UpdateTime", UpdateTime);
    }

    protected override void DoDestroy()
    {
        listeners.Clear();
        // Must name the same method that OnInit registered, or the controller would go on calling
        // into a destroyed view.
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(UpdateTime);
    }

    private void UpdateTime()
    {
        remainingTime = Math.Max(remainingTime - Time.Delta, 0);
        // The cast drops the fraction, so 44.9 shows as 44, while the image shrinks smoothly: 22.5
        // seconds left fill half.
        View.CountdownText.Text = FormatingUtils.Grouped(((int)remainingTime));
        View.TimerImage.FillAmount = remainingTime / INTRO_DURATION;
    }
}
