using System.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Session.Rooms;
using RuzaServer;
using RuzaServer.Contents;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>One round of the load: the players log in, play their matches at once, have their books audited, and the figures are told.</summary>
internal sealed partial class LoadCommand
{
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
        if (await LogIn(tcpUrls, matches, from, apart) is not { } groups)
            return new Round(1, matches, double.PositiveInfinity, 0, Load());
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
        var (wrong, unaudited) = await Audit(groups, seated, stage);
        var (arrived, returned) = groups is [var only] ? only.LogIns : (null, null);
        if (arrived is not null && returned is not null)
            Console.WriteLine($"  newcomers: {arrived}; returning for the books: {returned}");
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
        List<(long UserID, Shot Shot)> byPlayer =
        [
            .. seated.SelectMany(each => each.Played.Shots.Select(shot => (each.UserID, shot))),
        ];
        DescribeWayOut(
            byPlayer,
            collections?.Pushes ?? new Dictionary<(long, int), ServerCollections.Pushed>(),
            collections?.Writings ?? []
        );
        DescribeLine(byPlayer, collections);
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
        var promotedAStart = collections is null
            ? null
            : DescribeServer(collections, shots, breaks, starts, playFrom, allocated);
        if (crowd is not null)
            Console.WriteLine(
                $"  beside {crowd.Count} idle players, {logIns.Count} newcomers logged in: median {(logIns.Count > 0 ? logIns.Percentile(50) : 0):F1} ms, 99th percentile {(logIns.Count > 0 ? logIns.Percentile(99) : 0):F1} ms"
            );
        // Whether the slowest log-ins met the matches' starts or their results, which the one writer books too.
        if (timedLogIns.Count > 0 && starts.Count > 0)
            DescribeNewcomers(timedLogIns, starts, played, collections);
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
            ShotsAtSocketAt99 = AtSocketAt99(shots),
            BreaksAtSocketAt99 = AtSocketAt99(breaks),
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
            Arrived = arrived,
            Returned = returned,
        };
        return new Round(figures.ExitCode, matches, times.Percentile(99), shots.Count / playing, figures.Load)
        {
            Figures = figures,
        };
    }

    /// <summary>Audits each player's balance through their own log-in, against the settlement that their match was told with.</summary>
    /// <returns>The players whose balance is off, of those who did not wait in vain; and whether the server had gone.</returns>
    private static async Task<(List<(long UserID, bool Won, long Off)> Wrong, bool Unaudited)> Audit(
        List<Players> groups,
        List<Seated> seated,
        Stage stage
    )
    {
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
        return (wrong, unaudited);
    }

    /// <summary>Logs in the players of the matches, here or in processes of their own.</summary>
    /// <returns>None when some log-in was not answered in time, as said.</returns>
    private static async Task<List<Players>?> LogIn(
        string[] tcpUrls,
        int matches,
        System.Net.IPAddress[]? from,
        int apart
    )
    {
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
            {
                var frames = FrameReader.IsSupported ? new FrameReader() : null;
                var arrived = new LogInTimes();
                try
                {
                    groups.Add(
                        new PlayersHere(
                            await Arrive(
                                2 * matches,
                                index => new WireClient(
                                    tcpUrls[index / 2 % tcpUrls.Length],
                                    from?[index % from.Length],
                                    frames
                                ),
                                arrived
                            ),
                            firstIndex: 0,
                            tcpUrls.Length,
                            frames,
                            arrived
                        )
                    );
                }
                catch
                {
                    frames?.Dispose();
                    throw;
                }
            }
        }
        catch (TimeoutException)
        {
            foreach (var group in groups)
                await group.DisposeAsync();
            // Not held: a player whose log-in is not answered in half a minute gives up.
            Console.WriteLine(
                $"  {2 * matches} log-ins were not all answered within {WireClient.Patience.TotalSeconds:F0} s"
            );
            return null;
        }
        return groups;
    }

    /// <summary>Tells what the server's runtime did while the matches were played: its pauses, allocations, locks and pool.</summary>
    /// <returns>What each match's start promoted in the collector, in bytes.</returns>
    private static double? DescribeServer(
        ServerCollections collections,
        List<Shot> shots,
        List<Shot> breaks,
        List<long> starts,
        long playFrom,
        long? allocated
    )
    {
        var (first, last) = (shots.Min(shot => shot.Sent), shots.Max(shot => shot.Arrived));
        Describe(collections.Pauses, shots);
        var promotedAStart = DescribePromotion(collections, playFrom, breaks, starts.Count / 2);
        Console.WriteLine(
            $"  the server allocated {allocated / 1e6:F0} MB from the first stroke to the last result, {allocated / 1024.0 / shots.Count:F1} KB a shot, most of it to {string.Join(", ", collections.Allocators(first, last, 8).Select(each => $"{each.Type} {each.Share:P0}"))}"
        );
        var (waits, waited, longest) = collections.Contended(first, last);
        Console.WriteLine(
            $"  the server's threads waited for each other's locks {waits} times, {waited:F0} ms in all, the longest {longest:F1} ms"
        );
        var (serverThreads, starved) = collections.Pool(starts.Count > 0 ? Math.Min(starts[0], first) : first, last);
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
        return promotedAStart;
    }

    /// <summary>Tells when the slowest newcomers' log-ins began, against the matches' starts and ends.</summary>
    private static void DescribeNewcomers(
        List<(long Began, double Milliseconds)> timedLogIns,
        List<long> starts,
        Played[] played,
        ServerCollections? collections
    )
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
}
