using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using RuzaServer;
using RuzaServer.Calls;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Floods a server on loopback with sockets that never log in, from child processes, and times players who log in
/// meanwhile. Each child opens its share and, with --churn, opens a new socket for each one that the server cuts. With
/// --kind it floods the server on its own with calls instead, beside matches (<see cref="StrangerRound"/>).
/// </summary>
internal sealed class FloodCommand : ICommand
{
    private const string AttackOption = "--attack";
    private const string StrangerOption = "--stranger";
    private const string InsideOption = "--inside";

    /// <summary>Bounds every run, whatever is asked for.</summary>
    private const int MostSockets = 40_000;

    private const int MostSeconds = 120;

    /// <summary>How long a round may watch the server after its flood, for memory that goes back only in minutes.</summary>
    private const int MostSecondsAfter = 900;

    public string Name => "flood";

    public string Summary =>
        "hold idle sockets against a server while players log in, or flood the server on its own beside load's matches";

    public IReadOnlyList<Option> Options =>
        [
            new("--sockets", "N", "the idle sockets held, 20,000 by default and 40,000 at most"),
            new("--processes", "N", "the processes that hold them or flood, 2 by default"),
            new("--seconds", "N", "how long they are held, 40 by default and 120 at most"),
            new(
                "--per-address",
                "N",
                "the server's connections from one address; above its default it stands for a flood from many addresses"
            ),
            Option.Switch("--churn", "close and open the sockets again as they are held"),
            new(
                "--kind",
                "KIND",
                "flood the server on its own beside load's matches instead: none, logins, relogins, reads, calls, large, events, anonymous, silent, mumble, lines, stall or cuts"
            ),
            new("--from", "SOURCE", "where the flood of --kind comes from: one, many or net48, one by default"),
            new("--connections", "N", "the connections of the flood of --kind"),
            new("--matches", "N", "the matches played beside the flood, 200 by default"),
            new(
                "--after",
                "N",
                "the seconds that the server is watched after its flood, 120 by default and 900 at most"
            ),
            new("--max-connections", "N", "the server's limit of connections in all"),
            new("--rounds", "[KIND@FROM,...|all]", "several rounds of --kind, one after another, and a table of them"),
            Option.OfChildren("--attack"),
            Option.OfChildren("--stranger"),
            Option.OfChildren("--inside"),
        ];

    public int Run(string[] args)
    {
        if (args is [AttackOption, var http, var tcp, var count, var seconds, var churn])
            return Attack(
                [new Uri(http), new Uri(tcp)],
                Math.Min(MostSockets, int.Parse(count, CultureInfo.InvariantCulture)),
                TimeSpan.FromSeconds(Math.Min(MostSeconds, int.Parse(seconds, CultureInfo.InvariantCulture))),
                churn == "churn"
            );
        if (
            args
            is [StrangerOption, var kind, var url, var httpUrl, var lasting, var from, var connections, var members]
        )
            return StrangerAttack.Run(
                kind,
                url,
                httpUrl,
                TimeSpan.FromSeconds(Math.Min(MostSeconds, int.Parse(lasting, CultureInfo.InvariantCulture))),
                [.. from.Split(',').Select(IPAddress.Parse)],
                int.Parse(connections, CultureInfo.InvariantCulture),
                members == "-" ? null : members
            );
        if (ValueOf(args, "--kind") is { } oneKind)
            return Strangers(args, oneKind);
        if (args.Contains("--rounds"))
            return Strangers(args, null);

        return RunAsync(
                Math.Min(MostSockets, args.Number("--sockets", 20_000)),
                args.Number("--processes", 2),
                Math.Min(MostSeconds, args.Number("--seconds", 40)),
                args.Number("--per-address", new ServerOptions { DataFolder = "" }.MaxConnectionsPerAddress),
                args.Contains("--churn")
            )
            .GetAwaiter()
            .GetResult();
    }

    /// <summary>One round of a kind from a source, or with --rounds several, each as KIND@FROM.</summary>
    private static int Strangers(string[] args, string? kind)
    {
        var rounds = kind is null
            ? FloodRounds.Parse(
                ValueOf(args, "--rounds") is { Length: > 0 } named && !named.StartsWith("--", StringComparison.Ordinal)
                    ? named
                    : FloodRounds.Usual
            )
            : [(kind, ValueOf(args, "--from") ?? "one")];
        foreach (var (each, from) in rounds)
            if (!StrangerAttack.Kinds.Contains(each))
                throw new FormatException($"--kind takes {string.Join(", ", StrangerAttack.Kinds)}.");
        var sources = rounds.Select(round => FloodSources.Of(round.From)).ToList();
        if (sources.Any(source => source.IsInNamespace) && !args.Contains(InsideOption))
            return sources.First(source => source.IsInNamespace).RunInNamespace(["flood", .. args, InsideOption]);
        return FloodRounds
            .RunAsync(
                rounds,
                args.Contains("--connections") ? args.Number("--connections", 0) : null,
                args.Number("--processes", 2),
                args.Number("--matches", 200),
                TimeSpan.FromSeconds(Math.Min(MostSecondsAfter, args.Number("--after", 120))),
                args.Contains("--max-connections") ? args.Number("--max-connections", 0) : null
            )
            .GetAwaiter()
            .GetResult();
    }

    private static string? ValueOf(string[] args, string name) =>
        Array.IndexOf(args, name) is >= 0 and var at ? args.ElementAtOrDefault(at + 1) ?? "" : null;

