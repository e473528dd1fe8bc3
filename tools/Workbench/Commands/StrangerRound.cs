using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text.RegularExpressions;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// A flood of one kind against the server on its own, from one address, from a hundred loopback addresses or from one
/// IPv6 /48, beside <c>load</c>'s matches and a newcomer who logs in every second: the shots' and the log-ins' times,
/// and the server's memory before, during and after.
/// </summary>
internal static partial class StrangerRound
{
    /// <summary>Members of the team whose event sockets never read, each of whom is sent what every other says.</summary>
    private const int TeamSize = 50;

    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(120);

    /// <summary>When the server's memory is read after the flood: these, then each minute, then at the end.</summary>
    private static readonly TimeSpan[] AfterMarks = [TimeSpan.FromSeconds(30), TimeSpan.FromSeconds(60)];

    /// <summary>What a round measured: the shots' 99th percentile, when the load finished, and the newcomers meanwhile.</summary>
    /// <param name="Wrong">The matches' players whose balances the load found wrong, when it finished.</param>
    /// <param name="HandedBack">What the server said that it handed back to the system, in MB.</param>
    public sealed record Figures(
        string Kind,
        string From,
        double? ShotsP99,
        int? Wrong,
        Watched Flooded,
        Watched Calm,
        ServerMemory Before,
        int HandedBack,
        string Load
    );

