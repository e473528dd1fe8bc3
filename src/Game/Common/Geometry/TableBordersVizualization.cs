/*
 * Draws coloured lines over the table from the physics scene's data. The constructor draws the
 * lasting ones: cushions, pocket circles and, when the match has table settings, the bot's target
 * for each pocket. CreateShotDebugObjects adds the lines of one shot, kept in a list of their own
 * so that they can be erased while the table's lines stay. Points go through At, from physics to
 * scene units, and then through Draw, which shifts them to the table's centre.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.Physics.Colliders;
using Quelt.Physics.Maths;
using RuzaGame.Common.Queries;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Common.Geometry;

/// <summary>A developers' overlay on the table: the simulator's cushions and pockets, where the bot aims, and a shot of its.</summary>
public sealed class TableBordersVizualization
{
    /// <summary>
    /// Physics units in one scene unit.
    /// </summary>
    private const float PhysicsScale = 1000;
    private const float RailHeight = 0.45f;
    private const float ClothHeight = 0.01f;
    private const int PocketHalo = 250;
    private const int CircleSegments = 36;
    private const float DirectionLength = 15;

    private readonly List<SceneObject> debugObjects = [];
    private readonly List<SceneObject> shotDebugObjects = [];

    public TableBordersVizualization()
    {
        var scene = Ruza.Model.Physics.SceneData;
        // Cushions with another kind of collider are passed over and get no line.
        foreach (
            var line in scene
                .Cushions.Select(cushion => cushion.Collider)
                .OfType<MultiLineCollider>()
                .SelectMany(collider => collider.LineColliders)
        )
            debugObjects.Add(Draw("Table border", Color.Magenta, At(line.P1, RailHeight), At(line.P2, RailHeight)));

        foreach (var pocket in scene.Pockets)
        {
            debugObjects.Add(Draw("Pocket inner circle", Color.Green, Circle(pocket.Position, pocket.Radius)));
            // The halo is in physics units, so this circle lies 0.25 scene units outside the
            // pocket's rim.
            debugObjects.Add(
                Draw("Pocket outer circle", Color.Magenta, Circle(pocket.Position, pocket.Radius + PocketHalo))
            );
        }

        var match = Ruza.Model.Match;
        // Without table settings the bot's targets can't be worked out; the cushions and pockets
        // are already drawn by now.
        if (match.GetStage()?.TableSettings() is not { } table)
            return;
        // Targets and pockets are paired by position in their lists, so both must keep the same
        // order; a surplus on either side is dropped.
        foreach (var (target, pocket) in AIEnviromentFactory.PocketsFor(table, match.GameType).Zip(scene.Pockets))
            debugObjects.Add(
                Draw("Pocket AI target", Color.Yellow, At(target.Position, RailHeight), At(pocket.Position, RailHeight))
            );
    }

    /// <summary>
    /// Adds to the lines already shown. Those of an earlier shot stay until DestroyShotDebugObjects
    /// is called. Ball 0 is taken as the cue ball.
    /// </summary>
    public void CreateShotDebugObjects(AIShot shot)
    {
        var cueBall = At(Ruza.Model.Physics.SceneData.Balls[0].Position);
        shotDebugObjects.Add(Draw("Target of shot", Color.White, cueBall, At(shot.TargetPosition)));
        // Normalized first, so the line is 15 scene units long whatever the length of the
        // direction.
        shotDebugObjects.Add(
            Draw("Direction of shot", Color.Cyan, cueBall, cueBall + At(shot.Direction).Normalized * DirectionLength)
        );
        shotDebugObjects.Add(Draw("ShotLine", Color.Magenta, At(shot.DbPos1), At(shot.DbPos2)));
        shotDebugObjects.Add(Draw("ShotLine", Color.Magenta, At(shot.DbPos3), At(shot.DbPos4)));
        if (shot.ExpectedBallToHit is { } ball)
            shotDebugObjects.Add(
                Draw("ShotLine", Color.Red, At(ball.Position), At(ball.Position + shot.ExpectedHittedBallDirection))
            );
    }

    public void DestroyShotDebugObjects() => Erase(shotDebugObjects);

    public void Destroy()
    {
        Erase(debugObjects);
        Erase(shotDebugObjects);
    }

    private static void Erase(List<SceneObject> lines)
    {
        lines.ForEach(line => line.Destroy());
        lines.Clear();
    }

    /// <summary>
    /// The physics plane's Y becomes the scene's Z: (2000, 500) at height 0.45 gives (2, 0.45,
    /// 0.5).
    /// </summary>
    private static Vector3 At(Vector2Int point, float height = 0) =>
        (point.X / PhysicsScale, height, point.Y / PhysicsScale);

    /// <summary>
    /// Gives 37 points for 36 segments; the last, at a full turn, falls on the first and closes the
    /// circle.
    /// </summary>
    private static Vector3[] Circle(Vector2Int centre, int radius) =>
        [
            .. Enumerable
                .Range(0, CircleSegments + 1)
                .Select(step => step * MathF.Tau / CircleSegments)
                .Select(angle =>
                    At(centre, ClothHeight) + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * radius / PhysicsScale
                ),
        ];

    /// <summary>
    /// The table's centre is read once, here, so the line's points are not updated if the table
    /// moves later.
    /// </summary>
    private static SceneObject Draw(string name, Color color, params Vector3[] points)
    {
        var line = new SceneObject(name);
        line.AddComponent(
            new LineRenderer
            {
                Points = [.. points.Select(point => point + Ruza.View.Table.TableCenter)],
                Width = 0.05f,
                SharedMaterial = Material.Unlit(color, blend: Blend.Additive),
                SortingOrder = 1000,
            }
        );
        return line;
    }
}
