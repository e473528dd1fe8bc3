using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>The simple controls, starting in the direction that a tutorial step prescribes.</summary>
public sealed class TutorialAimingOwnerStateSimple(Vector3 directionOverride)
    : AimingOwnerStateSimple(directionOverride);
