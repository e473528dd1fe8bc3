using Quelt.Physics.Events;

namespace Quelt.Physics.Records;

/// <summary>The path that the cue ball would take.</summary>
public sealed class AimSimulationData
{
    /// <summary>The ball's first contact, if the run looked for one and found it.</summary>
    public Event? CollisionEvent { get; set; }

    /// <summary>Where the ball starts, and where it is after each frame.</summary>
    public List<Vector2iBase> Positions { get; set; } = [];
}
