using System.Text.Json;
using System.Text.Json.Nodes;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;

namespace RuzaTests.GameLibTests.Simulation;

/// <summary>Line n of the outcomes is what an independent simulator made of line n of the shots.</summary>
public class ReferenceShotTests
{
    private static readonly string[] shots = ReadLines("shots.jsonl");
    private static readonly string[] outcomes = ReadLines("outcomes.jsonl");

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

    private static string[] ReadLines(string name) =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Simulation", "Data", name));

    private static string Simulate(string line)
    {
        var shot = JsonNode.Parse(line)!;
        BaseTableSettings preset = (string?)shot["table"] switch
        {
            "large" => new LargeTableSettings(),
            "small" => new SmallTableSettings(),
            _ => new DefaultTableSettings(),
        };
        var balls = shot["balls"]!.AsArray().Select((position, id) => new Ball(id, Point(position), BallTypes.None));
        var simulator = new ShotSimulator(preset.ToTableSettings(), [.. balls]);

        var result = simulator.Shoot(Point(shot["direction"]), Point(shot["spin"]));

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

    private static Vector2i Point(JsonNode? pair) => new((int)pair![0]!, (int)pair[1]!);
}
