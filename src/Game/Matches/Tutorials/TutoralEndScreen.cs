/*
 * Plays the applause and, two seconds later, offers an OK button. Out turns the camera back and
 * shows the table for the owner's rank, then reports half a second later that the transition is
 * over and the tutorial has ended.
 */
using Quelt.Engine.Routines;
using Quelt.Framework.Runtime.Routines;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Models;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Screens;
using RuzaGame.Screens.Tutorials;

namespace RuzaGame.Matches.Tutorials;

/// <summary>Applauds the end of the tutorial, and turns the camera back for the lobby.</summary>
public sealed class TutoralEndScreen : ControllableCameraViewScreen<TutorialEndCameraController>
{
    private const float OUT_TRANSITION_DURATION = 0.5f;
    private const float NextButtonDelay = 2;

    private TutorialButtonNextMediator? nextButton;
    private Routine? showNextRoutine;

    public override void In()
    {
        base.In();
        var guide = Ruza.UI.CreateOnboardingGuide();
        guide.SetEnable(false);
        guide.HideBubble(true);
        Ruza.Sfx.PlaySoundOnCam(SfxType.MatchEnvironment.ApplauseMassive);
        // Kept so that Out can stop it: a player who leaves within the two seconds would otherwise
        // get a button on the next screen.
        showNextRoutine = DelayedActions.WaitFor(
            "TutorialEndScreen.ShowNextButton",
            NextButtonDelay,
            () =>
            {
                nextButton = TutorialButtonNextMediator.Create();
                nextButton.SetTextID("Buttons/OK");
            }
        );
    }

    public override void Out()
    {
        base.Out();
        DestroyMediatorRef(ref nextButton);
        RoutineManager.Instance.KillRoutine(showNextRoutine);
        CameraController.SetPosition("Default", 1);
        // Without a stage for this rank the table of the tutorial stays in place.
        if (Ruza.Defs.Stages.TourRankStage(Ruza.Model.Owner.Rank) is { } stage)
            Ruza.View.Table.ShowTableForStage(stage, false);

        // Neither of these two waits is kept, so nothing here can cancel them; they run out after
        // Out has returned.
        DelayedActions.WaitFor("TutorialEndScreen.OutFinish", OUT_TRANSITION_DURATION, InvokeTransitionOutFinished);
        DelayedActions.WaitFor(
            "TutorialEndScreen.OutFinish",
            OUT_TRANSITION_DURATION,
            () => Ruza.Observer.FireEvent(new TutorialEndedEvent())
        );
    }
}
