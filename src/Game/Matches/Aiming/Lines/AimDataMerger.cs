using Quelt.GameLib.Shots;
using Quelt.Physics.Records;
using Vector2 = Quelt.Engine.Maths.Vector2;

namespace RuzaGame.Matches.Aiming.Lines;

/// <summary>Cuts a line at full power down to the length of a weaker shot.</summary>
public static class AimDataMerger
{
    /// <summary>The contact is kept only if the weaker shot gets that far.</summary>
    public static AimSimulationData MergeData(AimSimulationData refDir, AimSimulationData refPower)
    {
        var (start, end) = (Point(refDir.Positions[0]), Point(refDir.Positions[^1]));
        var reach = Vector2.Distance(start, Point(refPower.Positions[^1]));
        var arrives = reach >= Vector2.Distance(start, end);
        var stop = arrives ? end : start + (end - start).Normalized * reach;
        return new()
        {
            Positions = [refDir.Positions[0], new Vector2i((int)stop.X, (int)stop.Y)],
            CollisionEvent = arrives ? refDir.CollisionEvent : null,
        };

        static Vector2 Point(Vector2iBase position) => (position.X, position.Y);
    }
}
