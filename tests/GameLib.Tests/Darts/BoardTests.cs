/*
 * Checks the dartboard's hit test and grid, and the groups of segments that an ActimationEvent
 * lights. Lit reduces those segments to ring and sector pairs under one fixed seed, so that
 * results depend on the pass alone.
 */
using Quelt.GameLib.Darts.Boards;
using Quelt.GameLib.Darts.Lighting;
using Quelt.Physics.Maths;

namespace RuzaTests.GameLibTests.Darts;

public class BoardTests
{
    private readonly Board board = new();

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(49_000, 0, 6)]
    [InlineData(0, 300_000, 21)]
    [InlineData(200_000, -200_000, 28)]
    [InlineData(-200_000, -200_000, 34)]
    [InlineData(-100_000, 500, 16)]
    [InlineData(-500, 100_000, 1)]
    [InlineData(0, 505_000, null)]
    [InlineData(int.MinValue, 0, null)]
    public void TheHitTestMirrorsOneQuarter(int x, int y, int? id) =>
        Assert.Equal(id, board.GetSegment(new Vector3Int(x, y, 0))?.Id);

    [Fact]
    public void TheGridEndsAtTheBoardsEdge() => Assert.Equal(203_333, BoardGrid.Grid.Sum(row => row.Count));

    [Fact]
    public void AMirroredGroupIsCappedAtItsRangeAndChangesEachPass()
    {
        var group = new ActimationEvent(0, 100, size: 12, 1, 2, 0, 9, isMirror: true, areNeighbouring: false);

        // Rings 1 to 2 by sectors 0 to 9 make 20 segments, while 12 and their mirror images would
        // make 24.
        Assert.Equal(20, Lit(group, pass: 0).Distinct().Count());
        Assert.Equal(Lit(group, pass: 2), Lit(group, pass: 2));
        // Lists are compared in order, so the same segments in another order count as a change.
        Assert.NotEqual(Lit(group, pass: 0), Lit(group, pass: 2));
    }

    [Fact]
    public void ARunOfNeighboursStartsOnItsInnermostRing()
    {
        var group = new ActimationEvent(0, 100, size: 4, 2, 4, 0, 19, isMirror: false, areNeighbouring: true);
        for (var pass = 0; pass < 30; pass++)
        {
            var run = Lit(group, pass).Order().ToList();
            // After sorting, the sectors must be four in a row on ring 2. A run that wrapped
            // round, such as 18, 19, 0, 1, would fail.
            Assert.Equal(Enumerable.Range(run[0].Sector, 4).Select(sector => (2, sector)), run);
        }
    }

    private static List<(int Ring, int Sector)> Lit(ActimationEvent group, int pass) =>
        group.GetActiveSegments(pass, randSeed: 5).ConvertAll(segment => ((int)segment.Ring, (int)segment.Sector));
}
