/*
 * Turns each hole of a table into an AIPocket, whose aim point lies out in front of the hole.
 * PocketFor looks up the hole's opening by its index, so Openings and the table's holes must keep
 * the same order. A hole beyond the end of Openings is logged and opens towards the origin
 * instead.
 */
using Quelt.Engine.Maths;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;

namespace Quelt.GameLib.Bots.Geometry;

/// <summary>Finds the aim points of a table's pockets.</summary>
public static class AIEnviromentFactory
{
    /// <summary>The way each hole opens on to the table, in the order of the table's holes.</summary>
    private static readonly Vector2[] Openings =
    [
        new(-1, 1),
        new(0, 1),
        new(1, 1),
        new(1, -1),
        new(0, -1),
        new(-1, -1),
    ];

    public static List<AIPocket> PocketsFor(TableSettings tableSettings, GameType gameType) =>
        [
            .. tableSettings.Holes.Select(
                (hole, index) =>
                    PocketFor(
                        new Vector2(hole.Position.X, hole.Position.Y),
                        hole.Radius,
                        index,
                        tableSettings.BallRadius
                    )
            ),
        ];

    private static AIPocket PocketFor(Vector2 centre, int holeRadius, int index, int ballRadius)
    {
        var isKnown = index < Openings.Length;
        if (!isKnown)
            Logger.WriteWarning(
                "AIEnvironmentFactory.PocketsFor",
                "Pocket direction not defined, using direction to center of the table"
            );

        var opening = isKnown ? Openings[index] : -centre;
        var isCorner = isKnown && opening.X != 0;
        // A corner's aim point lies one ball radius further out: with hole radius 100 and ball
        // radius 30 the offset is 160 long, against 130 for a middle pocket.
        var offset = opening.Normalized * (holeRadius + ballRadius * (isCorner ? 2 : 1));
        return new AIPocket(AIHelper.Truncate(centre + offset), AIHelper.Truncate(offset));
    }
}
