using Quelt.Engine.Controls;
using Quelt.Physics.Records;
using RuzaGame.Events;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming;

/// <summary>Whether a player is busy aiming.</summary>
public enum AimingStatusState
{
    Started,
    Finished,
}

/// <summary>A player began or stopped aiming.</summary>
public sealed class AimingStatusEvent(AimingStatusState state, bool isShot) : AbstractEvent
{
    public AimingStatusState State { get; } = state;
    public bool IsShot { get; } = isShot;
}

/// <summary>An aim was drawn.</summary>
public sealed class AimDirectionChangedEvent(Vector3 dirFromBall, bool isPulling) : AbstractEvent
{
    /// <summary>From the cue ball back along the cue, as long as the power line.</summary>
    public Vector3 DirFromBall { get; } = dirFromBall;
    public bool IsPulling { get; } = isPulling;
}

/// <summary>The aim line ends on something.</summary>
public sealed class AimCollisionEvent(ShotEventType type) : AbstractEvent
{
    public ShotEventType Type { get; } = type;
}

/// <summary>An aim was given up.</summary>
public sealed class AimEndedEvent : AbstractEvent;

/// <summary>Aiming pauses while the match is synchronised.</summary>
public sealed class AimStoppedEvent : AbstractEvent;

/// <summary>A second finger came down, to set the spin, while the first is aiming.</summary>
public sealed class AimBallSecondFingerEvent(Touch t, Vector2 pos) : AbstractEvent
{
    public Touch T { get; } = t;

    /// <summary>Of the first finger, on the screen.</summary>
    public Vector2 Pos { get; } = pos;
}

/// <summary>The point where the tip will strike the cue ball moved. Each axis runs from -1 to 1.</summary>
public sealed class CueSpinChangedEvent(float x, float y, bool changeInProgress) : AbstractEvent
{
    public float X { get; } = x;
    public float Y { get; } = y;
    public bool ChangeInProgress { get; } = changeInProgress;
}

/// <summary>The cue's tip reached the ball.</summary>
public sealed class CueShotAnimationFinishedEvent(float distance, bool isOwner) : AbstractEvent
{
    /// <summary>How far the cue had been drawn back, in scene units.</summary>
    public float Distance { get; } = distance;
    public bool IsOwner { get; } = isOwner;
}
