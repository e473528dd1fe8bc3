/*
 * Turns the verdict on a tutorial shot into the next tutorial state. A pass reports the step's
 * name and goes to the epilogue, while a miss goes from playback to the matching skip state. Both
 * handlers choose by the current state and do nothing in states they don't know.
 */
using RuzaGame.App.Tutorial;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Lessons;

/// <summary>Ends the tutorial after a good shot.</summary>
/// <param name="reportStep">Takes the name of the step that was passed.</param>
public sealed class PassedTutorialStepEventProcessor(
    TutorialFsm tutorialFsm,
    Func<AbstractControllerEvent, bool>? postponeCondition,
    Action<string> reportStep
) : SingleEventProcessor<PassedTutorialStepCtrlEvent>(postponeCondition)
{
    protected override void ProcessEvent(PassedTutorialStepCtrlEvent e)
    {
        // The skip states count as passed too, so a step skipped after a miss is reported under
        // the same name as one that was played.
        var step = tutorialFsm.State switch
        {
            TutorialState.ShotPlayback or TutorialState.ShotSkip => "step-1",
            TutorialState.Shot2Playback or TutorialState.Shot2Skip => "step-2",
            _ => null,
        };
        // After the move to Epilog a repeated pass ends here, so a step is not reported twice.
        if (step is null)
            return;
        reportStep(step);
        tutorialFsm.ChangeState(TutorialState.Epilog);
    }
}

/// <summary>Offers another try, or to skip the step, after a miss.</summary>
public sealed class FailedTutorialStepEventProcessor(
    TutorialFsm tutorialFsm,
    Func<AbstractControllerEvent, bool>? postponeCondition
) : SingleEventProcessor<FailedTutorialStepCtrlEvent>(postponeCondition)
{
    protected override void ProcessEvent(FailedTutorialStepCtrlEvent e)
    {
        if (tutorialFsm.State == TutorialState.ShotPlayback)
            tutorialFsm.ChangeState(TutorialState.ShotSkip);
        else if (tutorialFsm.State == TutorialState.Shot2Playback)
            tutorialFsm.ChangeState(TutorialState.Shot2Skip);
    }
}
