/*
 * Pins the integer maths to exact results, in which 1000 stands for one, including the places
 * where it truncates or wraps.
 */
using Quelt.Physics.Maths;

namespace RuzaTests.PhysicsTests;

public class MathsTests
{
    [Fact]
    public void Roots_are_exact_on_both_sides_of_a_square()
    {
        // 94,906,267 squared is just past 2^53, where a double no longer holds every integer, and
        // 3,037,000,499 squared is the largest square that fits in a long.
        foreach (var root in new long[] { 2, 3, 46_340, (1L << 26) - 1, 1L << 26, 94_906_267, 1L << 31, 3_037_000_499 })
        {
            Assert.Equal(root - 1, (root * root - 1).LSqrt());
            Assert.Equal(root, (root * root).LSqrt());
        }
        Assert.Equal(3_037_000_499, long.MaxValue.LSqrt());
        Assert.Equal(46_340, int.MaxValue.ISqrt());
        Assert.Equal(0, (-4).ISqrt());
    }

    /// <summary>
    /// For (1, 1) the length truncates to 1. For (30,000, 40,000) the squares add up to
    /// 2,500,000,000, which wraps negative in an int; the root is then 0 and so is the vector. A
    /// vector along an axis escapes this, as -70,000 shows.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 600, 800)]
    [InlineData(0, -70_000, 0, -1000)]
    [InlineData(1, 1, 1000, 1000)]
    [InlineData(30_000, 40_000, 0, 0)]
    public void Normalising_truncates_and_wraps(int x, int y, int unitX, int unitY) =>
        Assert.Equal(new Vector2Int(unitX, unitY), new Vector2Int(x, y).Normalized());

    /// <summary>
    /// The exact y for three degrees is 52, yet the tables give 50 one way and -52 the other, so
    /// opposite turns do not mirror each other.
    /// </summary>
    [Theory]
    [InlineData(3000, 998, 50)]
    [InlineData(-3000, 998, -52)]
    [InlineData(90_000, 40, 999)]
    public void Turning_uses_the_coarse_tables(int millidegrees, int x, int y) =>
        Assert.Equal(new Vector2Int(x, y), new Vector2Int(1000, 0).RotateByDegrees(millidegrees));

    [Fact]
    public void Quarter_turns_compose_and_rotate_vectors()
    {
        var turn = QuaternionInt.AngleAxis(1571, new(0, 0, 1000));
        Assert.Equal(new Vector3Int(3, 998, 0), turn * Vector3Int.Right);

        // The receiver is also the argument, so Multiply must have read all four parts before it
        // overwrites any. Two quarter turns of 1571 milliradians make a half turn.
        turn.Multiply(turn);
        Assert.Equal((0, 0, 998, 1), (turn.X, turn.Y, turn.Z, turn.W));
    }

    [Fact]
    public void Clamping_takes_the_receiver_as_the_range() =>
        Assert.Equal(new Vector2Int(10, -3), new Vector2Int(10, -10).Clamp(new(15, -3)));
}