    /// <param name="maxConnections">What the server holds in all; by default what its descriptors allow.</param>
    /// <returns>The round's figures, whose shots are missing when the load did not finish.</returns>
    public static async Task<Figures> RunAsync(
        string kind,
        FloodSources sources,
        int connections,
        int processes,
        int matches,
        TimeSpan after,
        int? maxConnections = null
    )
    {
        // A stranger who floods with an account's calls made the accounts beforehand, as the server lets it a few a day.
        var prepared = kind switch
        {
            "events" => await Prepare(TeamSize, asTeam: true),
            "reads" or "calls" or "large" or "relogins" => await Prepare(connections, asTeam: false),
            _ => null,
        };
        var server = await ServerProcess.Start(
            [
                "--listen",
                sources.Listen,
                // Only for the matches' players, who log in at once from addresses of their own; the rest is as a public
                // server runs.
                "--new-accounts-per-minute",
                $"{2 * matches}",
                .. prepared is null ? Array.Empty<string>() : ["--data", prepared.Folder],
                .. maxConnections is { } most ? ["--max-connections", $"{most}"] : Array.Empty<string>(),
            ],
            // For the load, which watches its collections through its diagnostics socket.
            new Dictionary<string, string> { ["DOTNET_EnableDiagnostics"] = "1" }
        );
        try
        {
            var before = await ServerMemory.Read(server);
            Console.WriteLine(
                $"{kind} from {sources.Name} ({sources.Attackers.Length} addresses), {(kind == "events" ? TeamSize : connections)} connections in {processes} processes, beside {matches} matches; the server holds {before}"
            );

            // The matches' players log in first, as they would be in their games already.
            var load = Start(
                "load",
                "--server",
                server.TcpUrl,
                "--matches",
                $"{matches}",
                "--from",
                string.Join(',', sources.Players),
                "--watch",
                $"{server.ProcessID}"
            );
            while (
                await load.StandardOutput.ReadLineAsync() is { } line
                && !line.EndsWith("players logged in", StringComparison.Ordinal)
            ) { }
            var attackers = Enumerable
                .Range(0, kind == "none" ? 0 : processes)
                .Select(index =>
                    Start(
                        "flood",
                        "--stranger",
                        kind,
                        server.TcpUrl,
                        server.HttpUrl,
                        $"{(int)Longest.TotalSeconds}",
                        string.Join(
                            ',',
                            sources.Attackers.Where((_, at) => at % processes == index % sources.Attackers.Length)
                        ),
                        $"{Math.Max(1, connections / processes)}",
                        prepared?.Split(index, processes) ?? "-"
                    )
                )
                .ToList();

            var processor = new ProcessorUse("the server", () => [server.ProcessID], Environment.ProcessorCount);
            processor.Begin();
            // What the flood had the server write to its log, which is a disk's to take.
            var (floodBegan, loggedBefore) = (Stopwatch.GetTimestamp(), server.Output.Split('\n').Length);
            // A second watch of the server's runtime, without the allocations' ticks, for what a slow newcomer met.
            await using var runtime = ServerCollections.Watch(server.ProcessID, allocations: false);
            using var stop = new CancellationTokenSource();
            var during = Watch(server, sources.Newcomers, [], stop.Token);
            await load.WaitForExitAsync().WaitAsync(Longest + TimeSpan.FromSeconds(60));
            var flooding = processor.ToString();
            var (floodEnded, loggedFlooded) = (Stopwatch.GetTimestamp(), server.Output.Split('\n')[loggedBefore..]);
            foreach (var attacker in attackers)
                try
                {
                    await attacker.StandardInput.WriteLineAsync();
                }
                catch (IOException)
                {
                    // It has ended already.
                }
            await stop.CancelAsync();
            var flooded = await during;

            using var rest = new CancellationTokenSource(after);
            var calm = await Watch(server, sources.Newcomers, Marks(after), rest.Token);

            foreach (var attacker in attackers)
                Console.WriteLine(await attacker.StandardOutput.ReadToEndAsync());
            var told = (await load.StandardOutput.ReadToEndAsync()).Split('\n');
            var shots = told.FirstOrDefault(line => line.Contains(" shots: median", StringComparison.Ordinal));
            Console.WriteLine($"Shots beside it: {shots?.Trim() ?? "the load did not finish"}");
            // Where the slowest shots' time went: the server's collections, lock waits and thread pool meanwhile.
            foreach (
                var line in told.Where(line =>
                    line.StartsWith("  the server", StringComparison.Ordinal)
                    || line.StartsWith("  the slowest 1%", StringComparison.Ordinal)
                    || line.StartsWith("  each in play", StringComparison.Ordinal)
                    || line.StartsWith("  shots during", StringComparison.Ordinal)
                )
            )
                Console.WriteLine(line.TrimEnd());
            // An honest call refused as too large, which the load does not outlive, is told only in the server's log; so
            // is the memory that the server handed back once the flood had gone.
            var handedBack = 0;
            foreach (
                var said in server
                    .Output.Split('\n')
                    .Where(said =>
                        said.Contains(" is too large: ", StringComparison.Ordinal)
                        || said.Contains("Handed back ", StringComparison.Ordinal)
                    )
            )
            {
                Console.WriteLine($"The server said: {said}");
                if (HandedBackLine().Match(said) is { Success: true } given)
                    handedBack += int.Parse(given.Groups[1].Value, CultureInfo.InvariantCulture);
            }
            Console.WriteLine($"While flooded {flooding}");
            Console.WriteLine(
                $"While flooded the server allocated {runtime.AllocatedASecond(floodBegan, floodEnded) / 1e6 ?? 0:F1} MB a second over {Stopwatch.GetElapsedTime(floodBegan, floodEnded).TotalSeconds:F0} s, and wrote {loggedFlooded.Length} lines to its log"
            );
            foreach (var (line, count) in MostLogged(loggedFlooded))
                Console.WriteLine($"  {count} like: {line}");
            Report("While flooded", flooded, runtime);
            Report($"In the {after.TotalSeconds:F0} s after", calm, runtime);
            var loadAverage = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            Console.WriteLine($"The server held {before} before the matches");
            Console.WriteLine(
                $"  at most {Megabytes(flooded.MostMemory)} MB resident while flooded, and as the flood ended {flooded.Read.Last().Memory}"
            );
            foreach (var (at, memory) in calm.Read)
                Console.WriteLine($"  {at.TotalSeconds:F0} s after: {memory}");
            Console.WriteLine($"Load average {loadAverage}");
            return new(
                kind,
                sources.Name,
                ShotsP99(shots),
                Wrong(shots),
                flooded,
                calm,
                before,
                handedBack,
                loadAverage
            );
        }
        finally
        {
            server.Dispose();
            if (prepared is not null)
                Directory.Delete(prepared.Folder, recursive: true);
        }
    }

