using System.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Transport;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>Plays many matches at once against a server on loopback, then audits its books.</summary>
internal sealed partial class LoadCommand : ICommand
{
    internal const int ShotsPerMatch = 15;

    private static readonly long Began = Stopwatch.GetTimestamp();

    /// <summary>
    /// What docs/cluster.md gives a cluster's PostgreSQL beyond its defaults: room for a batch of fees' predicate locks,
    /// which past 32 pages of a relation became one lock of the whole relation, and met every write of it.
    /// </summary>
    private static readonly string[] ClusterDatabase = ["max_pred_locks_per_transaction=256"];

    public string Name => "load";

    /// <summary>Shots answered at the 99th percentile within this are held.</summary>
    private const double HeldP99 = 50;

    public string Summary => "time shots in many matches at once against the server on its own";

    public IReadOnlyList<Option> Options =>
        [
            new("--matches", "N", "the matches played at once, 200 by default"),
            Option.Switch("--postgres", "keep the server's data in a scratch PostgreSQL"),
            Option.Switch("--both", "run on SQLite and then on PostgreSQL"),
            new(
                "--nodes",
                "N or N,N,...",
                "start that many nodes of one cluster on PostgreSQL, each pair of players on one node, and with several counts one cluster after another, the database and the players on the same processors for each, n nodes given n times the matches"
            ),
            new(
                "--cores",
                "K",
                "hold each server to K processors of its own and the database to the next, the players to the rest, each in a session of its own at the priority of -10"
            ),
            new("--database-cores", "K", "the database's processors with --cores, 3 by default"),
            Option.Switch(
                "--most",
                "double the matches from N until shots at p99 pass 50 ms, or halve them until they do not, then try halfway back, and tell the most players held"
            ),
            Option.Switch("--statements", "show what the log-ins and the matches asked of PostgreSQL"),
            Option.Switch(
                "--kill",
                "with --nodes N, kill the node that holds the most matches once they are well under way, and tell how soon its players sat at their tables again on another, which matches went on from the last shot told both players, ended or were replayed, and the books"
            ),
            Option.Switch(
                "--still",
                "with --kill, nobody plays and the dead node's players never come back, and it times the survivors' opening of its rooms"
            ),
            new(
                "--term",
                "S",
                "with --kill, ask that node to stop, with SIGTERM, and give it S seconds to let its matches end before it hands the others over"
            ),
            new("--idle", "N", "log N more players in to idle in the lobby, and time newcomers' log-ins meanwhile"),
            new(
                "--compare",
                "OTHER/Ruza.Server.dll",
                "run the same first against another build of the server, and set the two side by side"
            ),
            new("--gc", "NAME=VALUE,...", "give the servers those collector settings, such as ConserveMemory=0"),
            new(
                "--apart",
                "K",
                "play the matches in K processes of players, each in a session of its own at the priority of -10 as the server then is, as each player's game has a machine of its own, where in this one process 10,000 players queued thousands of work items for its pool"
            ),
            Option.Switch("--in-process", "run the server inside this process"),
            Option.Switch(
                "--cold",
                "with --in-process, let the server skip its warm-up, so that the first breaks measure the compiler"
            ),
            new(
                "--server",
                "tcp://HOST:PORT",
                "play against a server started elsewhere, one on loopback that takes 2N connections and new players from it"
            ),
            new(
                "--from",
                "ADDRESS,ADDRESS,...",
                "with --server, the addresses on this machine that the players come from in turn"
            ),
            new("--watch", "PID", "with --server, its process, whose collections, lock waits and thread pool are told"),
            Option.OfChildren(NewcomersOption),
            Option.OfChildren(PlayersOfOption),
            Option.OfChildren("--first"),
        ];

    private static System.Net.IPAddress[]? From(string[] args) =>
        Array.IndexOf(args, "--from") is >= 0 and var at && args.ElementAtOrDefault(at + 1) is { } list
            ? [.. list.Split(',').Select(System.Net.IPAddress.Parse)]
            : null;

    /// <summary>Against a server started elsewhere, whose collections, locks and pool are watched when its process is named.</summary>
    private static async Task<int> RunWatched(
        string url,
        int matches,
        int idle,
        System.Net.IPAddress[]? from,
        int processID
    )
    {
        await using var collections = processID > 0 ? ServerCollections.Watch(processID, pushes: true) : null;
        try
        {
            return (await RunAsync([url], matches, idle, collections: collections, from: from)).Code;
        }
        catch (CallRefusedException refused)
            when (refused.Method == "Channel.Connect" && refused.Error.Code is "SERVER-BUSY" or "TOO-MANY-NEWCOMERS")
        {
            // A server's limits are for people, who log in from addresses of their own, a few at a time.
            Console.Error.WriteLine(
                $"The server refused a log-in ({refused.Error.Code}: {refused.Error.Message}): give --from addresses of many /24s on this machine, such as 127.0.1.1,127.0.2.1,..., or start the server with {string.Join(' ', RoomFor(2 * matches + idle))}."
            );
            return 1;
        }
    }

