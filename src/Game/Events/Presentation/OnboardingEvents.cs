using RuzaGame.Managers.Onboarding;

namespace RuzaGame.Events.Presentation;

/// <summary>An onboarding step has been reached.</summary>
public sealed class OnboardingProgressEvent(OnboardingManager.OnboardingConditions condition, bool silent)
    : AbstractEvent
{
    public OnboardingManager.OnboardingConditions Condition { get; } = condition;
    public bool Silent { get; } = silent;
}

/// <summary>A tutorial step began.</summary>
public sealed class TutorialStepStartedEvent : AbstractEvent;

/// <summary>The tutorial's dialog is to say something.</summary>
public sealed class TutorialShowMessageEvent(string message) : AbstractEvent
{
    public string Message { get; } = message;
}

/// <summary>The player tries the tutorial shot again.</summary>
public sealed class TryAgainTutorialButtonPressedEvent : AbstractEvent;

/// <summary>The player skips the tutorial shot.</summary>
public sealed class SkipTutorialButtonPressedEvent : AbstractEvent;

/// <summary>The tutorial is over.</summary>
public sealed class TutorialEndedEvent : AbstractEvent;

/// <summary>The intro's interface is to go.</summary>
public sealed class IntroHideGuiEvent : AbstractEvent;

/// <summary>The intro has played.</summary>
public sealed class IntroAnimationFinishedEvent : AbstractEvent;
