using System.Globalization;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Several of <see cref="StrangerRound"/>'s floods one after another, each against a server of its own and beside the
/// same matches, and a table of them all at the end, so that a build is measured against itself in one run.
/// </summary>
internal static class FloodRounds
{
    /// <summary>The rounds that a stranger plays when none are named: kind and source, the calm one first.</summary>
    public const string Usual = "none@one,reads@many,calls@many,events@one,logins@one,relogins@one";

    /// <summary>Rounds as KIND@FROM, a kind alone from one address; "all" for the calm one and every kind from every source.</summary>
    public static (string Kind, string From)[] Parse(string rounds) =>
        rounds == "all"
            ?
            [
                ("none", "one"),
                .. StrangerAttack
                    .Kinds.Where(kind => kind != "none")
                    .SelectMany(kind => FloodSources.Names.Select(from => (kind, from))),
            ]
            :
            [
                .. rounds
                    .Split(',', StringSplitOptions.RemoveEmptyEntries)
                    .Select(round => round.Split('@') is [var kind, var from] ? (kind, from) : (round, "one")),
            ];

    /// <param name="connections">Each round's attacking connections; by default as many as its kind needs.</param>
    /// <param name="maxConnections">What each server holds in all, so that a flood from many addresses can fill it.</param>
    public static async Task<int> RunAsync(
        (string Kind, string From)[] rounds,
        int? connections,
        int processes,
        int matches,
        TimeSpan after,
        int? maxConnections = null
    )
    {
        List<StrangerRound.Figures> measured = [];
        foreach (var (kind, from) in rounds)
        {
            measured.Add(
                await StrangerRound.RunAsync(
                    kind,
                    FloodSources.Of(from),
                    connections ?? StrangerAttack.ConnectionsOf(kind),
                    processes,
                    matches,
                    after,
                    maxConnections
                )
            );
            Console.WriteLine();
        }

        Console.WriteLine(
            "| flood, from | shots p99 | newcomers' log-ins p99, during / after | the slowest during, at | refused, failed | resident before / peak / 60 s after / at the end, MB | handed back, MB | the collector's, live at the end, MB | balances wrong | load |"
        );
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var round in measured)
            Console.WriteLine(
                $"| {round.Kind}, {round.From} | {Milliseconds(round.ShotsP99)} | {Milliseconds(round.Flooded.P99)} / {Milliseconds(round.Calm.P99)} | {Slowest(round.Flooded)} | {round.Flooded.Refused + round.Calm.Refused}, {round.Flooded.Failed + round.Calm.Failed} | {StrangerRound.Megabytes(round.Before.Resident)} / {StrangerRound.Megabytes(Math.Max(round.Flooded.MostMemory, round.Calm.MostMemory))} / {StrangerRound.Megabytes(round.Calm.At(TimeSpan.FromSeconds(60)).Resident)} / {StrangerRound.Megabytes(round.Calm.Last.Resident)} | {round.HandedBack} | {Megabytes(round.Calm.Last.Committed)}, {Megabytes(round.Calm.Last.Heap)} | {round.Wrong?.ToString(CultureInfo.InvariantCulture) ?? "—"} | {round.Load} |"
            );
        return measured.All(round => round.ShotsP99 is not null) ? 0 : 1;
    }

    private static string Slowest(StrangerRound.Watched watched) =>
        watched.Slowest is var (milliseconds, at)
            ? $"{Milliseconds(milliseconds)}, {at.ToString("F0", CultureInfo.InvariantCulture)} s"
            : "—";

    private static string Megabytes(long? bytes) => bytes is { } known ? StrangerRound.Megabytes(known) : "—";

    private static string Milliseconds(double? value) =>
        value is { } known ? $"{known.ToString("F1", CultureInfo.InvariantCulture)} ms" : "—";
}
