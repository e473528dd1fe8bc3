using RuzaGame.Matches.Aiming.States;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

/// <summary>The tutorial's aiming, which starts where the step says and not where the guide would.</summary>
public sealed class TutorialAimShooterController : AimShootController
{
    public Vector3 DefaultDirection { get; set; } = Vector3.Right;

    /// <summary>Of the shot that the step expects.</summary>
    public Vector3 Line { get; set; } = Vector3.Right;

    protected override IAimShootState GetOwnerState() =>
        OwnerIsPro ? new AimingOwnerStatePro() : new TutorialAimingOwnerStateSimple(DefaultDirection, Line);
}
