using Quelt.GameLib.Bots.Geometry;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using Ball = Quelt.GameLib.Matches.Ball;

namespace Quelt.GameLib.Bots;

/// <summary>Finds a carom by trying hits of every thickness on every ball. The other calculators all need pockets.</summary>
/// <param name="cuePower">The top speed of the bot's cue, in scene units a second.</param>
internal sealed class CaromPlanner(BotTable table, float? cuePower)
{
    /// <summary>Where the aim passes a ball's centre, in ball radii.</summary>
    private static readonly float[] Offsets = [-1.7f, -1.3f, -0.9f, -0.5f, 0, 0.5f, 0.9f, 1.3f, 1.7f];

    /// <summary>Of the cue's top speed. The real shot is harder, so what a trial just reaches is reached.</summary>
    private const float TrialPower = 0.8f;

    private const int LeastTries = 3;

    /// <summary>Physics units in a scene unit.</summary>
    private const int Scale = 1000;

    private PhysicsSceneData SceneData => table.SceneData;

    /// <param name="accuracy">0 to 1: the share of the hits that the bot thinks of.</param>
    public AIShot ChooseShot(float accuracy, Random random)
    {
        var hits = SceneData
            .Balls.Skip(1)
            .SelectMany(ball => Offsets.Select(offset => Towards(ball.Position, offset)))
            .ToList();
        // Every trial starts from the table as it stands, laid out afresh on one simulator rather than on one each.
        Ball[] layout =
        [
            .. SceneData.Balls.Select(
                (ball, id) => new Ball(id, new(ball.Position.X, ball.Position.Y), BallTypes.None)
            ),
        ];
        var trial = new ShotSimulator(table.Settings, layout);
        var best = hits.OrderBy(_ => random.NextDouble())
            .Take(Math.Max((int)(hits.Count * accuracy * accuracy), LeastTries))
            .MaxBy(direction => BallsTouched(trial, layout, direction));
        return new AIShot(ShotType.MultiBall, null, influencedByAccuracy: false)
        {
            Direction = best,
            Force = AIShot.Forces.MAX,
        };
    }

    private Vector2Int Towards(Vector2Int target, float offset)
    {
        var from = SceneData.Balls[0].Position;
        var angle = (float)PortableTrig.Atan2(offset * table.Settings.BallRadius, AIHelper.GetDistance(from, target));
        return AIHelper.RotateByDegrees(AIHelper.GetDirection(from, target), (float)PortableTrig.ToDegrees(angle));
    }

    private int BallsTouched(ShotSimulator trial, Ball[] layout, Vector2Int direction)
    {
        trial.Lay(layout);
        var speed = cuePower * TrialPower ?? AIShot.ConvertToEngineWorld(AIShot.Forces.MAX);
        var stroke = new Vector2i(
            (int)(direction.X / 1000f * speed * Scale),
            (int)(direction.Y / 1000f * speed * Scale)
        );
        return trial
            .Referee(stroke, new Vector2i())
            .Events.Where(e =>
                e.EventType == ShotEventType.BallCollision && (e.BallExternalID == 0 || e.PairExternalID == 0)
            )
            .Select(e => Math.Max(e.BallExternalID, e.PairExternalID))
            .Distinct()
            .Count();
    }
}
