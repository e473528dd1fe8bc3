using System.Diagnostics;
using System.Globalization;
using RuzaServer.Calls;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Players logged in and idle in the lobby, their sockets open and their pings answered, as many as a node holds beside
/// its matches; and newcomers who log in meanwhile, whose wait is what a crowded node costs the next player.
/// </summary>
internal sealed class LobbyCrowd : IDisposable
{
    /// <summary>How long the crowd is left alone before its memory and its allocation are read.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How long the last log-ins' work goes on once they are answered, which is not counted as what the crowd costs:
    /// in the second after the last answer it allocates thousands of times what the idle crowd does.
    /// </summary>
    private static readonly TimeSpan Aftermath = TimeSpan.FromSeconds(3);

    /// <summary>How long the server's events of the while settled are waited for.</summary>
    private static readonly TimeSpan Lag = TimeSpan.FromSeconds(3);

    /// <summary>A newcomer every so often while the matches are played.</summary>
    private static readonly TimeSpan NewcomersEvery = TimeSpan.FromMilliseconds(100);

    private readonly List<WireClient> players;

    private LobbyCrowd(List<WireClient> players) => this.players = players;

    /// <summary>Newcomers that a run may bring, which the server's limits of new accounts must leave room for.</summary>
    public const int MostNewcomers = 3_000;

    public int Count => players.Count;

    /// <summary>Log-ins a second while the crowd came, each a new account written by the server.</summary>
    public double LogInsPerSecond { get; private init; }

    /// <summary>The server's resident bytes for each player of the crowd, once it has settled.</summary>
    public double? BytesEach { get; private init; }

    /// <summary>The server's heap for each player of the crowd after a full collection, once it has settled.</summary>
    public double? HeapBytesEach { get; private init; }

    /// <summary>The server's sockets for each player of the crowd, once it has settled.</summary>
    public double? SocketsEach { get; private init; }

    /// <summary>The server's descriptors that are not sockets, once the crowd has settled.</summary>
    public int? OtherDescriptors { get; private init; }

    /// <summary>What the server allocated a second for each player logged in, the crowd and those at tables, while none played.</summary>
    public double? AllocatedEachSecond { get; private init; }

    /// <param name="others">Players logged in already, who idle too until their matches begin.</param>
    /// <param name="alone">The server, when it runs in a process of its own: its memory and descriptors are read.</param>
    public static async Task<LobbyCrowd> Gather(
        string tcpUrl,
        int count,
        int others,
        ServerProcess? alone,
        ServerCollections? collections
    )
    {
        var (before, openBefore) = (alone?.Resident, alone is null ? null : OpenDescriptors.Of(alone.ProcessID));
        var heapBefore = alone is null ? null : await CollectedHeap.Of(alone.ProcessID, Lag);
        var began = Stopwatch.GetTimestamp();
        var players = await ArriveWhileHeld(tcpUrl, count);
        var held = players.Count;
        var logInsPerSecond = held / Stopwatch.GetElapsedTime(began).TotalSeconds;

        await Task.Delay(Aftermath);
        var calm = Stopwatch.GetTimestamp();
        var processor = alone is null
            ? null
            : new ProcessorUse("the server", () => [alone.ProcessID], Environment.ProcessorCount);
        processor?.Begin();
        await Task.Delay(Settling - Aftermath);
        var settled = Stopwatch.GetTimestamp();
        var used = processor?.ToString();
        // The server's events come some way behind, the more so while this process is busy with its players.
        await Task.Delay(Lag);
        var allocated = collections?.AllocatedASecond(calm, settled);
        var open = alone is null ? null : OpenDescriptors.Of(alone.ProcessID);
        // After the allocation's seconds: the collection asked for here would be counted among them.
        var heapAfter = alone is null ? null : await CollectedHeap.Of(alone.ProcessID, Lag);
        var crowd = new LobbyCrowd(players)
        {
            LogInsPerSecond = logInsPerSecond,
            BytesEach = alone is null ? null : (double)(alone.Resident - before!.Value) / held,
            HeapBytesEach = heapAfter - heapBefore is { } grew ? (double)grew / held : null,
            SocketsEach =
                open is null || openBefore is null ? null : (double)(open.Sockets - openBefore.Sockets) / held,
            OtherDescriptors = open?.Others,
            AllocatedEachSecond = allocated / (held + others),
        };
        Console.WriteLine(
            $"{held} idle players logged in, {logInsPerSecond:F0} a second; the server holds {(crowd.BytesEach is { } each ? $"{each / 1024:F1} KB" : "unknown")} ({(crowd.HeapBytesEach is { } heap ? $"{heap / 1024:F1} KB" : "unknown")} of its heap after a full collection) and {(crowd.SocketsEach is { } sockets ? $"{sockets:F2} sockets" : "a socket")} for each, and allocates {(crowd.AllocatedEachSecond is { } rate ? $"{rate:F2} bytes" : "unknown")} a second for each of the {held + others} logged in"
        );
        if (open is not null)
            Console.WriteLine(
                $"  the server has {open.Sockets} sockets and {open.Others} other descriptors open; {used}"
            );
        if (collections is not null)
            Console.WriteLine(
                $"  what it allocated meanwhile went most to {string.Join(", ", collections.Allocators(calm, settled, 8).Select(each => $"{each.Type} {each.Share:P0}"))}"
            );
        return crowd;
    }