    /// <param name="perAddress">Above the default it stands for a flood from many addresses, which only the total limit meets.</param>
    private static Task<int> RunAsync(int sockets, int processes, int seconds, int perAddress, bool churn) =>
        ScratchServer.RunAsync(
            "flood",
            folder => new ServerOptions
            {
                DataFolder = folder,
                MaxConnectionsPerAddress = perAddress,
                NewAccountsPerAddress = int.MaxValue,
                NewAccountsPerMinute = int.MaxValue,
                LogInsPerAddress = int.MaxValue,
            },
            async server =>
            {
                var gate = server.Get<ConnectionGate>();
                Console.WriteLine(
                    $"Server holds at most {gate.MaxConnections} connections, {perAddress} from one address; {processes} processes open {sockets} sockets for {seconds} s{(churn ? ", replacing each one cut" : "")}"
                );

                var attackers = Enumerable
                    .Range(0, processes)
                    .Select(_ =>
                        StartSelf(
                            AttackOption,
                            server.HttpUrl,
                            server.TcpUrl,
                            $"{sockets / processes}",
                            $"{seconds}",
                            churn ? "churn" : "hold"
                        )
                    )
                    .ToList();
                var (logIns, busy, failed, peak) = await TimeLogIns(
                    server.TcpUrl,
                    gate,
                    TimeSpan.FromSeconds(seconds + 5)
                );

                foreach (var attacker in attackers)
                {
                    Console.WriteLine(await attacker.StandardOutput.ReadToEndAsync());
                    await attacker.WaitForExitAsync();
                }
                Console.WriteLine(
                    $"While flooded: {logIns.Count} log-ins, median {Median(logIns):F1} ms, slowest {(logIns.Count > 0 ? logIns.Max() : 0):F1} ms; {busy} told busy, {failed} failed; at most {peak} connections open; {gate.Count} open after"
                );
                return failed == 0 && logIns.Count > 0 ? 0 : 1;
            }
        );

    /// <summary>Logs a player in and pings, four times a second, for as long as the flood lasts.</summary>
    /// <returns>The log-ins' times in milliseconds, those told busy, those that failed, and the most connections open.</returns>
    private static async Task<(List<double> LogIns, int Busy, int Failed, int Peak)> TimeLogIns(
        string url,
        ConnectionGate gate,
        TimeSpan lasting
    )
    {
        var start = Stopwatch.GetTimestamp();
        List<double> logIns = [];
        var (busy, failed, peak) = (0, 0, 0);
        while (Stopwatch.GetElapsedTime(start) < lasting)
        {
            peak = Math.Max(peak, gate.Count);
            var began = Stopwatch.GetTimestamp();
            using var player = new WireClient(url);
            try
            {
                await player.LogIn();
                await player.Call("Channel.Ping");
                logIns.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            }
            catch (CallRefusedException refused) when (refused.Error.Code == ServiceFault.Busy.Code)
            {
                busy++;
            }
            catch (Exception error) when (error is TimeoutException or SocketException or IOException)
            {
                failed++;
                Console.WriteLine(
                    $"A log-in failed after {Stopwatch.GetElapsedTime(began).TotalSeconds:F1} s: {error.Message}"
                );
            }
            await Task.Delay(TimeSpan.FromMilliseconds(250));
        }
        return (logIns, busy, failed, peak);
    }

    private static double Median(List<double> values) => values.Count == 0 ? 0 : values.Percentile(50);

    private static Process StartSelf(params string[] arguments)
    {
        var start = SelfProcess.StartInfo(["flood", .. arguments]);
        start.RedirectStandardOutput = true;
        return Process.Start(start)!;
    }

    /// <summary>One child's share of the flood, which only ever goes to loopback.</summary>
    private static int Attack(Uri[] ports, int count, TimeSpan holding, bool churn)
    {
        var targets = ports.Select(port => new IPEndPoint(IPAddress.Loopback, port.Port)).ToArray();
        var start = Stopwatch.GetTimestamp();
        var (opened, refused, cut) = (0, 0, 0);
        var open = new Socket?[count];

        Socket? Open(int index)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            try
            {
                socket.Connect(targets[index % targets.Length]);
                opened++;
                return socket;
            }
            catch (SocketException)
            {
                refused++;
                socket.Dispose();
                return null;
            }
        }

        for (var index = 0; index < count && Stopwatch.GetElapsedTime(start) < holding; index++)
            open[index] = Open(index);
        var openedIn = Stopwatch.GetElapsedTime(start).TotalSeconds;

        var buffer = new byte[64];
        while (Stopwatch.GetElapsedTime(start) < holding)
        {
            for (var index = 0; index < open.Length; index++)
            {
                if (open[index] is not { } socket || !socket.Poll(0, SelectMode.SelectRead))
                    continue;
                var closed = true;
                try
                {
                    closed = socket.Receive(buffer) == 0;
                }
                catch (SocketException) { }
                if (!closed)
                    continue;
                cut++;
                socket.Dispose();
                open[index] = churn ? Open(index) : null;
            }
            Thread.Sleep(250);
        }

        var stillOpen = open.Count(socket =>
            socket is not null && !(socket.Poll(0, SelectMode.SelectRead) && socket.Available == 0)
        );
        foreach (var socket in open)
            socket?.Dispose();
        Console.Write(
            $"Attacker {Environment.ProcessId}: {opened} opened in {openedIn:F1} s ({refused} refused), {cut} cut by the server, {stillOpen} still open at the end"
        );
        return 0;
    }
}
