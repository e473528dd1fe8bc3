using System.Runtime.CompilerServices;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Actors;

// The friction model. Every peer must truncate and overflow in the same places, so no formula here may be
// rearranged, however harmless that looks: ordinary breaks wrap 32 bits.
public sealed partial class Ball
{
    /// <summary>Friction against spin about the vertical axis, in thousandths.</summary>
    public int SpinningFriction { get; set; } = 44;

    /// <summary>In thousandths.</summary>
    public int RollingFriction { get; set; } = 55;

    /// <summary>In thousandths.</summary>
    public int SlidingFriction { get; set; } = 470;

    /// <summary>Predicts one step at this rate, unless that is already done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void UpdateCache(int fixedFramesPerSecond)
    {
        if (updateCacheFps == fixedFramesPerSecond)
            return;
        updateCache = UpdateBall(fixedFramesPerSecond);
        updateCacheFps = fixedFramesPerSecond;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2Int GetUpdatedPosition(int fixedFramesPerSecond)
    {
        UpdateCache(fixedFramesPerSecond);
        return updateCache.Position;
    }

    public void InvalidateUpdateCache() => updateCacheFps = NoCachedRate;

    public UpdateCacheState CurrenctUpdateState() => new(Position, velocity, angularVelocity);

    /// <summary>The state one whole step ahead if nothing is in the way. The ball does not change.</summary>
    public UpdateCacheState UpdateBall(int fixedFramesPerSecond) =>
        State switch
        {
            State.Sliding => PredictSliding(fixedFramesPerSecond),
            State.Rolling => PredictRolling(fixedFramesPerSecond),
            State.Spinning => new(
                Position,
                velocity,
                new(0, UpdateSpinning(angularVelocity.Y, fixedFramesPerSecond, Radius, false), 0)
            ),
            _ => CurrenctUpdateState(),
        };

    /// <summary>The spin about the vertical axis after one step. It stops at zero and never changes sign.</summary>
    public int UpdateSpinning(int spin, int fps, int radius, bool isSliding)
    {
        if (spin == 0)
            return 0;
        var loss = Deceleration(SpinningFriction) * 5 / (2 * fps * radius) * Math.Sign(spin);
        var slowed = spin - (isSliding ? loss / 4 : loss);
        return slowed * spin > 0 ? slowed : 0;
    }

    /// <summary>Turns a vector about the vertical axis, by a cosine and sine in thousandths.</summary>
    public static Vector3Int Rotate(Vector3Int v, int cos, int sin)
    {
        var (x, z) = new Vector2Int(v.X, v.Z).Turn(new(cos, sin));
        return new(x, v.Y, z);
    }

    private static int Deceleration(int friction) => TRNX.PHYSICS.G * friction / 1000;

    /// <summary>The velocity of the point that touches the cloth.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector2Int ContactVelocity(Vector2Int velocity, Vector2Int roll, int radius) =>
        new(velocity.X + roll.Y * radius / 1000, velocity.Y + roll.X * -radius / 1000);

    /// <summary>Unlike <see cref="Vector2Int.Normalized"/>, measures the length in 64 bits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector2Int DirectionOf(Vector2Int v, int length) => length == 0 ? v : v * 1000 / length;

    /// <summary>The direction of travel, and the velocity and horizontal spin in axes turned to it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private (Vector2Int Heading, Vector2Int Velocity, Vector2Int Roll) LocalMotion()
    {
        var roll = new Vector2Int(angularVelocity.X, angularVelocity.Z);
        if (velocity == Vector2Int.Zero)
            return (new(1000, 0), velocity, roll);
        var heading = DirectionOf(velocity, (int)velocity.WideLength);
        return (heading, velocity.RelativeTo(heading), roll.RelativeTo(heading));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static UpdateCacheState InWorldAxes(
        Vector2Int heading,
        Vector2Int position,
        Vector2Int velocity,
        Vector2Int roll,
        int verticalSpin
    )
    {
        var (x, z) = roll.Turn(heading);
        return new(position, velocity.Turn(heading), new(x, verticalSpin, z));
    }

    private UpdateCacheState PredictSliding(int fps)
    {
        var (heading, v, roll) = LocalMotion();
        var friction = Deceleration(SlidingFriction);
        var contact = ContactVelocity(v, roll, Radius);
        var slip = DirectionOf(contact, (int)contact.WideLength);

        // The sideways term is added where the forward one is subtracted.
        var travel = new Vector2Int(
            (int)v.WideLength / fps - slip.X * (friction * 1000 / (fps * fps)) / 2_000_000,
            friction / (fps * fps) * slip.Y / 2000
        );
        var rollChange = -(friction * 5000 / (6 * Radius)) / fps;

        return InWorldAxes(
            heading,
            Position + travel.Turn(heading),
            v + slip.Damp(-friction / fps),
            roll + new Vector2Int(-slip.Y, slip.X).Damp(rollChange),
            UpdateSpinning(angularVelocity.Y, fps, Radius, isSliding: true)
        );
    }

    private UpdateCacheState PredictRolling(int fps)
    {
        const int SpinKeptOnTheSpot = 950;

        var (heading, v, roll) = LocalMotion();
        var friction = Deceleration(RollingFriction);
        var speed = (int)v.WideLength;
        var forward = DirectionOf(v, speed);
        var slowed = v + forward.Damp(-friction / fps);

        // Unlike a slide, a roll keeps its travel in thousandths of a unit until it is added to the position.
        var braking = -(int)((long)(friction * 1_000_000) / (fps * fps)) / 2;
        var travel = (v * 1000 / fps * 1000 + forward.Damp(braking)) / 1000;
        var position = (Position * 1000 + travel.Turn(heading)) / 1000;

        if (speed == 0)
            return InWorldAxes(
                heading,
                position,
                slowed,
                roll.Damp(SpinKeptOnTheSpot),
                angularVelocity.Y * SpinKeptOnTheSpot / 1000
            );

        var speedKept = (int)slowed.WideLength * 1000 / speed;
        var verticalSpin = UpdateSpinning(angularVelocity.Y, fps, Radius, isSliding: false);
        return InWorldAxes(heading, position, slowed, roll.Damp(speedKept), verticalSpin);
    }

    /// <summary>A ball's motion at one instant.</summary>
    public readonly record struct UpdateCacheState(
        Vector2Int Position,
        Vector2Int Velocity,
        Vector3Int AngularVelocity
    );
}
