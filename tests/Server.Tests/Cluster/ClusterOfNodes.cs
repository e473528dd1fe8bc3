using System.Globalization;
using System.Net;
using Npgsql;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Contents;
using RuzaServer.Storage;
using RuzaTests.Probe;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// Nodes of one cluster, each the server on its own in a child process, over one scratch database; on loopback, each
/// with a silo port of its own.
/// </summary>
public sealed class ClusterOfNodes : IDisposable
{
    /// <summary>The engine's state of a node that is up.</summary>
    private const int Active = 3;

    /// <summary>How long the membership may take to see a change, on a machine kept busy by other work.</summary>
    private static readonly TimeSpan MembershipPatience = TimeSpan.FromMinutes(2);

    /// <summary>The stage that every new player may play at.</summary>
    public const short FirstArena = 1;

    /// <summary>What the nodes are given to serve.</summary>
    public static readonly ContentLibrary Contents = ContentLibrary.Load([
        .. ContentFile.BuiltIn(),
        TableContent.File(),
    ]);

    /// <summary>The game's definition, as the nodes have it, for the players that a test plays.</summary>
    public static readonly GameCatalogue Catalogue = new(Contents);

    private readonly List<ServerProcess> nodes = [];
    private readonly List<int> siloPorts = [];
    private readonly string database;
    private readonly string password;

    private ClusterOfNodes(string database, string password) => (this.database, this.password) = (database, password);

    public IReadOnlyList<ServerProcess> Nodes => nodes;

    /// <summary>The database's connection string, with the password, as a test reads the books with it.</summary>
    public string Database => new NpgsqlConnectionStringBuilder(database) { Password = password }.ConnectionString;

    /// <summary>Starts the nodes, and returns once the membership holds each of them to be up.</summary>
    /// <param name="before">Writes what the test needs into the database before any node starts.</param>
    /// <param name="options">More of each node's options.</param>
    public static async Task<ClusterOfNodes> Start(int count, Action<Database>? before = null, params string[] options)
    {
        var postgres = await ScratchPostgres.Running;
        var cluster = new ClusterOfNodes(await postgres.CreateDatabase(), postgres.Password);
        try
        {
            if (before is not null)
                cluster.Kept(database =>
                {
                    before(database);
                    return true;
                });
            await Task.WhenAll(Enumerable.Range(0, count).Select(_ => cluster.Add(options)));
            if (count > 0)
                await cluster.UntilActive([.. cluster.nodes]);
            return cluster;
        }
        catch
        {
            cluster.Dispose();
            throw;
        }
    }

    /// <summary>The silo ports of the nodes that the membership holds to be up.</summary>
    public async Task<int[]> ActiveSiloPorts() =>
        [.. (await Members()).Where(member => member.Status == Active).Select(member => member.Port).Order()];