    /// <summary>Starts the process of the newcomers of <c>--idle</c>, which log in to the server that follows it.</summary>
    public const string NewcomersOption = "--newcomers";

    public int Run(string[] args)
    {
        if (
            Array.IndexOf(args, NewcomersOption) is >= 0 and var newcomers
            && args.ElementAtOrDefault(newcomers + 1) is { } to
        )
            return LobbyCrowd.LogNewcomersIn(to).GetAwaiter().GetResult();
        if (Array.IndexOf(args, PlayersOfOption) is >= 0 and var of && args.ElementAtOrDefault(of + 1) is { } urls)
            return PlayApart(urls.Split(','), args.Number("--matches", 0), args.Number("--first", 0))
                .GetAwaiter()
                .GetResult();
        var matches = args.Number("--matches", 200);
        var idle = Array.IndexOf(args, "--idle") >= 0 ? args.Number("--idle", 0) : 0;
        if (Array.IndexOf(args, "--server") is >= 0 and var at && args.ElementAtOrDefault(at + 1) is { } url)
            return new Uri(url) is { Scheme: "tcp", IsLoopback: true }
                ? RunWatched(url, matches, idle, From(args), args.Number("--watch", 0)).GetAwaiter().GetResult()
                : throw new FormatException("--server takes a tcp:// address on loopback.");
        if (args.Contains("--in-process") || args.Contains("--cold"))
            return RunInProcess(matches, idle, warm: !args.Contains("--cold")).GetAwaiter().GetResult();

        var nodeCounts = NodeCounts(args);
        var clustered = Array.IndexOf(args, "--nodes") >= 0;
        // Laid out for the most nodes, so that the database and the players have the same processors in every round.
        var shares = CoreShares.Of(nodeCounts.Max(), args.Number("--cores", 0), args.Number("--database-cores", 3));
        var most = args.Contains("--most");
        var counted = args.Contains("--statements");
        Backend[] backends =
            args.Contains("--both") ? [Backend.Sqlite, Backend.Postgres]
            : args.Contains("--postgres") || clustered ? [Backend.Postgres]
            : [Backend.Sqlite];
        if (clustered && backends.Contains(Backend.Sqlite))
            throw new FormatException("--nodes shares one PostgreSQL database, and takes no --both.");
        var collector = Collector(args);
        var apart = args.Contains("--apart") ? args.Number("--apart", 1) : 1;
        if (apart > 1 && (shares.IsPinned || idle > 0 || most))
            throw new FormatException("--apart takes no --cores, --idle or --most.");
        Console.WriteLine($"{shares}; {Load()}");
        if (shares.IsPinned && !(OwnSession.Take() && CoreShares.Raise(Environment.ProcessId)))
            Console.WriteLine(
                "  the players share the session that started them, and its part of the processors: start it with setsid, as root, to give them their own"
            );
        if (args.Contains("--kill"))
            return clustered && nodeCounts is [var count]
                ? NodeDeathRound
                    .RunAsync(
                        matches,
                        count,
                        shares,
                        still: args.Contains("--still"),
                        drain: args.Contains("--term") ? args.Number("--term", 1) : null
                    )
                    .GetAwaiter()
                    .GetResult()
                : throw new FormatException("--kill takes one count of --nodes, such as --nodes 3.");
        if (Array.IndexOf(args, "--compare") is >= 0 and var other && args.ElementAtOrDefault(other + 1) is { } build)
            return Compare(build, matches, idle, backends[0], shares, collector, apart);

        var code = 0;
        List<(string Where, Round? Held, Round Past)> climbed = [];
        foreach (var nodes in nodeCounts)
        foreach (var backend in backends)
        {
            var where = $"{backend} on {nodes} {(clustered ? "node" : "server")}{(nodes == 1 ? "" : "s")}";
            if (backends.Length > 1 || nodeCounts.Length > 1)
                Console.WriteLine($"\n{where} ({Load()}):");
            var (result, held, past) = RunStandalone(
                    nodeCounts.Length > 1 ? nodes * matches : matches,
                    backend,
                    shares,
                    nodes,
                    clustered,
                    most,
                    idle,
                    collector,
                    counted: counted,
                    apart: apart
                )
                .GetAwaiter()
                .GetResult();
            code = Math.Max(code, result);
            climbed.Add((where, held, past));
        }
        if (most)
            foreach (var (where, held, past) in climbed)
                Console.WriteLine($"{where}: " + (held is null ? "none held" : $"held {held}") + $"; past it {past}");
        if (most && climbed.Count > 1 && climbed[0].Held is { } first)
            foreach (var (where, held, _) in climbed.Skip(1))
                Console.WriteLine(
                    $"{where}: {(held is null ? 0 : (double)held.Matches / first.Matches):F2} times the players and "
                        + $"{(held is null ? 0 : held.PerSecond / first.PerSecond):F2} times the shots a second of the first"
                );
        return code;
    }

