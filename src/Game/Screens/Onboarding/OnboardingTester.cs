/*
 * Compares the condition set from outside with the last one tested on each update and asks the
 * onboarding manager only when they differ.
 */
using Quelt.Framework.Runtime;
using RuzaGame.Common;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Onboarding;

/// <summary>A developer's probe: set a condition, and read whether the player has met it.</summary>
public sealed class OnboardingTester : QueltComponent
{
    private OnboardingConditions testedCondition;

    public OnboardingConditions Condition { get; set; }
    public bool IsDone { get; private set; }

    protected override void OnUpdate()
    {
        // Both values are assigned after the check returns, so if it throws, testedCondition stays
        // behind and the next update tries again.
        if (Condition != testedCondition)
            Guard.Run(
                () => (IsDone, testedCondition) = (Ruza.Onboarding.IsConditionDone(Condition), Condition),
                "OnboardingTester.Update",
                "Error on update()"
            );
    }
}
