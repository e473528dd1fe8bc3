using System.Diagnostics;
using System.Globalization;
using Npgsql;
using Quelt.GameLib.Matches;
using RuzaServer.Contents;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Matches on the nodes of one cluster, one of which is killed in the middle as a machine dies: how soon each of its
/// players sits at their table again on another node, what became of the matches that it held or played in, and the
/// books.
/// </summary>
internal static partial class NodeDeathRound
{
    /// <summary>The node dies once the players have taken, on average, so many results each.</summary>
    private const int ResultsBeforeTheKill = 4;

    /// <summary>Within which every player of the dead node is to be back at their table.</summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(15);

    /// <summary>The membership's state of a node that is up.</summary>
    private const int Active = 3;

    /// <param name="still">Nobody plays, and the players of the dead node never come back: only the rooms' opening is timed.</param>
    /// <param name="drain">
    /// The node is asked to stop rather than killed, and given so many seconds for its matches to end before it hands
    /// those still in play over.
    /// </param>
    public static async Task<int> RunAsync(int matches, int nodes, CoreShares shares, bool still, int? drain = null)
    {
        if (nodes < 2)
            throw new FormatException("--kill needs --nodes 2 or more, so that some node is left.");
        var postgres = await ScratchPostgres.Running;
        CoreShares.PinWithChildren(postgres.ProcessID, shares.OfDatabase);
        var connection = await postgres.CreateDatabase();
        var books = new NpgsqlConnectionStringBuilder(connection) { Password = postgres.Password }.ConnectionString;
        var silos = Enumerable.Range(0, nodes).Select(_ => LoadCommand.FreePort()).ToArray();
        var servers = await Task.WhenAll(
            silos.Select(
                (silo, node) =>
                    ServerProcess.Start(
                        [
                            .. LoadCommand.RoomFor(2 * matches),
                            "--database",
                            connection,
                            "--cluster",
                            $"127.0.0.1:{silo.ToString(CultureInfo.InvariantCulture)}",
                            .. drain is { } seconds
                                ? ["--drain-seconds", seconds.ToString(CultureInfo.InvariantCulture)]
                                : Array.Empty<string>(),
                        ],
                        new Dictionary<string, string> { ["RUZA_DATABASE_PASSWORD"] = postgres.Password },
                        cores: shares.OfNode(node)
                    )
            )
        );
        try
        {
            await UntilUp(books, nodes);
            CoreShares.Pin(Environment.ProcessId, shares.OfPlayers);
            var code = still
                ? await StandStill(servers, silos, books, matches)
                : await Play(servers, silos, books, matches, isStopped: drain is not null);
            if (code != 0)
                foreach (var (server, index) in servers.Select((server, index) => (server, index)))
                {
                    // Whatever went wrong is in the nodes' own words, each on its own line.
                    var log = Path.Combine(Path.GetTempPath(), $"ruza-node-{index + 1}-{server.ProcessID}.log");
                    File.WriteAllText(log, server.Output);
                    Console.WriteLine($"  node {index + 1} said {Errors(server).Count()} errors; its log is in {log}");
                }
            return code;
        }
        finally
        {
            try
            {
                // Still matches are in play to the end, which a node asked to stop would wait for.
                if (!still)
                    await Task.WhenAll(servers.Where(server => !server.HasExited).Select(server => server.Terminate()));
            }
            finally
            {
                foreach (var server in servers)
                    server.Dispose();
            }
        }
    }

