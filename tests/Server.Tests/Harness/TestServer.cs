using System.Collections.Concurrent;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer;
using RuzaServer.Sessions;
using RuzaTests.Probe.Storage;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Harness;

/// <summary>A server on free ports with a data folder of its own, which goes when the server is disposed.</summary>
public sealed class TestServer : IAsyncDisposable
{
    /// <summary>A kind of event that the game has no use for.</summary>
    private const short Marker = 899;

    private readonly ConcurrentQueue<string> log;
    private readonly ConcurrentBag<WireClient> clients = [];
    private ServerOptions options;
    private GameServer? running;

    private TestServer(ServerOptions options, ConcurrentQueue<string> log) => (this.options, this.log) = (options, log);

    public GameServer Server => running ?? throw new InvalidOperationException("The server is stopped.");

    public string DataFolder => options.DataFolder;

    public ServerOptions Options => options;

    public IReadOnlyCollection<string> Log => log;

    /// <param name="backend">Where the data is kept; the same through restarts.</param>
    public static async Task<TestServer> Start(
        Func<ServerOptions, ServerOptions>? adjust = null,
        Backend backend = Backend.Sqlite
    )
    {
        ConcurrentQueue<string> log = [];
        var folder = Directory.CreateTempSubdirectory("ruza-server-").FullName;
        var server = new TestServer(new ServerOptions { DataFolder = folder }, log);
        try
        {
            var options = await new ServerOptions
            {
                DataFolder = folder,
                Log = log.Enqueue,
                // A test's players all come from one address, and log in faster than any household.
                LogInsPerAddress = 1000,
            }.KeptIn(backend);
            server.options = adjust?.Invoke(options) ?? options;
            // A test that keeps the data elsewhere has no use for the folder made for it.
            if (server.DataFolder != folder)
                Directory.Delete(folder);
            await server.Restart();
            return server;
        }
        catch
        {
            // A server that cannot start is not the test's to dispose, and its folder would be left.
            await server.DisposeAsync();
            throw;
        }
    }

    public T Get<T>()
        where T : notnull => Server.Get<T>();

    /// <summary>A client that has not logged in.</summary>
    public WireClient Connect(NetworkIdentifier? identity = null)
    {
        var client = new WireClient(Server.TcpUrl);
        client.Identity = identity ?? client.Identity;
        clients.Add(client);
        return client;
    }

    public Task<WireClient> NewPlayer() => NewPlayer(version: null);

    /// <param name="version">The version that its game speaks, if not the current one.</param>
    public async Task<WireClient> NewPlayer(int? version)
    {
        var player = Connect();
        player.Version = version ?? player.Version;
        await player.LogIn();
        return player;
    }

    /// <summary>
    /// Waits until the events pushed to the player so far have left on their socket. Those of a log-in leave after its
    /// answer, and a socket dropped before they have is left to hand them to the next link.
    /// </summary>
    public async Task Delivered(WireClient player)
    {
        Get<SessionRegistry>().Push<ISerializable>(player.UserID, Marker, null);
        await player.NextEvent(item => item.Type == Marker);
    }

    /// <summary>The same data on new ports, with no session left.</summary>
    public async Task Restart(Func<ServerOptions, ServerOptions>? adjust = null)
    {
        await Stop();
        options = adjust?.Invoke(options) ?? options;
        running = await GameServer.StartAsync(options);
    }

    public async Task Stop()
    {
        if (running is not null)
            await running.DisposeAsync();
        running = null;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var client in clients)
            client.Dispose();
        await Stop();
        Directory.Delete(DataFolder, recursive: true);
    }
}
