using System.Text.Json;
using Quelt.Physics.Records;

namespace RuzaTests.GameLibTests.Simulation;

/// <summary>Line n of the outcomes is what an independent simulator made of line n of the shots.</summary>
public class ReferenceShotTests
{
    private static readonly string[] shots = HeldBackShots.Read("shots.jsonl");
    private static readonly string[] outcomes = HeldBackShots.Read("outcomes.jsonl");

    public static TheoryData<int> Lines => [.. Enumerable.Range(1, shots.Length)];

    [Theory]
    [MemberData(nameof(Lines))]
    public void EveryFieldAgrees(int line) => Assert.Equal(outcomes[line - 1], Simulate(shots[line - 1]));

    [Fact]
    public async Task OtherThreadsMakingActorsChangeNothing()
    {
        var replays = Task.Run(() => shots.AsParallel().AsOrdered().Select(Simulate).ToList());
        while (!replays.IsCompleted)
            _ = new Quelt.Physics.Actors.Ball(0, 250);

        Assert.Equal(outcomes, await replays);
    }

    private static string Simulate(string line)
    {
        var (simulator, result) = HeldBackShots.Play(line);
        var outcome = JsonSerializer.SerializeToNode(
            new
            {
                positions = result.GetFinalPositions().Select(position => new[] { position.X, position.Y }),
                pocketed = result
                    .EventData.Where(e => e.EventType == ShotEventType.PocketCollision)
                    .Select(e => (int)e.BallExternalID),
                events = result.EventData.Select(e =>
                    new[] { e.Ticks, (int)e.EventType, e.BallExternalID, e.PairExternalID }
                ),
                frameCounts = result.FrameCounts,
                checksum = simulator.Checksum,
            }
        )!;
        if (result.IsCutOff)
            outcome["cutOff"] = true;
        return outcome.ToJsonString();
    }
}
