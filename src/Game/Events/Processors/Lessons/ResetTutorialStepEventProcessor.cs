/*
 * Sets the table for one of the two tutorial shots: it places or pockets the balls in the match
 * model, then gives the aim controller its direction and line. The physics is rebuilt from those
 * balls and the view is told of the forced positions. After that the tutorial moves to its
 * explaining state and the camera zooms to the cue ball.
 */
using Quelt.GameLib.Matches;
using RuzaGame.App.Tutorial;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Tutorials;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Events.Processors.Lessons;

/// <summary>Lays out the balls of a tutorial step and moves the camera in.</summary>
public sealed class ResetTutorialStepEventProcessor(
    TutorialAimShooterController aimShooterController,
    TutorialFsm tutorialFsm
) : SingleEventProcessor<ResetTutorialStepCtrlEvent>
{
    private const float ZoomSeconds = 3f;

    protected override void ProcessEvent(ResetTutorialStepCtrlEvent e)
    {
        Ruza.UI.CreateOnboardingGuide().HideBubble(false);

        var balls = Ruza.Model.Match.Balls;
        var isSecondStep = e.Step == ResetTutorialStepCtrlEvent.TutorialStep.Shot2;
        if (isSecondStep)
        {
            Put(balls[0], 3756, 0);
            Put(balls[1], -5800, -2400);
            // Ball 3 is the target of the first shot, so it counts as potted here and ball 1 takes
            // its part.
            balls[3].Pocket(0, Owner.UserID);
        }
        else
        {
            Put(balls[0], 0, 0);
            Put(balls[3], 5800, -2400);
        }
        // The aim starts towards the target's side: ball 1 lies at x = -5800, ball 3 at x = 5800.
        aimShooterController.DefaultDirection = isSecondStep ? -Vector3.Right : Vector3.Right;
        aimShooterController.Line = -TutorialLines.CueSideOf(
            isSecondStep ? TutorialState.ExplainingShot2 : TutorialState.ExplainingShot
        );

        // This must follow the placing above, as the physics starts again from the balls' present
        // positions.
        Ruza.Model.Physics.ReInit(balls);
        Fire(new BallPositionsForcedEvent());
        tutorialFsm.ChangeState(isSecondStep ? TutorialState.ExplainingShot2 : TutorialState.ExplainingShot);
        // Without a table view, or with no ball transforms in it, the zoom is left out.
        if (Ruza.View.BallsAdapter?.BallTransforms is [var cueBall, ..])
            Fire(new TableCamZoomInEvent(cueBall.Position, ZoomSeconds));
    }

    private static void Put(Ball ball, int x, int y)
    {
        ball.Set(x, y);
        ball.Return();
    }
}
