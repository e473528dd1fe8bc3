/*
 * Reads shots from standard input and writes each one's simulated outcome to standard output as a
 * line of JSON. Run deserializes a line, Simulate checks it and plays it on a simulator of its
 * own, and the outcome is serialized before anything is printed. Whatever is wrong with a shot is
 * thrown as a JsonException, which Run turns into a message on standard error and exit code 1.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using Quelt.Physics.Records;

namespace RuzaWorkbench.Commands;

/// <summary>Simulates shots, one JSON object a line, for comparing this build with another simulator.</summary>
/// <remarks>
/// A shot has "table" (default, large or small), "balls" (the cue ball first), "direction" and "spin", all points as
/// [x, y]. Line n of the output answers line n of the input, so the first bad line ends the run.
/// </remarks>
internal sealed class ShotsCommand : ICommand
{
    /// <summary>
    /// Ids count up from 0, so 256 balls take ids 0 to 255, the range of a byte.
    /// </summary>
    private const int MaxBalls = byte.MaxValue + 1;

    private static readonly Dictionary<string, TableSettings> Tables = new()
    {
        ["default"] = new DefaultTableSettings().ToTableSettings(),
        ["large"] = new LargeTableSettings().ToTableSettings(),
        ["small"] = new SmallTableSettings().ToTableSettings(),
    };

    /// <summary>
    /// Strict makes a missing or null member a JsonException, so Simulate need not check for them;
    /// Skip loosens it only for members that Shot does not have.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerOptions.Strict)
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public string Name => "shots";

    public string Summary => "simulate the shots on standard input, one JSON object a line";

    public int Run(string[] args)
    {
        for (var number = 1; Console.ReadLine() is { } line; number++)
        {
            // A blank line gets no answer but is still counted, so that an error names the line as
            // the input numbers it.
            if (string.IsNullOrWhiteSpace(line))
                continue;
            try
            {
                var shot =
                    JsonSerializer.Deserialize<Shot>(line, Json)
                    ?? throw new JsonException("A shot must be an object.");
                Console.WriteLine(JsonSerializer.Serialize(Simulate(shot), Json));
            }
            catch (JsonException error)
            {
                Console.Error.WriteLine($"line {number}: {error.Message.ReplaceLineEndings(" ")}");
                return 1;
            }
        }
        return 0;
    }

    private static Outcome Simulate(Shot shot)
    {
        var table =
            Tables.GetValueOrDefault(shot.Table) ?? throw new JsonException($"There is no table '{shot.Table}'.");
        if (shot.Balls.Length is 0 or > MaxBalls)
            throw new JsonException($"A shot needs 1 to {MaxBalls} balls.");

        // A ball's id is its index in the input, which makes the cue ball 0.
        var simulator = new ShotSimulator(
            table,
            [.. shot.Balls.Select((position, id) => new Ball(id, new(Point(position)), BallTypes.None))]
        );
        var result = simulator.Shoot(Point(shot.Direction), Point(shot.Spin));
        // Checksum is read after Shoot has run. The sequences are lazy and are walked only by the
        // serializer.
        return new Outcome(
            result.GetFinalPositions().Select(position => new[] { position.X, position.Y }),
            result
                .EventData.Where(e => e.EventType == ShotEventType.PocketCollision)
                .Select(e => (int)e.BallExternalID),
            result.EventData.Select(e => new[] { e.Ticks, (int)e.EventType, e.BallExternalID, e.PairExternalID }),
            result.FrameCounts,
            simulator.Checksum,
            result.IsCutOff
        );
    }

    /// <summary>
    /// Also refuses a null ball, which the serializer lets through inside the array, and a pair of
    /// any other length.
    /// </summary>
    private static Vector2i Point(int[]? pair) =>
        pair is [var x, var y] ? new(x, y) : throw new JsonException("A point must be [x, y].");

    private sealed record Shot(string Table, int[]?[] Balls, int[] Direction, int[] Spin);

    /// <summary>
    /// CutOff is left out of the JSON when false.
    /// </summary>
    private sealed record Outcome(
        IEnumerable<int[]> Positions,
        IEnumerable<int> Pocketed,
        IEnumerable<int[]> Events,
        IEnumerable<int> FrameCounts,
        long Checksum,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] bool CutOff
    );
}
