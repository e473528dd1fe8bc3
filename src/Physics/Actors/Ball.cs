using System.Runtime.CompilerServices;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;
using Quelt.Physics.Scenes;

namespace Quelt.Physics.Actors;

/// <summary>A ball: its state, and how that advances through a frame.</summary>
public sealed partial class Ball : ActorBase
{
    private const int NoCachedRate = -1;

    /// <summary>Speeds and spins below this count as none.</summary>
    private const int RestThreshold = 100;

    private readonly CircleCollider circle;

    // Each turn is computed into the spare and the two change places, so stepping allocates nothing.
    private QuaternionInt rotation = new();
    private QuaternionInt spareRotation = new();

    private Vector2Int velocity;
    private Vector3Int angularVelocity;
    private int awakeFrames;
    private UpdateCacheState updateCache;
    private int updateCacheFps = NoCachedRate;

    public Ball(byte externalId, int radius)
        : this(externalId, new CircleCollider(radius, Vector2Int.Zero)) { }

    public Ball(byte externalId, CircleCollider collider)
        : base(externalId, collider)
    {
        circle = collider;
        CollisionBehaviour = ActorBehaviour.Solid;
        ForceAbsorbance = 0;
    }

    public int Radius => circle.Radius;

    public Vector2Int Position
    {
        get => circle.Center;
        set
        {
            circle.Center = value;
            InvalidateUpdateCache();
        }
    }

    /// <summary>Length units per second. Setting it wakes the ball but leaves <see cref="State"/> to the caller.</summary>
    public Vector2Int Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            OnMotionChanged();
        }
    }

    /// <summary>Milliradians per second; Y is the spin about the vertical axis.</summary>
    public Vector3Int AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            OnMotionChanged();
        }
    }

    /// <summary>Only for show: it never affects a position. Read and written by copy.</summary>
    public QuaternionInt Rotation
    {
        get => new(rotation.W, rotation.X, rotation.Y, rotation.Z);
        set => rotation.FromQuaternionBase(value);
    }

    /// <summary>Where the ball was when the current frame began.</summary>
    public Vector2Int LastPosition { get; private set; }

    public bool IsSleeping { get; private set; } = true;
    public State State { get; set; } = State.Stationary;

    /// <summary>A ball with less than 1 never moves.</summary>
    public int Mass { get; set; } = Consts.MASS_SCALE;

    /// <summary>Thousandths of its velocity that the ball keeps each frame.</summary>
    public int LinearDamping { get; set; } = 997;

    /// <summary>Thousandths of its spin that the ball keeps each frame.</summary>
    public int AngularDamping { get; set; } = 998;

    public override Ball Clone() => CopyInto(new Ball(ExternalIdentifier, circle.Clone()));

    public override void Update(ActorBase source)
    {
        if (source is not Ball ball)
            return;
        base.Update(ball);
        Mass = ball.Mass;
        Velocity = ball.velocity;
        AngularVelocity = ball.angularVelocity;
        IsSleeping = ball.IsSleeping;
        Rotation = ball.rotation;
        State = ball.State;
        LastPosition = ball.LastPosition;
    }

    /// <summary>Puts the ball somewhere at rest, turned and counted as a new ball is, so that a table can be laid again.</summary>
    public void Reset(Vector2Int position, bool isActive)
    {
        Position = position;
        IsActive = isActive;
        rotation.SetIdentity();
        LastPosition = default;
        Stop();
    }

    public void StartFrameUpdate() => LastPosition = Position;

    /// <summary>Advances by <paramref name="stepPortion"/> thousandths of one step at the given rate.</summary>
    public void Update(int fixedFramesPerSecond, int stepPortion)
    {
        if (Mass < 1 || IsSleeping)
            return;

        UpdateCache(fixedFramesPerSecond);
        Position = Vector2Int.Lerp(Position, updateCache.Position, stepPortion);
        Velocity = Vector2Int.Lerp(velocity, updateCache.Velocity, stepPortion);
        AngularVelocity = Vector3Int.Lerp(angularVelocity, updateCache.AngularVelocity, stepPortion);
        UpdateState(Radius);
        TurnOneStep(fixedFramesPerSecond);
    }

    /// <summary>Chooses between sliding, rolling and rest.</summary>
    public void UpdateState(int radius)
    {
        if (IsSlow(velocity) && angularVelocity.LengthSquard < RestThreshold * RestThreshold)
        {
            Stop();
            return;
        }
        var slip = ContactVelocity(velocity, new(angularVelocity.X, angularVelocity.Z), radius);
        State = IsSlow(slip) ? State.Rolling : State.Sliding;
        InvalidateUpdateCache();
    }

    /// <summary>Damps the motion, and stops a ball that has crept for long or left the world.</summary>
    public void EndFrameUpdate()
    {
        Velocity = velocity.Damp(LinearDamping);
        AngularVelocity = angularVelocity.Damp(AngularDamping);
        awakeFrames++;
        if (velocity.LengthSquard < 100 && awakeFrames > 100 && angularVelocity.LengthSquard < 200)
            Stop();

        if (
            Position
            is { X: < -Consts.WORLD_WIDTH or > Consts.WORLD_WIDTH }
                or { Y: < -Consts.WORLD_HEIGHT or > Consts.WORLD_HEIGHT }
        )
        {
            IsActive = false;
            Stop();
        }
    }

    /// <summary>Takes away all motion, which puts the ball to sleep.</summary>
    public void Stop()
    {
        velocity = Vector2Int.Zero;
        AngularVelocity = Vector3Int.Zero;
    }

    /// <summary>The ball's pose as a keyframe.</summary>
    internal Keyframe ToKeyframe(int ticks) =>
        new()
        {
            Ticks = ticks,
            Position = Position,
            W = rotation.W,
            X = rotation.X,
            Y = rotation.Y,
            Z = rotation.Z,
        };

    private static bool IsSlow(Vector2Int v) => (long)v.X * v.X + (long)v.Y * v.Y < RestThreshold * RestThreshold;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void OnMotionChanged()
    {
        IsSleeping = velocity == Vector2Int.Zero && angularVelocity == Vector3Int.Zero;
        if (IsSleeping)
        {
            awakeFrames = 0;
            State = State.Stationary;
        }
        InvalidateUpdateCache();
    }

    // A whole step's turn is applied even when only part of the step was taken.
    private void TurnOneStep(int fps)
    {
        var spin = angularVelocity.Length;
        if (spin < 1)
            return;
        var axis = angularVelocity * 1000 / spin;
        spareRotation.FromEuler(axis.X, axis.Y, axis.Z, spin / fps);
        spareRotation.Multiply(rotation);
        spareRotation.Normalize();
        (rotation, spareRotation) = (spareRotation, rotation);
    }
}
