using Quelt.Physics.Maths;

namespace Quelt.GameLib.Darts;

/// <summary>A dart's flight towards +Z, one integer step a millisecond. Forces are units per millisecond.</summary>
/// <remarks>In every pair of arguments, x is sideways and z forward; the upward part follows from z.</remarks>
public sealed class Dart
{
    public const int START_FORCE_Z = 100_000;
    public const int Y_ACCELERATION = 5;

    /// <summary>Forward force to each unit of upward force.</summary>
    private const int TiltKoef = 6;

    private int time;

    public static Vector3Int StartPosition => new(0, -140_000, -5_000_000);

    public Vector3Int Position { get; private set; }
    public Vector3Int Force { get; private set; }
    public DartState State { get; private set; }
    public bool IsFlyingFinished => State == DartState.Finished;

    /// <summary>Milliseconds. Setting it flies the dart, whose clock stops at the step in which it lands.</summary>
    public int Time
    {
        get => time;
        set
        {
            if (value < time)
                throw new InvalidOperationException("Cannot go back in time.");
            MoveToTime(value);
        }
    }

    public void Reset()
    {
        ResetPosition();
        State = DartState.Ready;
        time = 0;
    }

    public void ResetPosition() => SetInitialPosition(0, START_FORCE_Z);

    /// <summary>Holds the dart where the player is aiming it.</summary>
    public void SetInitialPosition(int x, int z)
    {
        UpdateForce(x, z);
        Position = StartPosition + Force;
    }

    public void UpdateForce(int x, int z)
    {
        var forward = z - z % TiltKoef + TiltKoef;
        Force = new(x, forward / TiltKoef, forward);
    }

    public void ThrowDart(int x, int z)
    {
        UpdateForce(x, z);
        State = DartState.Flying;
    }

    public void MoveToTime(int newTime)
    {
        if (State != DartState.Flying)
            time = newTime;
        for (; time < newTime && State == DartState.Flying; time++)
        {
            Position += Force;
            Force = Force.SetY(Force.Y - Y_ACCELERATION);
            if (Position.Z >= 0)
                State = DartState.Finished;
        }
    }

    /// <summary>The whole flight at once, to the same point and time as <see cref="MoveToTime"/>.</summary>
    /// <remarks>The distance is never a multiple of six and the force always is, so no step ends exactly on the board.</remarks>
    public void MoveToTarget()
    {
        var steps = -Position.Z / Force.Z + 1;
        var drop = (int)((long)steps * (steps - 1) / 2 * Y_ACCELERATION);
        Position += Force * steps - new Vector3Int(0, drop, 0);
        time += steps;
    }
}