    /// <param name="Timed">Each newcomer's log-in that was answered, in its steps.</param>
    /// <param name="Refusals">How many newcomers each answer refused, by its code and message.</param>
    /// <param name="MostMemory">The most bytes resident, read each second.</param>
    /// <param name="Read">The server's memory at each mark since the watch began, the last as it ended.</param>
    /// <param name="Began">This process's <see cref="Stopwatch"/> timestamp as the watch began.</param>
    public sealed record Watched(
        List<NewcomerLogIn> Timed,
        Dictionary<string, int> Refusals,
        int Failed,
        long MostMemory,
        List<(TimeSpan At, ServerMemory Memory)> Read,
        long Began
    )
    {
        public List<double> LogIns { get; } = [.. Timed.Select(logIn => logIn.Milliseconds)];

        public ServerMemory Last => Read[^1].Memory;

        /// <summary>What it held at the first mark at or past a time, or at the end if none is.</summary>
        public ServerMemory At(TimeSpan time) => Read.FirstOrDefault(mark => mark.At >= time).Memory ?? Last;

        public double? P99 => LogIns.Count > 0 ? LogIns.Percentile(99) : null;

        /// <summary>The slowest log-in, which a hundred's 99th percentile passes over, and its seconds into the watch.</summary>
        public (double Milliseconds, double At)? Slowest =>
            Timed.Count > 0 && Timed.MaxBy(logIn => logIn.Milliseconds) is { } slowest
                ? (slowest.Milliseconds, Stopwatch.GetElapsedTime(Began, slowest.Began).TotalSeconds)
                : null;

        public int Refused => Refusals.Values.Sum();
    }

