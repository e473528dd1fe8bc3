using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;

namespace RuzaTests.GameLibTests.Simulation;

public class SpareTablesTests
{
    private static readonly TableSettings table = new DefaultTableSettings().ToTableSettings();

    private static readonly (Vector2i Direction, Vector2i Spin) Break = (new(-16200, 0), new());

    /// <summary>
    /// The break of one match pockets balls and leaves others spinning; the table handed to the next match must find
    /// its rack as a new table would, every ball back in play, and rule its break alike to the bit.
    /// </summary>
    [Fact]
    public void ASpareHandedToTheNextMatchRefereesItsBreakAsANewTable()
    {
        var spares = new SpareTables(most: 2);
        var played = new ShotSimulator(table, Rack(seed: 1));
        played.PrepareToReferee(256);
        played.Referee(Break.Direction, Break.Spin);
        Assert.Contains(played.SceneData.Balls, ball => !ball.IsActive);
        spares.Give(played);

        var next = Rack(seed: 2);
        var spare = spares.Take(table, next)!;
        var fresh = new ShotSimulator(table, next);

        Assert.Same(played, spare);
        Assert.Equal(
            ShotSimulatorTests.Outcome(fresh, fresh.Referee(Break.Direction, Break.Spin)),
            ShotSimulatorTests.Outcome(spare, spare.Referee(Break.Direction, Break.Spin))
        );
    }

    /// <summary>A spare goes to one taker, only for its own settings and number of balls, and no more of its settings are kept than asked.</summary>
    [Fact]
    public void ASpareIsTakenOnceAndOnlyForTheTableItWasMadeFor()
    {
        var spares = new SpareTables(most: 3);
        var (rack, carom) = (Rack(seed: 1), TableManager.CreateBalls(table, GameType.Carom, 1, "m-1"));
        var kept = new[] { new ShotSimulator(table, rack), new ShotSimulator(table, rack) };
        var caromTable = new ShotSimulator(table, carom);
        foreach (var simulator in kept.Prepend(caromTable).Append(new ShotSimulator(table, rack)))
            spares.Give(simulator);

        Assert.Null(spares.Take(new LargeTableSettings().ToTableSettings(), rack));
        Assert.Same(caromTable, spares.Take(table, carom));
        Assert.Equal(kept.Reverse(), [spares.Take(table, rack)!, spares.Take(table, rack)!]);
        Assert.Null(spares.Take(table, rack));
    }

    /// <summary>A break on a spare is the server's path: taking it, the shot and giving it back make nothing.</summary>
    [Fact]
    public void RefereeingOnASpareAllocatesNothing()
    {
        var spares = new SpareTables(most: 2);
        var rack = Rack(seed: 1);
        var first = new ShotSimulator(table, rack);
        first.Referee(Break.Direction, Break.Spin);
        // The first checksum in the process builds the CRC's table, once; alone this test would count its 8 KB.
        _ = first.Checksum;
        spares.Give(first);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var spare = spares.Take(table, rack)!;
        spare.Referee(Break.Direction, Break.Spin);
        _ = spare.Checksum;
        spares.Give(spare);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Shots on many threads at once take and give the same few spares: none is ever in two shots.</summary>
    [Fact]
    public void NoSpareIsTakenByTwoShotsAtOnce()
    {
        var spares = new SpareTables(most: 2);
        var rack = Rack(seed: 1);
        var inUse = new HashSet<ShotSimulator>(ReferenceEqualityComparer.Instance);
        var twice = 0;
        Parallel.For(
            0,
            4 * Environment.ProcessorCount,
            _ =>
            {
                for (var shot = 0; shot < 500; shot++)
                {
                    var simulator = spares.Take(table, rack) ?? new ShotSimulator(table, rack);
                    lock (inUse)
                        if (!inUse.Add(simulator))
                            twice++;
                    Thread.SpinWait(100);
                    lock (inUse)
                        inUse.Remove(simulator);
                    spares.Give(simulator);
                }
            }
        );
        Assert.Equal(0, twice);
    }

    private static Ball[] Rack(int seed) => TableManager.CreateBalls(table, GameType.Ruza8BallSi, seed, $"m-{seed}");
}
