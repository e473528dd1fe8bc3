using Quelt.Engine.Timing;
using RuzaServer;

namespace RuzaDesktop;

/// <summary>The game server inside the game's own process, on free loopback ports.</summary>
public sealed class EmbeddedServer : IDisposable
{
    /// <summary>A server that is slow to stop must not keep a closed window's process alive.</summary>
    private static readonly TimeSpan TimeToStop = TimeSpan.FromSeconds(1);

    private readonly Task<GameServer> starting;
    private readonly TextWriter log;

    /// <summary>Returns at once, so that the window can open meanwhile.</summary>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    public EmbeddedServer(string folder)
    {
        Directory.CreateDirectory(folder);
        var file = new FileStream(
            Path.Combine(folder, "server.log"),
            FileMode.Create,
            FileAccess.Write,
            FileShare.ReadWrite
        );
        log = TextWriter.Synchronized(new StreamWriter(file) { AutoFlush = true });
        starting = Task.Run(() =>
            GameServer.StartAsync(
                new ServerOptions
                {
                    DataFolder = folder,
                    Time = Clock.Provider,
                    Log = log.WriteLine,
                }
            )
        );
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
