using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Darts.Lighting;
using Quelt.GameLib.Matches;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quaternion = Quelt.GameLib.Shots.Keyframes.Quaternion;

namespace Quelt.GameLib.Simulation;

/// <summary>
/// Which way each ball of a match faces as it is racked, drawn from the match itself. Nothing of it is sent: both
/// players' games draw the same stripes and numbers uppermost, and the simulation, in whole numbers, rolls them alike.
/// </summary>
public static class RackFaces
{
    /// <summary>A rotation's four components together are this long: thousandths.</summary>
    private const int Unit = 1000;

    /// <summary>One rotation after another, for the balls in their order.</summary>
    public static Func<QuaternionBase> Of(Match match)
    {
        var draws = new RandomGenerator(
            unchecked((ulong)StringUtil.ToHashCode(match.MatchID) ^ (ulong)match.StartingPlayerID)
        );
        return () => Next(draws);
    }

    // A point drawn evenly inside the four-dimensional ball and pushed out to its surface lies evenly over all the
    // rotations. Whole numbers throughout, so that every machine draws the same.
    private static Quaternion Next(RandomGenerator draws)
    {
        while (true)
        {
            var (x, y, z, w) = (Part(draws), Part(draws), Part(draws), Part(draws));
            var square = (long)x * x + (long)y * y + (long)z * z + (long)w * w;
            // Close to the centre, rounding to thousandths would crowd the rotations towards the axes.
            if (square is < Unit * Unit / 4 or > Unit * Unit)
                continue;
            var length = (int)square.LSqrt();
            return new Quaternion(x * Unit / length, y * Unit / length, z * Unit / length, w * Unit / length);
        }
    }

    private static int Part(RandomGenerator draws) => draws.Next(-Unit, Unit + 1);
}