    private static double? ShotsP99(string? line) =>
        line is not null && ShotsLine().Match(line) is { Success: true } found
            ? double.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture)
            : null;

    [GeneratedRegex(@"99th percentile ([0-9.]+) ms")]
    private static partial Regex ShotsLine();

    private static int? Wrong(string? line) =>
        line is not null && WrongLine().Match(line) is { Success: true } found
            ? int.Parse(found.Groups[1].Value, CultureInfo.InvariantCulture)
            : null;

    [GeneratedRegex(@"; ([0-9]+) balances wrong")]
    private static partial Regex WrongLine();

    [GeneratedRegex(@"Handed back ([0-9]+) MB")]
    private static partial Regex HandedBackLine();

    /// <summary>How many of the slowest newcomers' log-ins are told step by step.</summary>
    private const int SlowestTold = 3;

    private static void Report(string when, Watched watched, ServerCollections runtime)
    {
        Console.WriteLine(
            $"{when}: {watched.LogIns.Count} newcomers' log-ins, median {Median(watched.LogIns):F1} ms, 99th percentile {watched.P99 ?? 0:F1} ms, slowest {(watched.LogIns.Count > 0 ? watched.LogIns.Max() : 0):F1} ms; {watched.Refused} refused, {watched.Failed} failed"
        );
        foreach (var (reason, count) in watched.Refusals)
            Console.WriteLine($"  {count} refused with {reason}");
        foreach (var slow in watched.Timed.OrderByDescending(logIn => logIn.Milliseconds).Take(SlowestTold))
            Console.WriteLine($"  slow: {slow.Describe(watched.Began, runtime)}");
    }

    /// <summary>The kinds of line most written, each told by its first, with its date and numbers left out of the count.</summary>
    private static IEnumerable<(string Line, int Count)> MostLogged(string[] lines) =>
        lines
            .GroupBy(line => Numbers().Replace(line, "#"))
            .OrderByDescending(kind => kind.Count())
            .Take(3)
            .Select(kind => (kind.First(), kind.Count()));

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Numbers();

    private static double Median(List<double> values) => values.Count == 0 ? 0 : values.Percentile(50);

    public static string Megabytes(long bytes) => (bytes / 1e6).ToString("F0", CultureInfo.InvariantCulture);

    /// <summary>A newcomer logs in every second, and the server's memory is read meanwhile.</summary>
    private static int newcomers;

    /// <summary>The marks within a while after the flood, beside its end.</summary>
    private static TimeSpan[] Marks(TimeSpan after) =>
        [
            .. AfterMarks
                .Concat(
                    Enumerable
                        .Range(2, Math.Max(0, (int)after.TotalMinutes - 1))
                        .Select(minutes => TimeSpan.FromMinutes(minutes))
                )
                .Where(mark => mark < after),
        ];

    /// <param name="marks">When to read the server's memory besides the end, from the watch's start.</param>
    private static async Task<Watched> Watch(
        ServerProcess server,
        IPAddress[] from,
        TimeSpan[] marks,
        CancellationToken stop
    )
    {
        List<NewcomerLogIn> logIns = [];
        Dictionary<string, int> refusals = [];
        List<(TimeSpan, ServerMemory)> read = [];
        var (failed, most) = (0, 0L);
        var start = Stopwatch.GetTimestamp();
        var next = 0;
        while (!stop.IsCancellationRequested)
        {
            var began = Stopwatch.GetTimestamp();
            try
            {
                logIns.Add(await NewcomerLogIn.Time(server.TcpUrl, from[newcomers++ % from.Length]));
            }
            catch (CallRefusedException refused)
            {
                var reason = $"{refused.Error.Code}: {refused.Error.Message}";
                refusals[reason] = refusals.GetValueOrDefault(reason) + 1;
            }
            catch (Exception error)
                when (error is TimeoutException or IOException or System.Net.Sockets.SocketException)
            {
                failed++;
            }
            most = Math.Max(most, server.Resident);
            if (next < marks.Length && Stopwatch.GetElapsedTime(start) >= marks[next])
                read.Add((marks[next++], await ServerMemory.Read(server)));
            var rest = TimeSpan.FromSeconds(1) - Stopwatch.GetElapsedTime(began);
            if (rest > TimeSpan.Zero)
                await Task.Delay(rest, CancellationToken.None);
        }
        read.Add((Stopwatch.GetElapsedTime(start), await ServerMemory.Read(server)));
        return new(logIns, refusals, failed, Math.Max(most, read[^1].Item2.Resident), read, start);
    }

    private static Process Start(params string[] arguments)
    {
        var start = SelfProcess.StartInfo(arguments);
        (start.RedirectStandardOutput, start.RedirectStandardInput) = (true, true);
        return Process.Start(start)!;
    }

    /// <summary>A data folder with guests in it, whose identities the attackers log in with.</summary>
    private sealed record PreparedAccounts(string Folder, List<NetworkIdentifier> Members)
    {
        /// <summary>One attacker's share of the members, in a file of its own.</summary>
        public string Split(int index, int processes)
        {
            var file = Path.Combine(Folder, $"members-{index}.txt");
            File.WriteAllLines(
                file,
                Members.Where((_, at) => at % processes == index).Select(nid => $"{nid.NetworkID} {nid.Token}")
            );
            return file;
        }
    }

    /// <param name="asTeam">Whether they are all in one team, whose chat each hears.</param>
    private static async Task<PreparedAccounts> Prepare(int count, bool asTeam)
    {
        var folder = Directory.CreateTempSubdirectory("ruza-flood-accounts-").FullName;
        await using var server = await GameServer.StartAsync(
            new ServerOptions
            {
                DataFolder = folder,
                NewAccountsPerAddress = count,
                // Twice, as half is kept for networks that have opened few.
                NewAccountsPerMinute = 2 * count,
            }
        );
        List<WireClient> members = [];
        foreach (var _ in Enumerable.Range(0, count))
        {
            var member = new WireClient(server.TcpUrl);
            await member.LogIn();
            members.Add(member);
        }
        if (!asTeam)
        {
            members.ForEach(member => member.Dispose());
            return new(folder, [.. members.Select(member => member.Identity)]);
        }
        var team = server
            .Get<TeamStore>()
            .Add(
                new()
                {
                    Name = "Floods",
                    CaptainID = members[0].UserID,
                    MembersIDs = [.. members.Skip(1).Select(member => member.UserID)],
                }
            );
        foreach (var member in members)
            server
                .Get<AccountStore>()
                .Update(member.UserID, account => (account.User.MaxRank, account.User.TeamID) = (8, team.TeamID));
        members.ForEach(member => member.Dispose());
        return new(folder, [.. members.Select(member => member.Identity)]);
    }
}
