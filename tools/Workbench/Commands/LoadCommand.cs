using System.Diagnostics;
using System.Runtime;
using System.Text;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaServer.Transport;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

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
        await using var collections = processID > 0 ? ServerCollections.Watch(processID) : null;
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
                    servers.Length == 1 ? ServerCollections.Watch(servers[0].ProcessID) : null;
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

    /// <summary>
    /// Against a server in this process or another, or several nodes, which each pair of players reaches in turn; the
    /// books are audited through each player's own log-in.
    /// </summary>
    /// <param name="errors">The server's errors, when it was started for the run.</param>
    /// <param name="idle">Players who log in to the first server beside those of the matches and idle in the lobby throughout.</param>
    /// <param name="collections">The server's collections, when it runs in a process of its own that was started for the run.</param>
    /// <param name="alone">The one server, when it runs in a process of its own: its memory and descriptors are read.</param>
    /// <param name="statements">The database's count of statements, to be shown for the log-ins and for the matches.</param>
    private static async Task<Round> RunAsync(
        string[] tcpUrls,
        int matches,
        int idle,
        IEnumerable<string>? errors = null,
        ServerCollections? collections = null,
        System.Net.IPAddress[]? from = null,
        ServerProcess? alone = null,
        DatabaseStatements? statements = null,
        IReadOnlyList<ProcessorUse>? uses = null,
        int apart = 1
    )
    {
        var catalogue = new GameCatalogue(ContentLibrary.Load(ContentFile.BuiltIn()));
        var (stage, intro) = (catalogue.Stages.First(), TimeSpan.FromSeconds(catalogue.Tuning.IntroSeconds));
        if (statements is not null)
            await statements.Reset();
        List<Players> groups = [];
        try
        {
            if (apart > 1)
                // Given their share of the players, and the places of those players among the round's.
                groups.AddRange(
                    await Task.WhenAll(
                        Enumerable
                            .Range(0, apart)
                            .Select(each =>
                                (
                                    First: matches * each / apart,
                                    Count: matches * (each + 1) / apart - matches * each / apart
                                )
                            )
                            .Select(
                                (share, each) =>
                                    PlayersApart.Start(tcpUrls, share.Count, 2 * share.First, $"players {each + 1}")
                            )
                    )
                );
            else
                groups.Add(
                    new PlayersHere(
                        await Arrive(
                            2 * matches,
                            index => new WireClient(tcpUrls[index / 2 % tcpUrls.Length], from?[index % from.Length])
                        ),
                        firstIndex: 0,
                        tcpUrls.Length
                    )
                );
        }
        catch (TimeoutException)
        {
            foreach (var group in groups)
                await group.DisposeAsync();
            // Not held: a player whose log-in is not answered in half a minute gives up.
            Console.WriteLine(
                $"  {2 * matches} log-ins were not all answered within {WireClient.Patience.TotalSeconds:F0} s"
            );
            return new Round(1, matches, double.PositiveInfinity, 0, Load());
        }
        var playerCount = groups.Sum(group => group.Count);
        // What a flood beside the matches waits for before it begins.
        Console.WriteLine($"{playerCount} players logged in{(apart > 1 ? $", in {apart} processes" : "")}");
        if (statements is not null)
        {
            await statements.Show(playerCount);
            await statements.Reset();
        }
        using var crowd = idle > 0 ? await LobbyCrowd.Gather(tcpUrls[0], idle, playerCount, alone, collections) : null;

        using var watching = new CancellationTokenSource();
        var newcomers = crowd is null
            ? Task.FromResult<List<(long Began, double Milliseconds)>>([])
            : LobbyCrowd.TimeNewcomers(tcpUrls[0], watching.Token);
        List<ProcessorUse> measured =
        [
            .. uses ?? [],
            .. apart > 1
                ?
                [
                    new ProcessorUse(
                        $"the {apart} processes of players",
                        () => groups.OfType<PlayersApart>().Select(group => group.ProcessID),
                        Environment.ProcessorCount
                    ),
                ]
                : Array.Empty<ProcessorUse>(),
        ];
        foreach (var use in measured)
            use.Begin();
        var playFrom = Stopwatch.GetTimestamp();
        var seated = (await Task.WhenAll(groups.Select(group => group.Play(stage, intro))))
            .SelectMany(each => each)
            .ToList();
        foreach (var use in measured)
            Console.WriteLine($"  {use}");
        await watching.CancelAsync();
        var timedLogIns = await newcomers;
        var logIns = timedLogIns.Select(each => each.Milliseconds).ToList();
        // Before the audit's log-ins.
        if (statements is not null)
            await statements.Show(playerCount);
        var played = seated.Select(each => each.Played).ToArray();
        var shots = played.SelectMany(each => each.Shots).ToList();
        var times = shots.Select(shot => shot.ToResult).ToList();
        List<long> offs = [];
        var unaudited = false;
        try
        {
            offs = [.. (await Task.WhenAll(groups.Select(group => group.Audit(stage)))).SelectMany(each => each)];
        }
        catch (Exception gone) when (gone is IOException or System.Net.Sockets.SocketException)
        {
            // A server that was asked to stop leaves once its matches have ended, and its books are then its own.
            unaudited = true;
            Console.WriteLine($"  the books were not audited, as the server has gone: {gone.Message}");
        }
        var wrong = seated
            .Zip(offs)
            .Where(each => !each.First.Played.Stalled && each.Second != 0)
            .Select(each => (each.First.UserID, each.First.Played.Won, Off: each.Second))
            .ToList();
        var stalled = played.Count(each => each.Stalled);
        DescribeStalled(played);
        foreach (var group in groups)
            await group.DisposeAsync();
        foreach (var (player, won, off) in wrong)
            Console.WriteLine(
                $"  player {player}, who {(won ? "won" : "lost")}, is {off:+#;-#} coins off the fee and the prize"
            );
        if (wrong.Count > 0)
            foreach (var error in errors ?? [])
                Console.WriteLine($"  the server: {error}");

        // As when the server was asked to stop before the matches began: nothing was measured.
        if (times.Count == 0)
        {
            Console.WriteLine($"{matches} matches, no shot answered");
            return new Round(1, matches, double.PositiveInfinity, 0, Load());
        }
        Console.WriteLine(
            $"{matches} matches, {times.Count} shots: median {times.Percentile(50):F1} ms, 99th percentile {times.Percentile(99):F1} ms; {wrong.Count} balances wrong{(stalled > 0 ? $", {stalled} players waited in vain" : "")}"
        );
        Describe(shots);
        if (tcpUrls.Length > 1)
            DescribeAcross(seated);
        // Every match is asked for at once, and begins once its fees are booked, one match after another.
        var starts = played.Select(each => each.Began).OfType<long>().Order().ToList();
        double? startsASecond = starts is [var firstStart, .., var lastStart]
            ? starts.Count / 2.0 / Stopwatch.GetElapsedTime(firstStart, lastStart).TotalSeconds
            : null;
        if (startsASecond is { } rate)
            Console.WriteLine(
                $"  the matches began over {Stopwatch.GetElapsedTime(starts[0], starts[^1]).TotalSeconds:F1} s, {rate:F0} a second"
            );
        var peakBytes = alone?.Peak;
        if (peakBytes is { } most)
            Console.WriteLine($"  the server held at most {most / 1e6:F0} MB resident since it started");
        // As its runtime took them, which builds before this line did not say.
        var collecting = alone
            ?.Output.Split('\n')
            .FirstOrDefault(line => line.StartsWith("Collecting with the ", StringComparison.Ordinal));
        if (collecting is not null)
            Console.WriteLine($"  the server: {collecting}");
        var breaks = shots.Where(shot => shot.IsBreak).ToList();
        var (first, last) = (shots.Min(shot => shot.Sent), shots.Max(shot => shot.Arrived));
        var allocated = collections?.Allocated(first, last);
        double? promotedAStart = null;
        if (collections is not null)
        {
            Describe(collections.Pauses, shots);
            promotedAStart = DescribePromotion(collections, playFrom, breaks, starts.Count / 2);
            Console.WriteLine(
                $"  the server allocated {allocated / 1e6:F0} MB from the first stroke to the last result, {allocated / 1024.0 / shots.Count:F1} KB a shot, most of it to {string.Join(", ", collections.Allocators(first, last, 8).Select(each => $"{each.Type} {each.Share:P0}"))}"
            );
            var (waits, waited, longest) = collections.Contended(first, last);
            Console.WriteLine(
                $"  the server's threads waited for each other's locks {waits} times, {waited:F0} ms in all, the longest {longest:F1} ms"
            );
            var (serverThreads, starved) = collections.Pool(
                starts.Count > 0 ? Math.Min(starts[0], first) : first,
                last
            );
            Console.WriteLine(
                $"  the server's thread pool grew to {serverThreads} threads, {starved} times as its work waited for a thread"
            );
            if (breaks.Count > 0)
            {
                // What a break may have waited on in the burst of them, beside the collections told above.
                var (breaksFrom, breaksTo) = (breaks.Min(shot => shot.Sent), breaks.Max(shot => shot.Arrived));
                var (breakWaits, breakWaited, breakLongest) = collections.Contended(breaksFrom, breaksTo);
                // Counted once a second: the count told in the second after the last break's result counts too.
                var mostQueued = collections.MostQueued(breaksFrom, breaksTo + Stopwatch.Frequency);
                Console.WriteLine(
                    $"  among the breaks, over {Stopwatch.GetElapsedTime(breaksFrom, breaksTo).TotalSeconds:F1} s: the server's threads waited for each other's locks {breakWaits} times, {breakWaited:F0} ms in all, the longest {breakLongest:F1} ms{(mostQueued is { } queuedMost ? $"; at most {queuedMost:F0} work items waited in its pool, counted once a second" : "")}"
                );
            }
        }
        if (crowd is not null)
            Console.WriteLine(
                $"  beside {crowd.Count} idle players, {logIns.Count} newcomers logged in: median {(logIns.Count > 0 ? logIns.Percentile(50) : 0):F1} ms, 99th percentile {(logIns.Count > 0 ? logIns.Percentile(99) : 0):F1} ms"
            );
        // Whether the slowest log-ins met the matches' starts or their results, which the one writer books too.
        if (timedLogIns.Count > 0 && starts.Count > 0)
        {
            double After(long at) => Stopwatch.GetElapsedTime(starts[0], at).TotalSeconds;
            // How much of a log-in the server's collector held it, where its collections are watched.
            string Paused(long began, double milliseconds) =>
                collections
                    ?.Pauses.Where(pause =>
                        pause.Overlaps(began, began + (long)(milliseconds * Stopwatch.Frequency / 1000))
                    )
                    .Sum(pause => pause.Milliseconds)
                    is { } paused
                    ? $", {paused:F0} ms of it paused"
                    : "";
            var ends = played.Select(each => each.Ended).OfType<long>().Order().ToList();
            var later = timedLogIns.Where(each => each.Began > starts[^1]).Select(each => each.Milliseconds).ToList();
            if (later.Count > 0)
                Console.WriteLine(
                    $"  of those that came once every match had begun, {later.Count}: median {later.Percentile(50):F1} ms, 99th percentile {later.Percentile(99):F1} ms"
                );
            Console.WriteLine(
                $"  the slowest 1% of them began at {string.Join(", ", timedLogIns.OrderByDescending(each => each.Milliseconds).Take(Math.Max(1, timedLogIns.Count / 100)).Select(each => $"{After(each.Began):F1} s ({each.Milliseconds:F0} ms{Paused(each.Began, each.Milliseconds)})"))} from the first match's start; the matches began until {After(starts[^1]):F1} s and ended from {(ends.Count > 0 ? After(ends[0]) : 0):F1} s to {(ends.Count > 0 ? After(ends[^1]) : 0):F1} s"
            );
        }
        foreach (var (group, each) in groups.Select((group, each) => (group, each)))
            Console.WriteLine($"  {(apart > 1 ? $"players {each + 1}" : "this process")}: {group.InPlay}");
        var playing = (shots.Max(shot => shot.Arrived) - shots.Min(shot => shot.Sent)) / (double)Stopwatch.Frequency;
        Console.WriteLine($"  {shots.Count / playing:F0} shots a second, {playerCount} players");
        var figures = new LoadFigures
        {
            Load = Load(),
            Matches = matches,
            ShotsAt99 = times.Percentile(99),
            BreaksAt99 = breaks.Select(shot => shot.ToResult).Percentile(99),
            BreaksInFullCollections = collections?.Pauses is { } pauses
                ? breaks.Count(shot =>
                    pauses.Any(pause => pause.Generation == 2 && pause.Overlaps(shot.Sent, shot.Arrived))
                )
                : null,
            FullCollections = collections?.Pauses.Count(pause => pause.Generation == 2 && pause.Overlaps(first, last)),
            // The newcomers' log-ins beside an idle crowd are allocated in the same while.
            PromotedKilobytesAStart = promotedAStart / 1024,
            KilobytesAShot = crowd is null ? allocated / 1024.0 / shots.Count : null,
            PeakMegabytes = peakBytes / 1e6,
            StartsASecond = startsASecond,
            Wrong = wrong.Count,
            Unaudited = unaudited,
            Stalled = stalled,
            Idle = crowd?.Count ?? 0,
            IdleLogInsASecond = crowd?.LogInsPerSecond,
            KilobytesAnIdlePlayer = crowd?.BytesEach / 1024,
            HeapKilobytesAnIdlePlayer = crowd?.HeapBytesEach / 1024,
            SocketsAnIdlePlayer = crowd?.SocketsEach,
            OtherDescriptors = crowd?.OtherDescriptors,
            BytesAnIdlePlayerASecond = crowd?.AllocatedEachSecond,
            NewcomersAt99 = logIns.Count > 0 ? logIns.Percentile(99) : null,
        };
        return new Round(figures.ExitCode, matches, times.Percentile(99), shots.Count / playing, figures.Load)
        {
            Figures = figures,
        };
    }

    /// <summary>
    /// Connects and logs in players 500 at a time: all at once wait on the one writer for longer than a player would,
    /// and a socket that waits for its turn to log in for longer than a connection may idle is cut.
    /// </summary>
    internal static async Task<List<WireClient>> Arrive(int count, Func<int, WireClient> connect)
    {
        List<WireClient> players = [];
        try
        {
            foreach (var batch in Enumerable.Range(0, count).Chunk(500))
            {
                var arriving = batch.Select(connect).ToList();
                players.AddRange(arriving);
                await LogInAll(arriving);
            }
        }
        catch
        {
            players.ForEach(player => player.Dispose());
            throw;
        }
        return players;
    }

    private static async Task LogInAll(List<WireClient> players)
    {
        foreach (var batch in players.Chunk(500))
            await Task.WhenAll(batch.Select(LogIn));
    }

    /// <summary>
    /// Logs in as a player would, who presses Retry when the server is too busy to store the log-in: four hundred at once
    /// on a busy machine wait longer than a change may for the database, and the last are refused.
    /// </summary>
    internal static async Task LogIn(WireClient player)
    {
        for (var tries = 1; ; tries++)
            try
            {
                await player.LogIn();
                return;
            }
            catch (CallRefusedException refused) when (refused.Error.Code == GameErrorCodes.STORAGE_BUSY && tries < 10)
            {
                await Task.Delay(TimeSpan.FromSeconds(1));
            }
    }

    /// <summary>What the slowest shots were: breaks or not, slow to be answered or slow to arrive, and when.</summary>
    private static void Describe(List<Shot> shots)
    {
        foreach (var (name, kind) in new[] { ("breaks", true), ("other shots", false) })
        {
            var some = shots.Where(shot => shot.IsBreak == kind).ToList();
            if (some.Count == 0)
                continue;
            var times = some.Select(shot => shot.ToResult).ToList();
            var told = some.Select(shot => shot.ToTold).ToList();
            var read = some.Select(shot => shot.ToResult - shot.ToTold).ToList();
            Console.WriteLine(
                $"  {name}: {times.Count}, median {times.Percentile(50):F1} ms, 99th percentile {times.Percentile(99):F1} ms; until the server told the result {told.Percentile(50):F1} / {told.Percentile(99):F1} ms, and from then until it was read here {read.Percentile(50):F1} / {read.Percentile(99):F1} ms"
            );
        }

        var answers = shots.Select(shot => shot.ToAnswer).ToList();
        var slowest = shots.OrderByDescending(shot => shot.ToResult).Take(Math.Max(1, shots.Count / 100)).ToList();
        var sentFrom = slowest.Min(shot => shot.SentAt);
        var sentTo = slowest.Max(shot => shot.SentAt);
        Console.WriteLine(
            $"  the call that carries a shot is answered: median {answers.Percentile(50):F1} ms, 99th percentile {answers.Percentile(99):F1} ms"
        );
        Console.WriteLine(
            $"  the slowest 1%: {slowest.Count(shot => shot.IsBreak)} of {slowest.Count} breaks, sent within {(sentTo - sentFrom).TotalSeconds:F1} s of each other, {slowest.Average(shot => shot.ToAnswer):F1} ms on average until answered, {slowest.Count(shot => shot.Collected)} during a collection in this process"
        );
    }

    /// <summary>How often the server's collector stopped it in play, and how many shots it held up.</summary>
    private static void Describe(IReadOnlyList<ServerCollections.Pause> pauses, List<Shot> shots)
    {
        var breaks = shots.Where(shot => shot.IsBreak).ToList();
        var inPlay = pauses.Where(pause => shots.Any(shot => pause.Overlaps(shot.Sent, shot.Arrived))).ToList();
        if (breaks.Count == 0)
            return;
        var (first, last) = (breaks.Min(shot => shot.Sent), breaks.Max(shot => shot.Arrived));
        var amongBreaks = pauses.Where(pause => pause.Overlaps(first, last)).ToList();
        Console.WriteLine(
            $"  the server's collections during shots: {Told(inPlay)}; among the breaks: {Told(amongBreaks)}"
        );
        Console.WriteLine(
            $"  each in play, from the first break: {string.Join("; ", pauses.Where(pause => pause.Overlaps(first, shots.Max(shot => shot.Arrived))).Select(pause => $"{Stopwatch.GetElapsedTime(first, pause.Start).TotalSeconds:F1} s gen {pause.Generation}{(pause.Generation == 2 ? $" ({pause.Reason}, {(pause.Background ? "background" : "blocking")})" : "")} {pause.Milliseconds:F1} ms ({pause.Suspending:F1} stopping, {pause.Heaps} heaps) {pause.Promoted / 1e6:F1} MB"))}"
        );
        Console.WriteLine(
            $"  shots during one of them: {Held(breaks)} of {breaks.Count} breaks, {Held([.. shots.Except(breaks)])} of {shots.Count - breaks.Count} other shots"
        );

        int Held(List<Shot> some) => some.Count(shot => pauses.Any(pause => pause.Overlaps(shot.Sent, shot.Arrived)));

        static string Told(List<ServerCollections.Pause> some) =>
            some.Count == 0
                ? "none"
                : $"{some.Count} (generation 0, 1, 2: {string.Join(", ", Enumerable.Range(0, 3).Select(generation => some.Count(pause => pause.Generation == generation)))}), {some.Sum(pause => pause.Milliseconds):F1} ms paused, the longest {some.Max(pause => pause.Milliseconds):F1} ms, the most kept by one {some.Max(pause => pause.Promoted) / 1e6:F1} MB";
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

    /// <param name="Stalled">The player waited in vain for the server, and their balance is not audited.</param>
    /// <param name="Began">When the match's start reached the player, as a <see cref="Stopwatch"/> timestamp.</param>
    /// <param name="Ended">When the match's end reached the player.</param>
    private sealed record Played(List<Shot> Shots, bool Won, bool Stalled, long? Began = null, long? Ended = null)
    {
        /// <summary>Whom the player met, as the match's start named them.</summary>
        public long? Rival { get; init; }

        /// <summary>For a player who waited in vain, where and for what.</summary>
        public string? Waited { get; init; }
    }

    /// <param name="SentAt">Time since the start of the run.</param>
    /// <param name="ToTold">
    /// From the stroke's sending to the time that the server's result bears, which it takes as it tells both players,
    /// once the shot is judged: by the wall clock that this process and the server share, to the millisecond.
    /// </param>
    /// <param name="Collected">A collection in this process came between the stroke and its result.</param>
    private sealed record Shot(
        bool IsBreak,
        TimeSpan SentAt,
        double ToAnswer,
        double ToResult,
        double ToTold,
        bool Collected
    )
    {
        /// <summary>As a <see cref="Stopwatch"/> timestamp.</summary>
        public long Sent => Began + (long)(SentAt.TotalSeconds * Stopwatch.Frequency);

        /// <summary>When its result arrived, as a <see cref="Stopwatch"/> timestamp.</summary>
        public long Arrived => Sent + (long)(ToResult * Stopwatch.Frequency / 1000);
    }

    /// <summary>
    /// Shoots at random, about a second after each shot has rolled out, which is several times the pace of people, and
    /// breaks about a second after the intro, when the server begins the first turn. All the matches start together,
    /// so their breaks come within a second or two of each other.
    /// </summary>
    /// <param name="intro">How long a game shows a new match before its first turn, at most.</param>
    private static async Task<Played> Play(WireClient player, Stage stage, TimeSpan intro)
    {
        List<Shot> shots = [];
        try
        {
            return await Play(player, stage, intro, shots);
        }
        catch (Exception waited) when (waited is OperationCanceledException or TimeoutException)
        {
            // The others play on, and the run says how many waited in vain rather than end at the first.
            return new Played(shots, Won: false, Stalled: true)
            {
                Waited =
                    $"player {player.UserID} waited {WireClient.Patience.TotalSeconds:F0} s in vain {Where(player, shots)}: {waited.Message}",
            };
        }
        // A server that is leaving begins no match, and one that has left answers nothing: the run says so of each.
        catch (CallRefusedException refused) when (refused.Error.Code == "SERVER-BUSY")
        {
            return new Played(shots, Won: false, Stalled: true)
            {
                Waited =
                    $"player {player.UserID} was refused {Where(player, shots)}, as by a server that is leaving: {refused.Message}",
            };
        }
        catch (Exception lost) when (lost is IOException or System.Net.Sockets.SocketException)
        {
            return new Played(shots, Won: false, Stalled: true)
            {
                Waited = $"player {player.UserID} lost the server {Where(player, shots)}: {lost.Message}",
            };
        }
    }

    private static string Where(WireClient player, List<Shot> shots) =>
        player.RoomID is null ? "before they were seated" : $"after {shots.Count} shots";

    /// <summary>
    /// How many matches met players of two nodes, each of whose shots and messages is a call between the nodes: the
    /// players came to the nodes a pair at a time in turn.
    /// </summary>
    private static void DescribeAcross(List<Seated> seated)
    {
        var nodeOf = seated.ToDictionary(each => each.UserID, each => each.Node);
        var met = seated.Where(each => each.Played.Rival is { } rival && nodeOf.ContainsKey(rival)).ToList();
        var across = met.Count(each => nodeOf[each.Played.Rival!.Value] != each.Node);
        Console.WriteLine($"  {across / 2} of {met.Count / 2} matches between players met players of two nodes");
    }

    /// <summary>How many waited in vain, and where, and what the first few were told.</summary>
    private static void DescribeStalled(Played[] played)
    {
        var stalled = played.Where(each => each.Stalled).ToList();
        if (stalled.Count == 0)
            return;
        var unseated = stalled.Count(each =>
            each.Waited!.Contains(" before they were seated", StringComparison.Ordinal)
        );
        Console.WriteLine(
            $"  {stalled.Count} players waited in vain: {unseated} before they were seated, {stalled.Count - unseated} in play"
        );
        foreach (var each in stalled.Take(5))
            Console.WriteLine($"    {each.Waited}");
    }

    private static async Task<Played> Play(WireClient player, Stage stage, TimeSpan intro, List<Shot> shots)
    {
        var room = await JoinMatch(player, stage);
        long? shotAt = null;
        var shotAtWall = DateTime.UtcNow;
        long? began = null;
        long? rival = null;
        var (answered, isBreak, collections) = (0.0, false, 0);
        while (true)
        {
            var arrived = await player.NextEvent(seen => seen.Type == EventType.ROOM_MESSAGE);
            var message = arrived.As<RoomMessage>(RoomPayloads.ReaderParameters);
            if (shotAt is { } start && message.Type == SHOT_RESULT)
                shots.Add(
                    new Shot(
                        isBreak,
                        Stopwatch.GetElapsedTime(Began, start),
                        answered,
                        Stopwatch.GetElapsedTime(start, arrived.ArrivedAt).TotalMilliseconds,
                        (message.CreateTime - shotAtWall).TotalMilliseconds,
                        GC.CollectionCount(0) != collections
                    )
                );
            shotAt = null;
            if (message.Data is MatchStartData starting)
            {
                began ??= arrived.ArrivedAt;
                rival ??= starting.Match.Players.FirstOrDefault(each => each.UserID != player.UserID)?.UserID;
            }

            if (message.Data is MatchEnd end)
                return new Played(
                    shots,
                    end.Players.Single(each => each.UserID == player.UserID).Status == MatchPlayerStatus.Won,
                    Stalled: false,
                    began,
                    arrived.ArrivedAt
                )
                {
                    Rival = rival,
                };
            if (
                (
                    (message.Data as MatchStartData)?.Match.StartingPlayerID
                    ?? (message.Data as ShotResultData)?.NextPlayerID
                ) != player.UserID
            )
                continue;

            // The server plays no stroke before the last shot has rolled out, as a game plays it back first, and a
            // game breaks only once it has shown the new table.
            var wait = message.Data is ShotResultData result ? result.PlaybackDuration : intro;
            await Task.Delay(wait + TimeSpan.FromMilliseconds(Random.Shared.Next(500, 1500)));
            isBreak = message.TurnID == 1;
            var sending = Stopwatch.GetTimestamp();
            (shotAt, shotAtWall, collections) = (sending, DateTime.UtcNow, GC.CollectionCount(0));
            await player.Call("Room.Send", Stroke(room, player.UserID, message.TurnID));
            answered = Stopwatch.GetElapsedTime(sending).TotalMilliseconds;
        }
    }

    /// <summary>
    /// Writes a stroke and reads a result as each player does, so that the first break does not time this process
    /// compiling them.
    /// </summary>
    internal static void WarmUp(long player)
    {
        var stroke = Stroke(new Identifier(), player, 1);
        _ = WireFormat.Current.Write(stroke);
        var result = new RoomMessage(
            stroke.RoomID,
            1,
            DateTime.UtcNow,
            SHOT_RESULT,
            RoomMessageFlags.Persistent,
            Identifier.Computer,
            [player],
            new ShotResultData { FinalPositions = [new(0, 0)], MovedBalls = [] },
            1
        );
        var json = Encoding.UTF8.GetString(WireFormat.Current.Write(result));
        _ = new WireEvent(1, EventType.ROOM_MESSAGE, DateTime.UtcNow, json).As<RoomMessage>(
            RoomPayloads.ReaderParameters
        );
    }

    /// <summary>Joins the stage's lobby and connects to the room that it pairs the player into.</summary>
    internal static async Task<Identifier> JoinMatch(WireClient player, Stage stage)
    {
        await player.Call(
            "Lobby.Join",
            stage.Lobby,
            "token",
            LobbyFlags.Public,
            new CustomTable { ["stageID"] = stage.ID }
        );
        var room = (await player.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
        player.RoomID = room;
        await player.Call("Room.Connect");
        return room;
    }

    /// <summary>A shot the player's way in its turn, straight up the table at the break; past the match's shots, giving up.</summary>
    internal static RoomMessage Stroke(Identifier room, long player, short turn)
    {
        // Within a new player's cue, which the server holds a stroke to: 5800 and, at the break, 9860.
        var (sin, cos) = turn == 1 ? (0, -1.6) : Math.SinCos(Random.Shared.NextDouble() * Math.Tau);
        var shot = turn > ShotsPerMatch ? null : new ShotData { Direction = new((int)(5500 * cos), (int)(5500 * sin)) };
        return new RoomMessage(
            room,
            0,
            default,
            shot is null ? GIVE_UP : SHOT,
            RoomMessageFlags.Persistent,
            player,
            [],
            shot,
            turn
        );
    }
}
