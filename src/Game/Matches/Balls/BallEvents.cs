using Quelt.GameLib.Matches;
using Quelt.GameLib.Rules;
using RuzaGame.Events;
using Collider = Quelt.Engine.Picking.Collider;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Balls;

/// <summary>Two balls met during a playback.</summary>
public sealed class BallCollidedWithOtherBallEvent(float velocity, float maxVelocity) : AbstractEvent
{
    public float Velocity { get; } = velocity;
    public float MaxVelocity { get; } = maxVelocity;
}

/// <summary>A ball met a cushion during a playback.</summary>
public sealed class BallCollidedWithCussionEvent(float velocity, float maxVelocity) : AbstractEvent
{
    public float Velocity { get; } = velocity;
    public float MaxVelocity { get; } = maxVelocity;
}

/// <summary>A ball began to drop during a playback.</summary>
public sealed class BallPocketingStartedEvent(Ball b, int pocketNumber, Vector3 velocity, float maxVelocity)
    : AbstractEvent
{
    public Ball B { get; } = b;
    public int PocketNumber { get; } = pocketNumber;
    public Vector3 Velocity { get; } = velocity;
    public float MaxVelocity { get; } = maxVelocity;
}

/// <summary>The cue ball began to drop.</summary>
public sealed class CueBallPocketingStartedEvent(Ball b, Collider c, float velocity, float maxVelocity) : AbstractEvent
{
    public Ball B { get; } = b;
    public Collider C { get; } = c;
    public float Velocity { get; } = velocity;
    public float MaxVelocity { get; } = maxVelocity;
}

/// <summary>A ball has left the table.</summary>
public sealed class BallPocketedEvent(int ballId, bool immediate) : AbstractEvent
{
    public int BallId { get; } = ballId;

    /// <summary>It is to appear on its rail without rolling there.</summary>
    public bool Immediate { get; } = immediate;
}

/// <summary>The playback reached its end. Balls may still be dropping.</summary>
public sealed class PhysxAnimationFinishedEvent : AbstractEvent;

/// <summary>The table is at rest after a shot.</summary>
public sealed class BallsStoppedMovingEvent : AbstractEvent;

/// <summary>A player was given solids or stripes.</summary>
public sealed class BallTypeAssignedEvent(BallTypes type, MatchPlayer ballOwner) : AbstractEvent
{
    public BallTypes Type { get; } = type;
    public MatchPlayer BallOwner { get; } = ballOwner;
}

/// <summary>The player on turn has the ball in hand, anywhere on the table.</summary>
public sealed class PlaceCueBallEvent : AbstractEvent;

/// <summary>The break is to be played again.</summary>
public sealed class IllegalBreakEvent : AbstractEvent;

/// <summary>The other side put the cue ball down.</summary>
public sealed class MoveBallStoppedEvent : AbstractEvent;

/// <summary>A shot was ruled a foul.</summary>
public sealed class ShotFailEvent : AbstractEvent
{
    public ShotResultStatus Type { get; init; }
    public bool IsOwners { get; init; }
}
