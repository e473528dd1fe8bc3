using Quelt.Framework.Serialization.Wire;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;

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
}