    /// <summary>Every node that has joined, with its silo port, its state and its gateway's port.</summary>
    public async Task<(int Port, int Status, int ProxyPort)[]> Members()
    {
        await using var connection = new NpgsqlConnection(Database);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(
            "SELECT Port, Status, ProxyPort FROM OrleansMembershipTable",
            connection
        );
        var members = new List<(int, int, int)>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync())
            members.Add((reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2)));
        return [.. members];
    }

    /// <summary>Waits until the nodes that the membership holds to be up are those of <paramref name="nodes"/>.</summary>
    public async Task UntilActive(params ServerProcess[] nodes)
    {
        int[] expected = [.. nodes.Select(SiloPortOf).Order()];
        var start = TimeProvider.System.GetTimestamp();
        int[] active;
        while (!(active = await ActiveSiloPorts()).SequenceEqual(expected))
        {
            if (TimeProvider.System.GetElapsedTime(start) > MembershipPatience)
                throw new TimeoutException(
                    $"The nodes up were {string.Join(", ", active)} and never {string.Join(", ", expected)}"
                );
            await Task.Delay(100);
        }
    }

    public int SiloPortOf(ServerProcess node) => siloPorts[nodes.IndexOf(node)];

    /// <summary>
    /// Waits until every node but the session's own hands that session's requests on, rather than refusing them as of a
    /// node it does not know yet: each looks for the others every two seconds, so a node that has just started, and the
    /// sessions it began, are unknown to the rest for up to that long.
    /// </summary>
    public async Task UntilHandedEverywhere(WireClient player, ServerProcess home)
    {
        var start = TimeProvider.System.GetTimestamp();
        foreach (var node in nodes.Where(node => node != home))
            while (await WireOverHttp.Check(node.HttpUrl, player.SessionID) != HttpStatusCode.OK)
            {
                if (TimeProvider.System.GetElapsedTime(start) > MembershipPatience)
                    throw new TimeoutException($"{node.HttpUrl} never came to know the node of {player.SessionID}");
                await Task.Delay(100);
            }
    }

    /// <summary>
    /// Waits until the asker's node holds the player to be on line, as it hears a moment after the player's own node
    /// has logged them in: till then, a search there finds nobody about, and meets a bot after the shorter wait.
    /// </summary>
    public static async Task UntilOnLine(WireClient asker, long userID)
    {
        var start = TimeProvider.System.GetTimestamp();
        while ((await asker.Call<User>("User.GetUser", userID)).State?.Status != UserStatus.Online)
        {
            if (TimeProvider.System.GetElapsedTime(start) > MembershipPatience)
                throw new TimeoutException($"The node of {asker.UserID} never heard that {userID} was on line");
            await Task.Delay(100);
        }
    }

    /// <summary>Sends the node's process a signal, as <c>kill -STOP</c> does.</summary>
    public static void Signal(ServerProcess node, string signal)
    {
        // Its number may already be another program's, on a machine that starts thousands a minute.
        Assert.False(node.HasExited, $"The node to be sent {signal} has ended with {node.ExitCode}: {Tail(node)}");
        using var kill = System.Diagnostics.Process.Start(
            "kill",
            [$"-{signal}", node.ProcessID.ToString(CultureInfo.InvariantCulture)]
        )!;
        kill.WaitForExit();
        // A node gone says how it went: killed, or ended by its own hand, as one told that the others hold it dead does
        // once it goes on. A node that had just ended takes a signal as well, until its parent has heard of its end.
        Assert.True(kill.ExitCode == 0, $"kill -{signal} found the node ended with {node.ExitCode}: {Tail(node)}");
    }

    /// <summary>The last that a node said, as a test that found it ended tells.</summary>
    private static string Tail(ServerProcess node) => string.Join('\n', node.Output.Split('\n').TakeLast(20));

    /// <summary>A new guest, logged in on that node.</summary>
    public static async Task<WireClient> LoggedIn(ServerProcess node)
    {
        var client = new WireClient(node.TcpUrl);
        await client.LogIn();
        return client;
    }

    /// <summary>A new guest who plays, logged in on that node.</summary>
    /// <param name="patience">How long they wait for a room's message, if longer than a client waits.</param>
    public static async Task<WirePlayer> PlayerOn(ServerProcess node, TimeSpan? patience = null) =>
        new(await LoggedIn(node), Catalogue) { Patience = patience };

    /// <summary>
    /// The game of <paramref name="gone"/> logged in again on that node, as it does once its own node is out of reach:
    /// with the same identity, session and room.
    /// </summary>
    public static async Task<WireClient> BackOn(ServerProcess node, WireClient gone)
    {
        var back = new WireClient(node.TcpUrl)
        {
            Identity = gone.Identity,
            SessionID = gone.SessionID,
            RoomID = gone.RoomID,
        };
        try
        {
            await back.LogIn();
            return back;
        }
        catch
        {
            back.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        foreach (var node in nodes)
            node.Dispose();
    }

    /// <summary>Starts one more node, and returns it once it listens for players.</summary>
    /// <param name="options">More of the server's options.</param>
    /// <remarks>
    /// Its silo port is picked free, and a program of another test that picked the same meanwhile may bind it first,
    /// as a node takes half a minute to bind on a busy machine: it then starts again on another.
    /// </remarks>
    public Task<ServerProcess> Add(params string[] options) => AddBuild(null, options);

    /// <summary>As <see cref="Add"/>, of another build of the server, such as the release before this one.</summary>
    /// <param name="assembly">The server's assembly of that build; this build's if null.</param>
    public async Task<ServerProcess> AddBuild(string? assembly, params string[] options)
    {
        for (var tries = 1; ; tries++)
        {
            var siloPort = LoopbackPort.Free();
            ServerProcess node;
            try
            {
                node = await ServerProcess.Start(
                    [
                        "--database",
                        database,
                        "--cluster",
                        $"127.0.0.1:{siloPort.ToString(CultureInfo.InvariantCulture)}",
                        .. options,
                    ],
                    new Dictionary<string, string> { ["RUZA_DATABASE_PASSWORD"] = password },
                    assembly: assembly
                );
            }
            catch (InvalidOperationException taken)
                when (tries < 5 && taken.Message.Contains("Address already in use", StringComparison.Ordinal))
            {
                continue;
            }
            lock (nodes)
            {
                nodes.Add(node);
                siloPorts.Add(siloPort);
            }
            return node;
        }
    }

    /// <summary>Reads or writes the nodes' database through the server's own storage, beside the nodes.</summary>
    public T Kept<T>(Func<Database, T> work)
    {
        using var kept = RuzaServer.Storage.Database.Connect(database, password);
        return work(kept);
    }

    /// <summary>Runs statements on the nodes' database as they are written, as a test sets the scene with them.</summary>
    public async Task Execute(string sql)
    {
        await using var connection = new NpgsqlConnection(Database);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>The node that took the player's fee, which is the node that holds their room.</summary>
    public async Task<ServerProcess> HostOf(long userID)
    {
        var name = await Read<string>("SELECT node FROM match_entries WHERE user_id = $1", userID);
        var port = int.Parse(name.Split('/')[0].Split(':')[1], CultureInfo.InvariantCulture);
        return nodes.Single(node => SiloPortOf(node) == port);
    }

    public async Task<long> CoinsOf(long userID) =>
        Convert.ToInt64(
            await Read<object>("SELECT coins FROM accounts WHERE id = $1", userID),
            CultureInfo.InvariantCulture
        );

    /// <summary>What the player holds of each currency, as a test compares it before and after.</summary>
    public Task<string> BalanceOf(long userID) =>
        Read<string>("SELECT coins || ' coins, ' || cash || ' cash' FROM accounts WHERE id = $1", userID);

    /// <summary>
    /// The books of the players' matches, and the rooms' rows left, as a test ends with them: "2 booked, 0 open, 0 rows".
    /// Of every player, given none.
    /// </summary>
    public Task<string> Books(params long[] userIDs) =>
        Read<string>(
            """
            SELECT count(result) || ' booked, ' || (count(*) - count(result)) || ' open, '
                || (SELECT count(*) FROM room_rows) || ' rows'
            FROM match_entries WHERE cardinality($1::bigint[]) = 0 OR user_id = ANY($1)
            """,
            userIDs
        );

    /// <summary>The first value of the first row of a query on the nodes' database.</summary>
    public async Task<T> Read<T>(string sql, params object[] parameters)
    {
        await using var connection = new NpgsqlConnection(Database);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var value in parameters)
            command.Parameters.AddWithValue(value);
        return (T)(await command.ExecuteScalarAsync())!;
    }
}