    /// <summary>Sockets that the crowd leaves free for the newcomers when it has filled the server.</summary>
    private const int RoomForNewcomers = 64;

    /// <summary>
    /// Logs the crowd in 500 at a time, as <see cref="LoadCommand.Arrive"/> does, until the server holds no more: a build
    /// whose gate keeps more descriptors back cuts the sockets of a batch past its room, or tells them that it is busy,
    /// and then holds those that it let in, of whom <see cref="RoomForNewcomers"/> leave again.
    /// </summary>
    private static async Task<List<WireClient>> ArriveWhileHeld(string tcpUrl, int count)
    {
        List<WireClient> players = [];
        foreach (var batch in Enumerable.Range(0, count).Chunk(500))
        {
            var arriving = batch.Select(_ => new WireClient(tcpUrl)).ToList();
            var logIns = arriving.Select(LoadCommand.LogIn).ToList();
            await Task.WhenAll(logIns).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            if (logIns.Select(logIn => logIn.Exception?.InnerException).FirstOrDefault(IsOtherFault) is { } fault)
            {
                players.Concat(arriving).ToList().ForEach(player => player.Dispose());
                throw fault;
            }
            var inside = arriving.Where((_, index) => logIns[index].IsCompletedSuccessfully).ToList();
            arriving.Except(inside).ToList().ForEach(player => player.Dispose());
            players.AddRange(inside);
            if (inside.Count == arriving.Count)
                continue;
            var leaving = Math.Min(RoomForNewcomers, players.Count);
            Console.WriteLine(
                $"  the server held {players.Count} of the {count} idle players asked for; {leaving} of them left again, to make room for the newcomers"
            );
            players.GetRange(players.Count - leaving, leaving).ForEach(player => player.Dispose());
            players.RemoveRange(players.Count - leaving, leaving);
            break;
        }
        return players;

        // Turned away at the gate: cut before it was heard, cut with its log-in unanswered, or told the server is busy.
        static bool IsOtherFault(Exception? error) =>
            error switch
            {
                null or IOException or TimeoutException => false,
                CallRefusedException refused => refused.Error.Code != ServiceFault.Busy.Code,
                _ => true,
            };
    }

    /// <summary>
    /// Logs a newcomer in every 100 ms until told to stop, and says when each began, as a <see cref="Stopwatch"/>
    /// timestamp, and how long it took, in milliseconds. The newcomers come from a process of their own, as a player's
    /// game is one, so that their answers do not wait in this one's pool behind the work of the crowd and the matches'
    /// players.
    /// </summary>
    public static async Task<List<(long Began, double Milliseconds)>> TimeNewcomers(
        string tcpUrl,
        CancellationToken stop
    )
    {
        var start = SelfProcess.StartInfo("load", LoadCommand.NewcomersOption, tcpUrl);
        (start.RedirectStandardOutput, start.RedirectStandardInput) = (true, true);
        using var newcomers = Process.Start(start)!;
        await using var stopping = stop.Register(() => newcomers.StandardInput.Close());
        List<(long, double)> times = [];
        while (await newcomers.StandardOutput.ReadLineAsync(CancellationToken.None) is { } line)
            if (line.Split(' ') is [var began, var milliseconds])
                times.Add(
                    (
                        long.Parse(began, CultureInfo.InvariantCulture),
                        double.Parse(milliseconds, CultureInfo.InvariantCulture)
                    )
                );
            else
                Console.WriteLine(line);
        await newcomers.WaitForExitAsync(CancellationToken.None);
        return times;
    }

    /// <summary>
    /// The newcomers' own process: one logs in every 100 ms until this process's input ends, each on its own so that a
    /// slow one does not hold back the next, and each gives a line of when it began (a <see cref="Stopwatch"/>
    /// timestamp, which every process on the machine shares) and how long it took.
    /// </summary>
    public static async Task<int> LogNewcomersIn(string tcpUrl)
    {
        using var stop = new CancellationTokenSource();
        _ = Task.Run(async () =>
        {
            await Console.In.ReadToEndAsync();
            await stop.CancelAsync();
        });
        using var timer = new PeriodicTimer(NewcomersEvery);
        List<Task> underWay = [];
        while (
            underWay.Count < MostNewcomers
            && await timer.WaitForNextTickAsync(stop.Token).AsTask().ContinueWith(tick => tick.IsCompletedSuccessfully)
        )
            underWay.Add(LogIn());
        await Task.WhenAll(underWay);
        return 0;

        async Task LogIn()
        {
            using var newcomer = new WireClient(tcpUrl);
            var began = Stopwatch.GetTimestamp();
            try
            {
                await newcomer.LogIn();
                var took = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{began} {took}"));
            }
            catch (CallRefusedException refused) when (refused.Error.Code == ServiceFault.Busy.Code)
            {
                Console.WriteLine(
                    $"  a newcomer was told the server is busy after {Stopwatch.GetElapsedTime(began).TotalMilliseconds:F0} ms"
                );
            }
        }
    }

    public void Dispose() => players.ForEach(player => player.Dispose());
}
