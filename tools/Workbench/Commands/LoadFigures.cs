namespace RuzaWorkbench.Commands;

/// <summary>What one run of <c>load</c> measured, to be set beside another's. Times are in milliseconds.</summary>
internal sealed record LoadFigures
{
    public string Build { get; init; } = "";

    /// <summary>The machine's load average as the run ended.</summary>
    public string Load { get; init; } = "";

    public int Matches { get; init; }

    public double ShotsAt99 { get; init; }

    public double BreaksAt99 { get; init; }

    /// <summary>The same until the result was at the player's socket, by the kernel's stamp, where it was read there.</summary>
    public double? ShotsAtSocketAt99 { get; init; }

    /// <inheritdoc cref="ShotsAtSocketAt99"/>
    public double? BreaksAtSocketAt99 { get; init; }

    /// <summary>Breaks that a pause of a collection of the oldest generation held up, when the server's are watched.</summary>
    public int? BreaksInFullCollections { get; init; }

    /// <summary>Pauses of collections of the oldest generation from the first stroke to the last result.</summary>
    public int? FullCollections { get; init; }

    /// <summary>
    /// What the server's oldest generation, with its large objects, grew by from the first search to the last break,
    /// over the matches begun, when its collections are watched: what the starts promoted into it.
    /// </summary>
    public double? PromotedKilobytesAStart { get; init; }

    /// <summary>What the server allocated from the first stroke to the last result, over the shots; unknown beside newcomers.</summary>
    public double? KilobytesAShot { get; init; }

    /// <summary>The most that the server held in memory, resident, from its start to the end of the run.</summary>
    public double? PeakMegabytes { get; init; }

    /// <summary>Matches begun a second, from the first match's start to the last's.</summary>
    public double? StartsASecond { get; init; }

    public int Wrong { get; init; }

    /// <summary>Whether the books went unread, as the server had gone by the end of the matches.</summary>
    public bool Unaudited { get; init; }

    /// <summary>Players who waited in vain for the server.</summary>
    public int Stalled { get; init; }

    public int Idle { get; init; }

    public double? IdleLogInsASecond { get; init; }

    public double? KilobytesAnIdlePlayer { get; init; }

    /// <summary>What the crowd added to the server's heap after a full collection, for each of its players.</summary>
    public double? HeapKilobytesAnIdlePlayer { get; init; }

    public double? SocketsAnIdlePlayer { get; init; }

    /// <summary>The server's descriptors that are not sockets, beside the idle crowd.</summary>
    public int? OtherDescriptors { get; init; }

    public double? BytesAnIdlePlayerASecond { get; init; }

    public double? NewcomersAt99 { get; init; }

    /// <summary>The players' log-ins, as newcomers before their matches and as returning players for the books after.</summary>
    public LogInTimes? Arrived { get; init; }

    /// <inheritdoc cref="Arrived"/>
    public LogInTimes? Returned { get; init; }

    public int ExitCode => Wrong == 0 && Stalled == 0 && !Unaudited ? 0 : 1;

    /// <summary>Prints the runs side by side, a measure to a row.</summary>
    public static void Show(IReadOnlyList<LoadFigures> runs)
    {
        Console.WriteLine();
        Row("", runs.Select(run => run.Build));
        Row(
            "load average at the end",
            runs.Select(run => run.Load.Replace("load average ", "", StringComparison.Ordinal))
        );
        Row("matches", runs.Select(run => $"{run.Matches}"));
        Row("shots, 99th percentile", runs.Select(run => $"{run.ShotsAt99:F1} ms"));
        Row("breaks, 99th percentile", runs.Select(run => $"{run.BreaksAt99:F1} ms"));
        Row("shots at the socket, 99th percentile", runs.Select(run => Told(run.ShotsAtSocketAt99, "ms")));
        Row("breaks at the socket, 99th percentile", runs.Select(run => Told(run.BreaksAtSocketAt99, "ms")));
        Row("full collections in play", runs.Select(run => $"{run.FullCollections?.ToString() ?? "-"}"));
        Row("breaks held by one", runs.Select(run => $"{run.BreaksInFullCollections?.ToString() ?? "-"}"));
        Row("oldest generation grown a start", runs.Select(run => Told(run.PromotedKilobytesAStart, "KB")));
        Row("allocated a shot", runs.Select(run => Told(run.KilobytesAShot, "KB")));
        Row("server's resident memory at most", runs.Select(run => Told(run.PeakMegabytes, "MB")));
        Row("matches begun a second", runs.Select(run => Told(run.StartsASecond)));
        Row("balances wrong", runs.Select(run => $"{run.Wrong}"));
        Row("players who waited in vain", runs.Select(run => $"{run.Stalled}"));
        Row("log-ins of newcomers a second", runs.Select(run => Told(run.Arrived?.ASecond)));
        Row("their 99th percentile", runs.Select(run => Told(run.Arrived?.At99, "ms")));
        Row("log-ins of returning players a second", runs.Select(run => Told(run.Returned?.ASecond)));
        Row("their 99th percentile", runs.Select(run => Told(run.Returned?.At99, "ms")));
        if (runs.All(run => run.Idle == 0))
            return;
        Row("idle players", runs.Select(run => $"{run.Idle}"));
        Row("their log-ins a second", runs.Select(run => Told(run.IdleLogInsASecond, "")));
        Row("memory an idle player", runs.Select(run => Told(run.KilobytesAnIdlePlayer, "KB")));
        Row("heap an idle player, collected", runs.Select(run => Told(run.HeapKilobytesAnIdlePlayer, "KB")));
        Row("sockets an idle player", runs.Select(run => run.SocketsAnIdlePlayer is { } each ? $"{each:F2}" : "-"));
        Row("descriptors besides sockets", runs.Select(run => $"{run.OtherDescriptors?.ToString() ?? "-"}"));
        Row("allocated a player a second", runs.Select(run => Told(run.BytesAnIdlePlayerASecond, "bytes")));
        Row("newcomers' log-ins, 99th percentile", runs.Select(run => Told(run.NewcomersAt99, "ms")));

        static void Row(string name, IEnumerable<string> values) =>
            Console.WriteLine($"{name, -36}{string.Concat(values.Select(value => $"{value, 24}"))}");

        static string Told(double? value, string unit = "") =>
            value is { } known ? $"{known:F1} {unit}".TrimEnd() : "-";
    }
}
