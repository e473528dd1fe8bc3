namespace RuzaGame.Events.Control;

/// <summary>The tutorial shot missed.</summary>
public sealed class FailedTutorialStepCtrlEvent : AbstractControllerEvent;

/// <summary>The tutorial shot went in.</summary>
public sealed class PassedTutorialStepCtrlEvent : AbstractControllerEvent;

/// <summary>Asks to lay out the balls of a tutorial step.</summary>
public sealed class ResetTutorialStepCtrlEvent(ResetTutorialStepCtrlEvent.TutorialStep step) : AbstractControllerEvent
{
    public enum TutorialStep
    {
        Shot,
        Shot2,
    }

    public ResetTutorialStepCtrlEvent.TutorialStep Step { get; } = step;
}