    /// <param name="isStopped">The node is asked to stop, and leaves when its matches have ended or its bound has come.</param>
    private static async Task<int> Play(ServerProcess[] servers, int[] silos, string books, int matches, bool isStopped)
    {
        var catalogue = new GameCatalogue(ContentLibrary.Load(ContentFile.BuiltIn()));
        var (stage, intro) = (catalogue.Stages.First(), TimeSpan.FromSeconds(catalogue.Tuning.IntroSeconds));
        string[] urls = [.. servers.Select(server => server.TcpUrl)];
        var clients = await LoadCommand.Arrive(2 * matches, index => new WireClient(urls[index / 2 % urls.Length]));
        Console.WriteLine($"{clients.Count} players logged in, {matches} matches on {servers.Length} nodes");
        var purses = clients.ToDictionary(client => client.UserID, client => client.User.Coins);
        LoadCommand.WarmUp(clients[0].UserID);
        var players = clients.Select((client, index) => new ReturningPlayer(client, index / 2 % urls.Length)).ToList();

        var (taken, killedAt) = (0, 0L);
        var due = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var began = Stopwatch.GetTimestamp();
        var playing = Task.WhenAll(
            players.Select(player =>
                player.Play(
                    stage,
                    intro,
                    urls,
                    () => Volatile.Read(ref killedAt),
                    () =>
                    {
                        if (Interlocked.Increment(ref taken) == ResultsBeforeTheKill * players.Count)
                            due.TrySetResult();
                    }
                )
            )
        );
        if (await Task.WhenAny(due.Task, playing) != due.Task)
        {
            Console.WriteLine("  every match was over before the node was to die");
            return 1;
        }

        // The node that holds the most matches in play dies, with every room and session on it.
        var open = await Query(
            books,
            "SELECT DISTINCT room_id, node FROM match_entries WHERE result IS NULL",
            row => (Room: row.GetInt64(0), Silo: SiloOf(row.GetString(1)))
        );
        var dying = Enumerable.Range(0, servers.Length).MaxBy(node => open.Count(match => match.Silo == silos[node]));
        HashSet<long> held = [.. open.Where(match => match.Silo == silos[dying]).Select(match => match.Room)];
        var left = Task.CompletedTask;
        if (isStopped)
        {
            servers[dying].AskToStop();
            var asked = Stopwatch.GetTimestamp();
            left = servers[dying]
                .Ended(TimeSpan.FromHours(1))
                .ContinueWith(
                    ended =>
                        Console.WriteLine(
                            $"  node {dying + 1} left {Stopwatch.GetElapsedTime(asked).TotalSeconds:F1} s after it was "
                                + $"asked to, with exit code {ended.Result}"
                        ),
                    TaskScheduler.Default
                );
        }
        else
            servers[dying].Kill();
        Volatile.Write(ref killedAt, Stopwatch.GetTimestamp());
        Console.WriteLine(
            $"Node {dying + 1} {(isStopped ? "asked to stop" : "killed")} {Stopwatch.GetElapsedTime(began).TotalSeconds:F1} s into play, holding {held.Count} "
                + $"of the {open.Count} matches in play and the sessions of {players.Count(player => player.Node == dying)} "
                + $"players ({LoadCommand.Load()})"
        );
        await playing;
        await left;

        var lost = players.Where(player => player.Moved).ToList();
        var back = lost.Where(player => player.Seated is not null).Select(player => player.Seated!.Value).ToList();
        Console.WriteLine(
            $"Players of that node seated again on another: {back.Count} of {lost.Count}"
                + (
                    back.Count == 0
                        ? ""
                        : $", after the {(isStopped ? "signal" : "kill")} p50 {Seconds(back, 50):F1} s, p99 {Seconds(back, 99):F1} s, max {back.Max().TotalSeconds:F1} s; "
                            + $"{back.Count(time => time > Bound)} later than {Bound.TotalSeconds:F0} s"
                )
        );
        foreach (
            var line in servers
                .Where(server => !server.HasExited)
                .SelectMany(server => server.Output.Split('\n'))
                .Where(line => line.Contains(" rooms of dead nodes opened again in ", StringComparison.Ordinal))
        )
            Console.WriteLine($"  a survivor: {line}");
        var touched = Matches(players, open.Select(match => match.Room).ToHashSet(), held, lost);
        Console.WriteLine(
            $"Matches that the {(isStopped ? "departure" : "death")} touched (held by the node or with a player on it): {touched.Count}; went on from the "
                + $"last shot told both players {touched.Count(match => match.Fate == Fate.WentOn)}, ended "
                + $"{touched.Count(match => match.Fate == Fate.Ended)}, replayed {touched.Count(match => match.Fate == Fate.Replayed)}"
        );
        Console.WriteLine(
            $"  of those that went on: {touched.Count(match => match.Fate == Fate.WentOn && match.Skipped)} missed a "
                + $"result; {players.Sum(player => player.StrokesAgain)} strokes played again as the first had no result, "
                + $"of which {players.Sum(player => player.LateResults)} had been judged after all, their result at most "
                + $"{players.Max(player => player.LongestLate).TotalSeconds:F1} s after the stroke"
        );
        foreach (var match in touched.Where(match => match.Fate != Fate.WentOn).Take(10))
            Console.WriteLine($"    room {match.Room}: {match.Fate}, {match.Why}");
        foreach (var player in players.Where(player => player.Waited is not null).Take(5))
            Console.WriteLine($"    {player.Waited}");
        foreach (var player in players.Where(player => player.StrokedAgain is not null).Take(5))
            Console.WriteLine($"    {player.StrokedAgain}");

        return await Audit(players, purses, stage, books, urls) && touched.All(match => match.Fate == Fate.WentOn)
            ? 0
            : 1;
    }

    private enum Fate
    {
        WentOn,
        Ended,
        Replayed,
    }

    /// <param name="Skipped">A player was not told some result, as a later one came first.</param>
    private sealed record Match(long Room, Fate Fate, string Why, bool Skipped);

