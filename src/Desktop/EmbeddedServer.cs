using Quelt.Engine.Timing;
using RuzaServer;

namespace RuzaDesktop;

/// <summary>The game server inside the game's own process, on free loopback ports.</summary>
public sealed class EmbeddedServer : IDisposable
{
    /// <summary>A server that is slow to stop must not keep a closed window's process alive.</summary>
    private static readonly TimeSpan TimeToStop = TimeSpan.FromSeconds(1);

    public const string LogName = "server.log";

    /// <summary>The logs of the starts before this one that are kept, so that what led up to a crash is still there.</summary>
    public const int KeptLogs = 4;

    private readonly Task<GameServer> starting;
    private readonly TextWriter log;

    /// <summary>Returns at once, so that the window can open meanwhile.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    public EmbeddedServer(string folder)
    {
        Directory.CreateDirectory(folder);
        var file = LogRotation.Open(Path.Combine(folder, LogName), KeptLogs);
        log = TextWriter.Synchronized(new StreamWriter(file) { AutoFlush = true });
        starting = Task.Run(async () =>
        {
            var server = await GameServer.StartAsync(
                new ServerOptions
                {
                    DataFolder = folder,
                    Time = Clock.Provider,
                    Log = log.WriteLine,
                }
            );
            server.Get<ServerLog>().Info($"Started on {server.HttpUrl} and {server.TcpUrl}");
            return server;
        });
    }

    /// <summary>Waits until the server listens.</summary>
    /// <exception cref="ServerStartException">It could not start.</exception>
    public GameServer Running => starting.GetAwaiter().GetResult();

    public void Dispose()
    {
        if (starting.IsCompletedSuccessfully && Task.Run(() => Running.DisposeAsync().AsTask()).Wait(TimeToStop))
            log.Dispose();
    }
}
