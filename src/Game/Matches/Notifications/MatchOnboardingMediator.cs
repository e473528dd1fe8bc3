/*
 * Shows a tutorial goal or the praise for meeting it. OnInit picks the text and the way out: a
 * goal waits for the player's shot, a success for Duration seconds, and the screen's transition
 * out ends either. These exits ask for an animated hide, which reaches PlayAnimation; that starts
 * the animator and then hides the banner for good after ClosingTime.
 */
using Quelt.Engine.Animation;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Management;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Notifications;
using static RuzaGame.Matches.Notifications.MatchOnboardData;

namespace RuzaGame.Matches.Notifications;

/// <summary>The tutorial's banner. A goal stays until the player shoots; a success goes by itself.</summary>
public sealed class MatchOnboardingMediator : RuzaNotificationBaseMediator<NoView>
{
    private const float ClosingTime = 1;

    private readonly Subscriptions listeners = new();
    private Animator animator = null!;

    public float Duration { get; set; } = 2;

    protected override void OnInit()
    {
        base.OnInit();
        animator = GetComponentFromChildWithName<Animator>("ContentsParent")!;
        var type = ((MatchOnboardData)Data).InfoType;
        GetTextField("TextMain")!.Text = Texts.Get(TextKey(type));

        // A goal gets no timer, since the player may aim for as long as they like.
        if (type is InformationType.TutorialGoalA or InformationType.TutorialGoalB)
            listeners.Add<PlayerShotEvent>(_ => StartRoutine(HideAfter(0, false)));
        else
            StartRoutine(HideAfter(Duration, false));
        listeners.Add<ScreenTransitionFinishedEvent>(e =>
        {
            if (e.Type == TransitionType.TransitionOut)
                StartRoutine(HideAfter(0, false));
        });
    }

    /// <summary>
    /// Opening needs nothing from code. On closing, the final hide is put off by ClosingTime to
    /// leave the animation a second to run, and it passes true where the others pass false, so that
    /// it does not ask for another closing animation.
    /// </summary>
    protected override void PlayAnimation(bool toOpen)
    {
        if (toOpen)
            return;
        animator.SetTrigger("Show");
        StartRoutine(HideAfter(ClosingTime, true));
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        listeners.Clear();
    }

    // The goals' keys are crossed, and the translations are written to match.
    private static string TextKey(InformationType type) =>
        type switch
        {
            InformationType.TutorialGoalA => "Onboarding/TutorialBGoal",
            InformationType.TutorialGoalB => "Onboarding/TutorialAGoal",
            InformationType.TutorialASuccess => "Onboarding/TutorialASuccess",
            _ => "Onboarding/TutorialBSuccess",
        };
}
