using RuzaGame.Matches.Tutorials;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>
/// The simple controls, starting in the direction that a tutorial step prescribes. An aim let go near enough to the
/// step's line for the guide to call it right is laid on that line: a few degrees off it the ball rattles in the jaws
/// at some powers, and the guide, who asks only for a pull of the slider then, would have promised a pot.
/// </summary>
/// <param name="line">Of the shot the step expects, at any length.</param>
public sealed class TutorialAimingOwnerStateSimple(Vector3 directionOverride, Vector3 line)
    : AimingOwnerStateSimple(directionOverride)
{
    protected override Vector3 Settled(Vector3 steady) =>
        TutorialLines.IsAlong(steady, line) ? line.Normalized * steady.Magnitude : steady;
}
