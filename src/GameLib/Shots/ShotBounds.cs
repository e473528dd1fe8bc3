using Quelt.Framework.Diagnostics;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots;

/// <summary>Keeps commands that would overflow the simulator out of it.</summary>
public static class ShotBounds
{
    /// <summary>The largest magnitude of any component of a direction or spin.</summary>
    public const int Limit = 30000;

    public static bool Contains(ShotStartDataBase ssd) => Contains(ssd.Direction) && Contains(ssd.SpinDirection);

    /// <summary>Logs a command that is out of bounds and zeroes its vectors in place.</summary>
    public static void SafeSSD(ShotStartDataBase ssd)
    {
        if (Contains(ssd))
            return;
        var (direction, spin) = (ssd.Direction, ssd.SpinDirection);
        Logger.WriteError(
            "PhysicsOwner.SafeSSD",
            FormattableString.Invariant(
                $"Extra large ssd direction({direction.X},{direction.Y}), spin({spin.X}, {spin.Y})"
            )
        );
        direction.Set(0, 0);
        spin.Set(0, 0);
    }

    private static bool Contains(Vector2iBase vector) =>
        vector is { X: >= -Limit and <= Limit, Y: >= -Limit and <= Limit };
}
