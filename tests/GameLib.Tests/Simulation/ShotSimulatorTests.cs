using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;

namespace RuzaTests.GameLibTests.Simulation;

public class ShotSimulatorTests
{
    private static readonly TableSettings table = new DefaultTableSettings().ToTableSettings();

    [Fact]
    public void ABreakFromASeededRackAlwaysGivesTheSameTable()
    {
        var simulator = new ShotSimulator(table, TableManager.CreateBalls(table, GameType.Ruza8BallSi, 1, "m-1"));

        var shot = simulator.Shoot(new(-9000, 0), new());

        Assert.Equal((59, 1840, 2352226888), (shot.EventData.Count, shot.SimData.Count, simulator.Checksum));
    }

    [Theory]
    [InlineData(30_000, -30_000, true)]
    [InlineData(30_001, 0, false)]
    [InlineData(1000, int.MinValue, false)]
    public void ACommandOutOfBoundsMovesNothing(int directionX, int spinY, bool moves)
    {
        var simulator = new ShotSimulator(table, [new Ball(0, new(), BallTypes.Cue)]);

        Assert.Equal(moves, simulator.Shoot(new(directionX, 0), new(0, spinY)).AnimationFrameCount > 2);
    }

    [Fact]
    public void APocketedBallIsNoObstacleButCountsInTheChecksum()
    {
        var pocketed = new Ball(1, new(1500, 0), BallTypes.Solid);
        pocketed.Pocket(3, 42);
        var simulator = new ShotSimulator(table, [new Ball(0, new(1, -2), BallTypes.Cue), pocketed]);
        using var trace = TextBuilder.GetFactory();

        PhysicsChecksum.Compute(simulator.SceneData, trace);

        Assert.Equal("0001x-0002|1500x0000|", trace.ToString());
        Assert.Empty(simulator.Shoot(new(1000, 0), new()).EventData);
    }

    /// <summary>
    /// The referee keeps one table for a match and lays it out for each shot: after any shot, pockets and spin
    /// included, it must play the next as a table built for it would.
    /// </summary>
    [Fact]
    public void ATableLaidAgainRefereesAsANewOne()
    {
        var lines = HeldBackShots.Read("shots.jsonl");
        foreach (
            var kind in lines.GroupBy(line => (Table: line[..20], HeldBackShots.Set(line).Table.SceneData.Balls.Count))
        )
        {
            ShotSimulator? laid = null;
            foreach (var line in kind.Concat(kind.Reverse()))
            {
                var (fresh, direction, spin) = HeldBackShots.Set(line);
                laid ??= HeldBackShots.Set(line).Table;
                laid.Lay([
                    .. fresh.SceneData.Balls.Select(
                        (ball, id) => new Ball(id, new(ball.Position.X, ball.Position.Y), BallTypes.None)
                    ),
                ]);

                Assert.Equal(
                    Outcome(fresh, fresh.Referee(direction, spin)),
                    Outcome(laid, laid.Referee(direction, spin))
                );
            }
        }
    }

    /// <summary>Every bit of a refereed shot that a result or a checksum carries.</summary>
    internal static string Outcome(ShotSimulator table, RefereedShot shot) =>
        string.Join(
            ' ',
            shot.Events.Select(e =>
                    (e.Ticks, e.EventType, e.BallExternalID, e.PairExternalID, e.Velocity.X, e.Velocity.Y).ToString()
                )
                .Concat(shot.FinalPositions.Select(position => (position.X, position.Y).ToString()))
                .Append($"still at {shot.StillTicks}, checksum {table.Checksum}")
        );

    /// <summary>
    /// The server prepares a table before its first shot, and lays it out again for each later one, of any match. What
    /// the first shot in the process makes once, the server makes in its warm-up.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RefereeingALaidTableAllocatesNothing(bool isFirstShot)
    {
        var rack = TableManager.CreateBalls(table, GameType.Ruza8BallSi, 1, "m-1");
        var (direction, spin) = (new Vector2i(-16200, 0), new Vector2i());
        var warmUp = new ShotSimulator(table, rack);
        warmUp.Referee(direction, spin);
        _ = warmUp.Checksum;
        var simulator = new ShotSimulator(table, rack);
        if (isFirstShot)
            simulator.PrepareToReferee(256);
        else
            simulator.Referee(direction, spin);

        var before = GC.GetAllocatedBytesForCurrentThread();
        simulator.Lay(rack);
        var shot = simulator.Referee(direction, spin);
        _ = simulator.Checksum;

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Contains(shot.Events, e => e.EventType == ShotEventType.PocketCollision);
    }
}
