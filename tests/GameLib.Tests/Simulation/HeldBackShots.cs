using System.Text.Json.Nodes;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Simulation;
using Quelt.GameLib.Tables.Presets;

namespace RuzaTests.GameLibTests.Simulation;

/// <summary>The shots of Data/shots.jsonl, which an independent simulator has played too.</summary>
public static class HeldBackShots
{
    public static string[] Read(string name) =>
        File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Simulation", "Data", name));

    /// <summary>Plays one line of the file, and keeps the table as the shot left it.</summary>
    public static (ShotSimulator Table, ShotSimulationData Shot) Play(string line)
    {
        var (simulator, direction, spin) = Set(line);
        return (simulator, simulator.Shoot(direction, spin));
    }

    /// <summary>The table of one line of the file, and its stroke, not yet played.</summary>
    public static (ShotSimulator Table, Vector2i Direction, Vector2i Spin) Set(string line)
    {
        var shot = JsonNode.Parse(line)!;
        BaseTableSettings preset = (string?)shot["table"] switch
        {
            "large" => new LargeTableSettings(),
            "small" => new SmallTableSettings(),
            _ => new DefaultTableSettings(),
        };
        var balls = shot["balls"]!
            .AsArray()
            .Select((position, id) => new Ball(id, new(Point(position)), BallTypes.None));
        return (new ShotSimulator(preset.ToTableSettings(), [.. balls]), Point(shot["direction"]), Point(shot["spin"]));
    }

    private static Vector2i Point(JsonNode? pair) => new((int)pair![0]!, (int)pair[1]!);
}