    /// <summary>What became of each match in play at the kill that its node held, or that one of its players played.</summary>
    private static List<Match> Matches(
        List<ReturningPlayer> players,
        HashSet<long> open,
        HashSet<long> held,
        List<ReturningPlayer> lost
    ) =>
        [
            .. players
                .GroupBy(player => player.Room)
                .Where(room => open.Contains(room.Key) && (held.Contains(room.Key) || room.Any(lost.Contains)))
                .Select(room =>
                {
                    var seats = room.ToList();
                    var skipped = seats.Any(player => player.Skipped > 0);
                    if (seats.Any(player => player.Replayed > 0))
                        return new Match(
                            room.Key,
                            Fate.Replayed,
                            $"{seats.Sum(player => player.Replayed)} results told again",
                            skipped
                        );
                    if (seats.FirstOrDefault(player => player.Waited is not null) is { } waiting)
                        return new Match(room.Key, Fate.Ended, waiting.Waited!, skipped);
                    if (seats.Any(player => player.CalledOff))
                        return new Match(room.Key, Fate.Ended, "called off", skipped);
                    var ending = seats[0].Ending;
                    return ending.Any(status => status is MatchPlayerStatus.Disconnected or MatchPlayerStatus.Expired)
                        ? new Match(room.Key, Fate.Ended, $"ended {string.Join(" and ", ending)}", skipped)
                        : new Match(room.Key, Fate.WentOn, "", skipped);
                }),
        ];

    /// <summary>
    /// Every player's coins as their fee, their prize and nothing else left them, through their own log-in, and the
    /// books' entries: each match's two booked, none open and no room's row left.
    /// </summary>
    private static async Task<bool> Audit(
        List<ReturningPlayer> players,
        Dictionary<long, long> purses,
        Quelt.GameLib.Stages.Stage stage,
        string books,
        string[] urls
    )
    {
        var played = players.Where(player => player.Waited is null).ToList();
        foreach (var batch in played.Chunk(500))
            await Task.WhenAll(batch.Select(player => player.LogInAgain(urls)));
        var wrong = played
            .Select(player =>
                (
                    player,
                    Off: player.Client.User.Coins
                        - purses[player.Client.UserID]
                        + (player.CalledOff ? 0 : stage.EntryFee.Amount - (player.Won ? stage.Prize.Amount : 0))
                )
            )
            .Where(each => each.Off != 0)
            .ToList();
        foreach (var (player, off) in wrong.Take(10))
            Console.WriteLine($"    player {player.Client.UserID} is {off:+#;-#} coins off the fee and the prize");
        var entries = await Query(
            books,
            """
            SELECT count(result), count(*) - count(result), (SELECT count(*) FROM room_rows),
                (SELECT count(*) FROM (SELECT match_id FROM match_entries GROUP BY match_id
                    HAVING count(*) <> 2 OR count(result) NOT IN (0, 2)) odd)
            FROM match_entries
            """,
            row => (Booked: row.GetInt64(0), Open: row.GetInt64(1), Rows: row.GetInt64(2), Odd: row.GetInt64(3))
        );
        var (booked, opened, rows, odd) = entries[0];
        Console.WriteLine(
            $"The books: {booked} entries booked, {opened} open, {rows} rooms' rows left, {odd} matches not of two "
                + $"entries booked together; {wrong.Count} of {played.Count} balances wrong"
                + (played.Count < players.Count ? $" ({players.Count - played.Count} players waited in vain)" : "")
        );
        return wrong.Count == 0 && opened == 0 && rows == 0 && odd == 0 && played.Count == players.Count;
    }

    /// <summary>Waits until the membership holds every node to be up, as the first matches would otherwise meet half of them.</summary>
    private static async Task UntilUp(string books, int nodes)
    {
        var patience = Stopwatch.GetTimestamp();
        while (
            (
                await Query(
                    books,
                    $"SELECT count(*) FROM OrleansMembershipTable WHERE Status = {Active}",
                    row => row.GetInt64(0)
                )
            )[0] < nodes
        )
        {
            if (Stopwatch.GetElapsedTime(patience) > ServerProcess.StartPatience)
                throw new TimeoutException("The nodes never all joined the membership.");
            await Task.Delay(200);
        }
    }

    private static async Task<List<T>> Query<T>(string books, string sql, Func<NpgsqlDataReader, T> read)
    {
        await using var connection = new NpgsqlConnection(books);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<T>();
        while (await reader.ReadAsync())
            rows.Add(read(reader));
        return rows;
    }

    /// <summary>The silo port in a node's name, which is its silo's address and its start.</summary>
    private static int SiloOf(string name) => int.Parse(name.Split('/')[0].Split(':')[1], CultureInfo.InvariantCulture);

    private static double Seconds(List<TimeSpan> times, int percentile) =>
        times.Select(time => time.TotalSeconds).ToList().Percentile(percentile);

    private static IEnumerable<string> Errors(ServerProcess server) =>
        server.Output.Split('\n').Where(line => line.Contains(" ERROR ", StringComparison.Ordinal));
}
