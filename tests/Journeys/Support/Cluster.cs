using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Runtime.CompilerServices;
using Npgsql;
using RuzaTests.Driver;
using RuzaTests.Probe;
using RuzaTests.Probe.Storage;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// Nodes of one cluster on one scratch PostgreSQL, each in a process of its own on an address of one name, and games
/// that reach them by that name, each with a hosts file of its own that lists the nodes in its own order. All on the
/// clock of life, which the nodes' membership keeps.
/// </summary>
public sealed class Cluster : IAsyncDisposable
{
    /// <summary>The cluster's name, as the games are given it.</summary>
    public const string Name = "pool.test";

    /// <summary>How long the membership may take to see a change, on a machine kept busy by other work.</summary>
    private static readonly TimeSpan MembershipPatience = TimeSpan.FromMinutes(2);

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ruza-cluster-");
    private readonly ConcurrentQueue<string> log = [];
    private readonly List<GameProcess> games = [];
    private readonly List<(NodeApart Node, Line Line)> lines = [];
    private readonly string logFolder;
    private readonly string database;
    private readonly string password;
    private readonly int port = VenuePorts.Take();

    private Cluster(string name, string database, string password)
    {
        (this.database, this.password) = (database, password);
        logFolder = Directory.CreateDirectory(Path.Combine(Artifacts.Screens, "..", "journeys", name)).FullName;
    }

    public IReadOnlyList<NodeApart> Nodes { get; private set; } = [];

    /// <summary>Starts the nodes, on 127.0.0.11 and on, and returns once the membership holds each of them to be up.</summary>
    /// <param name="drain">
    /// How long a node asked to leave waits for its matches in play: none by default, so that a match still in play is
    /// handed over at once, as the books of a drain that lasts are the same.
    /// </param>
    public static async Task<Cluster> Start(int count, TimeSpan drain = default, [CallerMemberName] string name = "")
    {
        var postgres = await ScratchPostgres.Running;
        var cluster = new Cluster(name, await postgres.CreateDatabase(), postgres.Password);
        try
        {
            cluster.Nodes = await Task.WhenAll(
                Enumerable
                    .Range(0, count)
                    .Select(index =>
                        NodeApart.Start(
                            new NodeApart.Setup(
                                Path.Combine(cluster.folder.FullName, $"node{index}"),
                                $"127.0.0.{11 + index}",
                                cluster.port,
                                LoopbackPort.Free(),
                                cluster.database,
                                cluster.password,
                                Seed: 1 + index,
                                drain
                            ),
                            cluster.log.Enqueue
                        )
                    )
            );
            await cluster.UntilUp(count);
            return cluster;
        }
        catch
        {
            await cluster.DisposeAsync();
            throw;
        }
    }

    /// <summary>A game with an empty data folder, whose name leads to the nodes in this order.</summary>
    public GameProcess Join(string name, params int[] order) => Join(name, overHttp: false, order);

    /// <param name="overHttp">
    /// The name leads to lines that relay each node's HTTP port alone, as a network that lets only the web through
    /// does; a node's lines are cut as it is killed, so that a game meets a refused connection there as it would.
    /// </param>
    public GameProcess Join(string name, bool overHttp, params int[] order)
    {
        var hosts = Path.Combine(folder.FullName, name + ".hosts");
        var addresses = order.Select(index => overHttp ? LineTo(Nodes[index]) : Nodes[index].Address);
        File.WriteAllLines(hosts, ["127.0.0.1 localhost", .. addresses.Select(address => $"{address} {Name}")]);
        var setup = new GameSetup(
            folder.CreateSubdirectory(name).FullName,
            $"http://{Name}:{port.ToString(CultureInfo.InvariantCulture)}/",
            Speed: 1,
            TimeProvider.System.GetUtcNow(),
            Draws: true
        )
        {
            Seed = 1 + games.Count,
        };
        var gameLog = TextWriter.Synchronized(
            new StreamWriter(Path.Combine(logFolder, name + ".log")) { AutoFlush = true }
        );
        games.Add(new GameProcess(setup, line: null, gameLog, hosts));
        return games[^1];
    }

    /// <returns>The line's address.</returns>
    private string LineTo(NodeApart node)
    {
        var address = new IPAddress([127, 0, 0, (byte)(101 + lines.Count)]);
        var line = new Line(address, port, secure: false, carriesTcp: false, to: IPAddress.Parse(node.Address));
        line.Connect();
        lines.Add((node, line));
        return address.ToString();
    }

    /// <summary>Ends the node at once, as a machine that dies does, and with it the lines that lead to it.</summary>
    public void Kill(NodeApart node)
    {
        foreach (var (to, line) in lines)
            if (to == node)
                line.Cut();
        node.Kill();
    }

    /// <summary>Writes a line of the journey's own into the nodes' log, among theirs.</summary>
    public void Note(string line) => log.Enqueue($"{DateTime.UtcNow:HH:mm:ss.fff} {line}");

    /// <summary>The node that holds the player's room, as their match's entry names it.</summary>
    public async Task<NodeApart> RoomNodeOf(long userID)
    {
        var name = await Read<string>(
            "SELECT node FROM match_entries WHERE user_id = $1 ORDER BY id DESC LIMIT 1",
            userID
        );
        return Nodes.Single(node => node.Name == name);
    }

    public async Task<long> CoinsOf(long userID) =>
        Convert.ToInt64(
            await Read<object>("SELECT coins FROM accounts WHERE id = $1", userID),
            CultureInfo.InvariantCulture
        );

    /// <summary>The books of the players' matches, and the rooms' rows left: "2 booked, 0 open, 0 rows".</summary>
    public Task<string> Books(params long[] userIDs) =>
        Read<string>(
            """
            SELECT count(result) || ' booked, ' || (count(*) - count(result)) || ' open, '
                || (SELECT count(*) FROM room_rows) || ' rows'
            FROM match_entries WHERE user_id = ANY($1)
            """,
            userIDs
        );

    /// <summary>Waits until the membership holds so many nodes to be up.</summary>
    private async Task UntilUp(int count)
    {
        var start = TimeProvider.System.GetTimestamp();
        while (await Read<long>("SELECT count(*) FROM OrleansMembershipTable WHERE Status = 3") != count)
        {
            if (TimeProvider.System.GetElapsedTime(start) > MembershipPatience)
                throw new TimeoutException($"The membership never held {count} nodes up.");
            await Task.Delay(100);
        }
    }

    private async Task<T> Read<T>(string sql, params object[] parameters)
    {
        await using var connection = new NpgsqlConnection(
            new NpgsqlConnectionStringBuilder(database) { Password = password }.ConnectionString
        );
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var value in parameters)
            command.Parameters.AddWithValue(value);
        return (T)(await command.ExecuteScalarAsync())!;
    }

    public async ValueTask DisposeAsync()
    {
        games.ForEach(game => game.Dispose());
        lines.ForEach(each => each.Line.Dispose());
        foreach (var node in Nodes)
            node.Dispose();
        VenuePorts.Give(port);
        await File.WriteAllLinesAsync(Path.Combine(logFolder, "nodes.log"), log);
        folder.Delete(recursive: true);
    }
}