    /// <summary>The counts of nodes that follow <c>--nodes</c>, as 3 or 1,2,3; one server when there is none.</summary>
    private static int[] NodeCounts(string[] args)
    {
        if (Array.IndexOf(args, "--nodes") is not (>= 0 and var at))
            return [1];
        var counts = args.ElementAtOrDefault(at + 1)?.Split(',');
        return counts is not null && counts.All(count => int.TryParse(count, out var number) && number > 0)
            ? [.. counts.Select(int.Parse)]
            : throw new FormatException("--nodes needs a number above 0, or several such as 1,2,3.");
    }

    /// <summary>The same matches against another build of the server and then this one, and the two side by side.</summary>
    private static int Compare(
        string build,
        int matches,
        int idle,
        Backend backend,
        CoreShares shares,
        IReadOnlyDictionary<string, string> collector,
        int apart
    )
    {
        var path = File.Exists(build)
            ? Path.GetFullPath(build)
            : throw new FileNotFoundException("--compare takes the Ruza.Server.dll of another build.", build);
        Console.WriteLine($"Against {path} ({Load()}):");
        var old = Against(path);
        Console.WriteLine($"\nAgainst this build ({Load()}):");
        var now = Against(null);
        LoadFigures.Show([old.Figures with { Build = "the other build" }, now.Figures with { Build = "this build" }]);
        return Math.Max(old.Code, now.Code);

        Round Against(string? assembly) =>
            RunStandalone(
                    matches,
                    backend,
                    shares,
                    shares.Nodes,
                    clustered: false,
                    most: false,
                    idle,
                    collector,
                    assembly,
                    apart: apart
                )
                .GetAwaiter()
                .GetResult()
                .Past;
    }

    /// <summary>
    /// The servers' collector settings that <c>--gc NAME=VALUE,...</c> gives, as the runtime reads them from its
    /// environment (<c>ConserveMemory=0</c> is <c>DOTNET_GCConserveMemory=0</c>), over those that the build was made with.
    /// </summary>
    private static Dictionary<string, string> Collector(string[] args) =>
        Array.IndexOf(args, "--gc") is >= 0 and var at && args.ElementAtOrDefault(at + 1) is { } list
            ? list.Split(',')
                .Select(setting => setting.Split('=', 2))
                .ToDictionary(
                    pair => "DOTNET_GC" + pair[0],
                    pair => pair.Length == 2 ? pair[1] : throw new FormatException("--gc takes NAME=VALUE,...")
                )
            : [];

