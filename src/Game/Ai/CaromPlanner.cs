using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using RuzaGame.Ai.Geometry;
using RuzaGame.Ai.Shots;
using RuzaGame.Managers.Belongings;
using RuzaGame.Matches.Simulation;
using Ball = Quelt.GameLib.Matches.Ball;

namespace RuzaGame.Ai;

/// <summary>Finds a carom by trying hits of every thickness on every ball. The other calculators all need pockets.</summary>
internal sealed class CaromPlanner(PhysicsSceneData sceneData, TableSettings table, CueUserProduct? cue)
{
    /// <summary>Where the aim passes a ball's centre, in ball radii.</summary>
    private static readonly float[] Offsets = [-1.7f, -1.3f, -0.9f, -0.5f, 0, 0.5f, 0.9f, 1.3f, 1.7f];

    /// <summary>Of the cue's top speed. The real shot is harder, so what a trial just reaches is reached.</summary>
    private const float TrialPower = 0.8f;

    private const int LeastTries = 3;

    /// <param name="accuracy">0 to 1: the share of the hits that the bot thinks of.</param>
    public AIShot ChooseShot(float accuracy)
    {
        var hits = sceneData
            .Balls.Skip(1)
            .SelectMany(ball => Offsets.Select(offset => Towards(ball.Position, offset)))
            .ToList();
        var best = hits.OrderBy(_ => RandomUtil.NextDouble())
            .Take(Math.Max((int)(hits.Count * accuracy * accuracy), LeastTries))
            .MaxBy(BallsTouched);
        return new AIShot(ShotType.MultiBall, null, influencedByAccuracy: false)
        {
            Direction = best,
            Force = AIShot.Forces.MAX,
        };
    }

    private Vector2Int Towards(Vector2Int target, float offset)
    {
        var from = sceneData.Balls[0].Position;
        var angle = MathF.Atan2(offset * table.BallRadius, AIHelper.GetDistance(from, target));
        return AIHelper.RotateByDegrees(AIHelper.GetDirection(from, target), float.RadiansToDegrees(angle));
    }

    private int BallsTouched(Vector2Int direction)
    {
        var trial = new ShotSimulator(
            table,
            [
                .. sceneData.Balls.Select(
                    (ball, id) => new Ball(id, new Vector2i(ball.Position.X, ball.Position.Y), BallTypes.None)
                ),
            ]
        );
        var speed = cue?.MaxPower() * TrialPower ?? AIShot.ConvertToEngineWorld(AIShot.Forces.MAX);
        return trial
            .Shoot((direction.ToScene() * speed).ToPhysics(), new Vector2i())
            .EventData.Where(e =>
                e.EventType == ShotEventType.BallCollision && (e.BallExternalID == 0 || e.PairExternalID == 0)
            )
            .Select(e => Math.Max(e.BallExternalID, e.PairExternalID))
            .Distinct()
            .Count();
    }
}
