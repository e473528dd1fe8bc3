/*
 * Checks the resampling and blending of ball trajectories by comparing whole lists of points.
 */
using RuzaGame.Common.Maths;
using RuzaGame.Matches.Aiming.Lines;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaTests.GameTests.Common;

public sealed class SpinHelperTests
{
    /// <summary>
    /// The path is 1 + 3 = 4 long, so five points lie 1 apart and one lands on the corner.
    /// </summary>
    [Fact]
    public void Resampling_spaces_points_evenly_round_a_corner() =>
        Assert.Equal<Vector3>(
            [(0, 0, 0), (1, 0, 0), (1, 0, 1), (1, 0, 2), (1, 0, 3)],
            SpinHelper.ResampleTrajectory([(0, 0, 0), (1, 0, 0), (1, 0, 3)], 5)
        );

    [Fact]
    public void A_path_of_no_length_blends_with_a_longer_one()
    {
        var (still, moving) = (new BallSpinData(), new BallSpinData());
        still.TrajectoryPositions.AddRange([Vector3.Zero, Vector3.Zero]);
        moving.TrajectoryPositions.AddRange([(0, 0, 0), (2, 0, 0), (4, 0, 0)]);

        // Halfway from zero to 2 and 4 gives 1 and 2; the result has three points, though still
        // has two.
        Assert.Equal<Vector3>(
            [(0, 0, 0), (1, 0, 0), (2, 0, 0)],
            SpinHelper.Lerp(still, moving, 0.5f).TrajectoryPositions
        );
    }
}
