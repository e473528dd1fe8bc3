namespace Quelt.Physics;

/// <summary>The tunable constants of ball motion.</summary>
public sealed class PhysicsSettings
{
    /// <summary>Gravity, in length units per second squared.</summary>
    public int G { get; set; } = 9810;

    /// <summary>Thousandths by which one ball of a pair bounces harder, and the other softer.</summary>
    public int AsymmetryBounceModifier { get; set; } = 50;
}
