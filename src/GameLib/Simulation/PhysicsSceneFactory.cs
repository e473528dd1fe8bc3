/*
 * Turns table settings and a match's balls into a registered physics scene, with its actors also
 * listed by kind. CreateScene sets aside a block of actor ids, then adds balls, cushions and
 * pockets in that order, each to its list and to the scene. Callers share one instance, whose only
 * changing state is the default table.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Actors;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Quelt.Physics.Worlds;
using Ball = Quelt.Physics.Actors.Ball;
using Cushion = Quelt.Physics.Actors.Cushion;
using Hole = Quelt.Physics.Actors.Hole;
using MatchBall = Quelt.GameLib.Matches.Ball;

namespace Quelt.GameLib.Simulation;

/// <summary>Builds the scene for a table and a match's balls. Any thread may call it.</summary>
public sealed class PhysicsSceneFactory
{
    /// <summary>
    /// Volatile, so that a scene built on one thread sees the table that another has just set.
    /// </summary>
    private volatile TableSettings defaultTable = new DefaultTableSettings().ToTableSettings();

    private PhysicsSceneFactory() => ShotRecordFactory.Install();

    public static PhysicsSceneFactory Instance { get; } = new();

    /// <summary>Chooses the table for scenes that are given none.</summary>
    public void SetDefaultTableSettings(BaseTableSettings? settings)
    {
        if (settings is not null)
            defaultTable = settings.ToTableSettings();
    }

    /// <summary>Builds a scene and registers it with the world.</summary>
    /// <param name="startRotation">Gives each ball's first rotation, at length 1000. It is only for show.</param>
    public PhysicsSceneData CreateScene(
        World world,
        TableSettings? settings,
        IReadOnlyList<MatchBall> balls,
        Func<QuaternionBase>? startRotation = null
    )
    {
        // Read once, so that a default replaced meanwhile cannot mix two tables in one scene.
        var table = settings ?? defaultTable;
        var groups = table.Cushions.GroupBy(segment => segment.GroupID).ToList();
        // One id for each actor: 16 balls, 6 groups and 6 holes take 28. A new kind of actor must
        // be counted here too.
        var ids = new ActorIdBlock(balls.Count + groups.Count + table.Holes.Count);

        var data = new PhysicsSceneData(world.CreateScene());
        world.SceneAdd(data.Scene);

        foreach (var ball in balls)
        {
            // The count is read before the ball joins the list, so the first, the cue ball, gets
            // number 0. Pocketed balls are added inactive rather than left out, which keeps places
            // in the list equal to those in the match.
            Add(
                data.Balls,
                new Ball((byte)data.Balls.Count, table.BallRadius)
                {
                    ID = ids.Next(),
                    Position = ball.Position,
                    Rotation = startRotation is null ? new() : new(startRotation()),
                    IsActive = ball.State != BallState.Pocketed,
                }
            );
        }
        foreach (var group in groups)
        {
            // Both ends of each segment in turn: A-B and B-C give A, B, B, C.
            var ends = group.SelectMany(segment => new Vector2Int[] { new(segment.StartPoint), new(segment.EndPoint) });
            Add(data.Cushions, new Cushion((byte)group.Key, [.. ends]) { ID = ids.Next() });
        }
        foreach (var hole in table.Holes)
            Add(data.Pockets, new Hole((byte)data.Pockets.Count, hole.Radius, new(hole.Position)) { ID = ids.Next() });
        return data;

        void Add<T>(List<T> list, T actor)
            where T : ActorBase
        {
            list.Add(actor);
            data.Scene.AddActor(actor);
        }
    }
}
