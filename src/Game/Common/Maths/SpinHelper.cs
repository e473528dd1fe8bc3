using Quelt.Physics.Records;
using RuzaGame.Matches.Aiming.Lines;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Common.Maths;

/// <summary>Lets the aim line blend from one simulated path of the cue ball to the next.</summary>
public static class SpinHelper
{
    private const float PhysicsScale = 1000;

    /// <summary>The simulated path in scene units, of two points at least; null when the simulation has none.</summary>
    public static BallSpinData? GetSpinTrajectory(AimSimulationData bd)
    {
        if (bd.Positions.Count == 0)
            return null;

        var spin = new BallSpinData { Collision = bd.CollisionEvent is { } hit ? new BallCollisionData(hit) : null };
        spin.TrajectoryPositions.AddRange(
            bd.Positions.Select(point => new Vector3(point.X, 0, point.Y) / PhysicsScale)
        );
        if (bd.Positions.Count == 1)
            spin.TrajectoryPositions.Add(spin.TrajectoryPositions[0]);
        return spin;
    }

    /// <summary>Whether both paths end on the same thing, or on nothing.</summary>
    public static bool AreInterpolable(BallSpinData a, BallSpinData b) =>
        a.Collision?.OtherID == b.Collision?.OtherID && a.Collision?.IsStatic == b.Collision?.IsStatic;

    public static BallSpinData Lerp(BallSpinData a, BallSpinData b, float t)
    {
        var count = Math.Max(a.TrajectoryPositions.Count, b.TrajectoryPositions.Count);
        var blend = new BallSpinData { Collision = BallCollisionData.Lerp(a.Collision, b.Collision, t) };
        blend.TrajectoryPositions.AddRange(
            GetResampledTrajectory(a, count)
                .Zip(GetResampledTrajectory(b, count), (from, to) => Vector3.Lerp(from, to, t))
        );
        return blend;
    }

    public static List<Vector3> GetResampledTrajectory(BallSpinData bsd, int targetSamples) =>
        ResampleTrajectory(bsd.TrajectoryPositions, targetSamples);

    /// <summary>Spaces <paramref name="n"/> points evenly along a path, its two ends among them. A path of no length repeats its point.</summary>
    public static List<Vector3> ResampleTrajectory(IReadOnlyList<Vector3> trajectory, int n)
    {
        if (n == 0 || trajectory.Count == 0)
            return [];

        var total = 0f;
        for (var index = 0; index < trajectory.Count - 1; index++)
            total += LengthOf(index);

        var points = new List<Vector3>(n) { trajectory[0] };
        var (segment, walked) = (0, 0f);
        for (var sample = 1; sample < n - 1; sample++)
        {
            var target = total * sample / (n - 1);
            while (segment < trajectory.Count - 2 && walked + LengthOf(segment) < target)
                walked += LengthOf(segment++);
            points.Add(
                total == 0
                    ? trajectory[^1]
                    : Vector3.Lerp(trajectory[segment], trajectory[segment + 1], (target - walked) / LengthOf(segment))
            );
        }
        points.Add(trajectory[^1]);
        return points;

        float LengthOf(int index) => Vector3.Distance(trajectory[index], trajectory[index + 1]);
    }
}
