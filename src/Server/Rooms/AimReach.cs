using Quelt.GameLib.Shots;

namespace RuzaServer.Rooms;

/// <summary>
/// How far an aim that a game sends reaches, in physics units: its direction is the power, at most 1, times 10 scene
/// units, and its spin the dot on the spin ball, which a drag past the rim leaves on the rim.
/// </summary>
public static class AimReach
{
    public const int Direction = 10_000;
    public const int Spin = 1000;

    /// <summary>
    /// The vector, or one cut back to the reach along the same way, which is all that the other's game takes from a
    /// longer one: a spin past the rim would put the dot off the ball there, and weigh on the cue's drawn power.
    /// </summary>
    public static Vector2i? Within(Vector2i? vector, int reach)
    {
        if (vector is null)
            return null;
        var length = double.Hypot(vector.X, vector.Y);
        if (length <= reach)
            return vector;
        var scale = reach / length;
        return new Vector2i((int)(vector.X * scale), (int)(vector.Y * scale));
    }
}