    /// <summary>The machine's load average over the last minute, five and fifteen, as uptime gives it.</summary>
    internal static string Load() =>
        File.Exists("/proc/loadavg")
            ? "load average " + string.Join(", ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3))
            : "load average unknown";

    /// <summary>What one round of matches measured.</summary>
    /// <param name="Code">0 when every player logged in and every balance was right.</param>
    /// <param name="P99">Shots' results at the 99th percentile, in milliseconds.</param>
    /// <param name="PerSecond">Shots from the first stroke sent to the last result.</param>
    /// <param name="Load">The machine's load average as the round ended.</param>
    private sealed record Round(int Code, int Matches, double P99, double PerSecond, string Load)
    {
        /// <summary>The rest of what it measured, to be set beside another build's.</summary>
        public LoadFigures Figures { get; init; } = new();

        public bool IsHeld => Code == 0 && P99 <= HeldP99;

        public override string ToString() =>
            double.IsInfinity(P99)
                ? $"{2 * Matches} players: log-ins not all answered ({Load})"
                : $"{2 * Matches} players: shots at p99 {P99:F1} ms, {PerSecond:F0} shots a second{Trouble} ({Load})";

        /// <summary>What went wrong besides the time, as <see cref="Code"/> tells it of the figures.</summary>
        private string Trouble =>
            Code == 0 ? ""
            : Figures.Wrong > 0 ? $", {Figures.Wrong} balances wrong"
            : Figures.Stalled > 0 ? $", {Figures.Stalled} players waited in vain"
            : ", balances wrong";
    }

    /// <summary>
    /// Against the server on its own in a child process, as it is run for players: with its own runtime settings, and
    /// without the players' garbage and work in its heap and thread pool. Several nodes share one database; a round's
    /// players come to them a pair at a time in turn.
    /// </summary>
    /// <param name="most">Whether to climb, on the same servers, until shots are no longer held.</param>
    /// <param name="idle">Players who log in beside those of the matches and idle in the lobby throughout.</param>
    /// <param name="collector">The servers' runtime environment for their collector.</param>
    /// <param name="assembly">Another build of the server, given only the options that it names in its help.</param>
    private static async Task<(int Code, Round? Held, Round Past)> RunStandalone(
        int matches,
        Backend backend,
        CoreShares shares,
        int nodes,
        bool clustered,
        bool most,
        int idle,
        IReadOnlyDictionary<string, string> collector,
        string? assembly = null,
        bool counted = false,
        int apart = 1
    )
    {
        // Room for every player of the largest round in the limits of each node.
        var ceiling = most ? 100_000 : matches;
        var others = idle > 0 ? idle + LobbyCrowd.MostNewcomers : 0;
        string[] database = [];
        // The server's collections are watched through its diagnostics socket, which the test children go without.
        var environment = new Dictionary<string, string>(collector) { ["DOTNET_EnableDiagnostics"] = "1" };
        // Held to processors of its own, the database has a session of its own too, and with it its own share of them.
        await using var own =
            backend == Backend.Postgres && (counted || shares.IsPinned)
                ? await ScratchPostgres.Start(
                    shares.IsPinned,
                    [.. counted ? DatabaseStatements.Settings : [], .. clustered ? ClusterDatabase : []]
                )
                : null;
        DatabaseStatements? statements = null;
        if (backend == Backend.Postgres)
        {
            var postgres = own ?? await ScratchPostgres.Running;
            CoreShares.PinWithChildren(postgres.ProcessID, shares.OfDatabase);
            if (shares.IsPinned)
                CoreShares.Raise(postgres.ProcessID);
            var connection = await postgres.CreateDatabase();
            database = ["--database", connection];
            environment["RUZA_DATABASE_PASSWORD"] = postgres.Password;
            if (counted)
                statements = await DatabaseStatements.Of(own!, connection);
        }
        var servers = await Task.WhenAll(
            Enumerable
                .Range(0, nodes)
                .Select(node =>
                    ServerProcess.Start(
                        [
                            .. Named(RoomFor(2 * ceiling + others), assembly),
                            .. database,
                            .. clustered ? ["--cluster", $"127.0.0.1:{FreePort()}"] : Array.Empty<string>(),
                        ],
                        environment,
                        cores: shares.OfNode(node),
                        assembly: assembly,
                        ownSession: apart > 1
                    )
                )
        );
        var counts = shares.Counts;
        if (shares.IsPinned || apart > 1)
            foreach (var server in servers)
                CoreShares.Raise(server.ProcessID);
        List<ProcessorUse> uses =
        [
            new(
                apart > 1 ? "this process, which watches" : "the players",
                () => [Environment.ProcessId],
                counts.Players
            ),
            .. servers.Select(
                (server, index) => new ProcessorUse($"server {index + 1}", () => [server.ProcessID], counts.Node)
            ),
        ];
        if (backend == Backend.Postgres)
        {
            var postgres = own ?? await ScratchPostgres.Running;
            uses.Add(new("the database", () => ProcessorUse.WithChildren(postgres.ProcessID), counts.Database));
        }
        try
        {
            CoreShares.Pin(Environment.ProcessId, shares.OfPlayers);
            string[] urls = [.. servers.Select(server => server.TcpUrl)];
            if (!most)
            {
                await using var collections =
                    servers.Length == 1 ? ServerCollections.Watch(servers[0].ProcessID, pushes: true) : null;
                var round = await RunAsync(
                    urls,
                    matches,
                    idle,
                    Errors(),
                    collections,
                    alone: servers.Length == 1 ? servers[0] : null,
                    statements: statements,
                    uses: uses,
                    apart: apart
                );
                return (round.Code, round.IsHeld ? round : null, round);
            }

            Round? held = null;
            Round past;
            for (var next = matches; ; next *= 2)
            {
                var round = await Climb(next);
                if (!round.IsHeld)
                {
                    past = round;
                    break;
                }
                held = round;
            }
            // Down by halves while not even the first was held, as on a machine that others keep busy.
            for (var next = matches / 2; held is null && next >= 10; next /= 2)
            {
                var round = await Climb(next);
                if (round.IsHeld)
                    held = round;
                else
                    past = round;
            }
            // Halfway back, once, where the doubling or the halving passed the bound.
            if (held is not null && (held.Matches + past.Matches) / 2 is var halfway && halfway > held.Matches)
            {
                var round = await Climb(halfway);
                if (round.IsHeld)
                    held = round;
                else
                    past = round;
            }
            return (held?.Code ?? past.Code, held, past);
        }
        catch
        {
            // A call that the server failed is answered without the reason, which only its log has.
            foreach (var error in Errors())
                Console.WriteLine($"  the server: {error}");
            throw;
        }
        finally
        {
            try
            {
                await Task.WhenAll(servers.Select(server => server.Terminate()));
            }
            finally
            {
                // A node that did not stop in time is ended, and none outlives the run.
                foreach (var server in servers)
                    server.Dispose();
            }
        }

        Task<Round> Climb(int matches)
        {
            Console.WriteLine($"\n{matches} matches ({Load()}):");
            return RunAsync(
                [.. servers.Select(server => server.TcpUrl)],
                matches,
                idle,
                Errors(),
                statements: statements,
                uses: uses
            );
        }

        // Read once the matches are over.
        IEnumerable<string> Errors() =>
            servers.SelectMany(server =>
                server.Output.Split('\n').Where(line => line.Contains(" ERROR ", StringComparison.Ordinal))
            );
    }

    /// <summary>
    /// Those of the options that another build takes, as its help names them, as an older one stops at any other; all
    /// of them for this build.
    /// </summary>
    private static string[] Named(string[] options, string? assembly)
    {
        if (assembly is null)
            return options;
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        using var help = Process.Start(
            new ProcessStartInfo(dotnet, [assembly, "--help"]) { RedirectStandardOutput = true }
        )!;
        var text = help.StandardOutput.ReadToEnd();
        help.WaitForExit();
        return
        [
            .. options
                .Chunk(2)
                .Where(pair => text.Contains(pair[0], StringComparison.Ordinal))
                .SelectMany(pair => pair),
        ];
    }

    /// <summary>The limits of a server that every player of a round reaches from loopback, which is one address.</summary>
    internal static string[] RoomFor(int players) =>
        [
            "--max-per-address",
            $"{players + 16}",
            "--new-accounts-per-address",
            $"{players}",
            // Twice, as half is kept for networks that have opened few.
            "--new-accounts-per-minute",
            $"{2 * players}",
            "--log-ins-per-address",
            $"{2 * players}",
        ];

    internal static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <param name="warm">Whether the server warms up as the one on its own does; cold, the first breaks measure the compiler.</param>
    private static Task<int> RunInProcess(int matches, int idle, bool warm)
    {
        // What went wrong in the server is shown beside balances that are wrong, which it may explain.
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Every player comes from loopback, which would otherwise count as one crowded household.
        return ScratchServer.RunAsync(
            "load",
            folder => new ServerOptions
            {
                DataFolder = folder,
                MaxConnectionsPerAddress = 2 * matches + idle + LobbyCrowd.MostNewcomers + 16,
                NewAccountsPerAddress = 2 * matches + idle + LobbyCrowd.MostNewcomers,
                // Twice, as half is kept for networks that have opened few.
                NewAccountsPerMinute = 2 * (2 * matches + idle + LobbyCrowd.MostNewcomers),
                LogInsPerAddress = 4 * matches + 2 * idle + LobbyCrowd.MostNewcomers,
                WarmUpShots = warm ? ServerOptions.StandaloneWarmUpShots : 0,
                Log = line =>
                {
                    if (line.Contains(" ERROR ", StringComparison.Ordinal))
                        errors.Enqueue(line);
                },
            },
            async server => (await RunAsync([server.TcpUrl], matches, idle, errors)).Code
        );
    }

    /// <summary>The most threads and the longest queue that the pool has had, sampled every 10 ms.</summary>
    private static async Task<(int Threads, long Waiting)> WatchThreadPool(CancellationToken stop)
    {
        var (threads, waiting) = (0, 0L);
        using var timer = new PeriodicTimer(TimeSpan.FromMilliseconds(10));
        while (await timer.WaitForNextTickAsync(stop).AsTask().ContinueWith(tick => tick.IsCompletedSuccessfully))
            (threads, waiting) = (
                Math.Max(threads, ThreadPool.ThreadCount),
                Math.Max(waiting, ThreadPool.PendingWorkItemCount)
            );
        return (threads, waiting);
    }
}
