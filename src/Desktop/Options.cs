using System.Globalization;
using Quelt.Engine.Platform;

namespace RuzaDesktop;

/// <summary>What the command line asks for.</summary>
public sealed record Options
{
    public const string Usage = """
        Usage: ruza [--data DIR] [--server URL] [--size WxH]
          --data DIR     keep all that the game writes in DIR
                         (default: Ruza in each of your system's folders for data, settings, logs and caches)
          --server URL   play on this server (default: start one inside the game)
          --size WxH     the window's size at a display scale of 100% (default: 1280x720, or as it was left)
          --help         show this text
        """;

    private const int SmallestSide = 200;
    private const int LargestSide = 8192;

    public string? DataFolder { get; init; }
    public Uri? Server { get; init; }

    /// <summary>Null for the size that the window was left at, or else the usual one.</summary>
    public (int Width, int Height)? Size { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>
    /// Each server has folders of its own. One that does not know the stored identity hands out a new one, which would
    /// otherwise replace the only key to the player's account elsewhere. With --data all is kept in that one place.
    /// </summary>
    /// <param name="system">The game's folders among the system's; their data folder may be an earlier one still.</param>
    public GameFolders Folders(SystemFolders system) =>
        DataFolder is { } data
            ? GameFolders.InOne(data, Path.Combine(data, ServerFolder))
            : new(
                system.Data,
                Path.Combine(system.Data, ServerFolder),
                Path.Combine(system.Settings, ServerFolder),
                Path.Combine(system.Logs, ServerFolder),
                Path.Combine(system.Logs, ServerFolder, "server"),
                Path.Combine(system.Caches, ServerFolder),
                system.State
            );

    private string ServerFolder =>
        Server is null ? "" : Path.Combine("online", $"{Server.IdnHost.Replace(':', '_')}-{Server.Port}");

    /// <exception cref="FormatException">The message says what is wrong.</exception>
    public static Options Parse(IEnumerable<string> arguments)
    {
        var options = new Options();
        var rest = new Queue<string>(arguments);
        while (rest.TryDequeue(out var name))
        {
            options = name switch
            {
                "--help" or "-h" => options with { ShowHelp = true },
                "--data" => options with { DataFolder = Path.GetFullPath(ValueOf(name)) },
                "--server" => options with { Server = ParseServer(ValueOf(name)) },
                "--size" => options with { Size = ParseSize(ValueOf(name)) },
                _ => throw new FormatException($"Unknown option \"{name}\"."),
            };
        }
        return options;

        string ValueOf(string name) =>
            rest.TryDequeue(out var value) && value is not ("" or ['-', '-', ..])
                ? value
                : throw new FormatException($"{name} needs a value.");
    }

    private static Uri ParseServer(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var url) && url.Scheme is "http" or "https"
            ? url
            : throw new FormatException($"\"{text}\" is not an http or https address.");

    private static (int, int) ParseSize(string text)
    {
        return text.Split('x', 'X') is [var width, var height] && Side(width) is { } across && Side(height) is { } down
            ? (across, down)
            : throw new FormatException(
                $"\"{text}\" is not a size such as 1280x720, with sides of {SmallestSide} to {LargestSide}."
            );

        static int? Side(string digits) =>
            int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var side)
            && side is >= SmallestSide and <= LargestSide
                ? side
                : null;
    }
}
