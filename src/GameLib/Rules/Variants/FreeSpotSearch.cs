using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;

namespace Quelt.GameLib.Rules.Variants;

/// <summary>Finds room for a returned ball, on a spiral round the place it was meant for.</summary>
public static class FreeSpotSearch
{
    private const int MaxTries = 480;
    private const int SpotsPerRing = 12;
    private const int RingSpacing = 100;
    private const double RadiansPerDegree = 0.01745329;

    /// <summary>Centres must be this many diameters apart.</summary>
    private const float Clearance = 1.2f;

    /// <summary>Moves the ball to the first free spot, or logs that there is none and leaves it.</summary>
    public static void CheckAndRepairBallPosition(Match match, Ball ball)
    {
        var table = match.TableSettings ?? throw new ArgumentException("The match has no table.", nameof(match));
        var minDistance = 2 * table.BallRadius * Clearance;
        var others = match
            .Balls.Where(other => other.State == BallState.Live && other.ID != ball.ID)
            .Select(other => other.Position)
            .ToList();

        foreach (var spot in Spiral(ball.Position, table).Take(MaxTries))
        {
            if (others.TrueForAll(other => (other - spot).LengthSquard >= minDistance * minDistance))
            {
                ball.Set(spot.X, spot.Y);
                return;
            }
        }
        Logger.WriteError("RulesEvaluator.CheckAndRepairBallPosition", $"tryCnt reached {MaxTries}");
    }

    /// <summary>The centre, then the spots of each ring that lie on the table. It ends even if no ring has any.</summary>
    private static IEnumerable<Vector2Int> Spiral(Vector2Int centre, TableSettings table)
    {
        yield return centre;
        for (var ring = 1; ring < MaxTries; ring++)
        {
            for (var step = 1; step <= SpotsPerRing; step++)
            {
                var (sin, cos) = Math.SinCos(step % SpotsPerRing * (360 / SpotsPerRing) * RadiansPerDegree);
                var distance = ring * RingSpacing;
                var spot = centre + new Vector2Int((int)(cos * distance), (int)(sin * distance));
                if (table.Contains(spot))
                    yield return spot;
            }
        }
    }
}
