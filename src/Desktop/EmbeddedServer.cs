using Quelt.Engine.Timing;
using Quelt.Multiplayer.Session.Events;
using RuzaServer;
using RuzaServer.Logs;
using RuzaServer.Sessions;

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
    private readonly string logPath;
    private readonly Lock logGate = new();

    /// <summary>Null until <see cref="KeepLog"/>; what the server says meanwhile waits in <see cref="unkept"/>.</summary>
    private StreamWriter? log;
    private List<string>? unkept = [];
    private bool logClosed;

    /// <summary>Returns at once, so that the window can open meanwhile.</summary>
    /// <param name="folder">For the database.</param>
    /// <param name="logFolder">For the log of this start and those of the last few.</param>
    /// <exception cref="IOException">A folder cannot be written.</exception>
    public EmbeddedServer(string folder, string logFolder)
    {
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(logFolder);
        logPath = Path.Combine(logFolder, LogName);
        starting = Task.Run(async () =>
        {
            var server = await GameServer.StartAsync(
                new ServerOptions
                {
                    DataFolder = folder,
                    Time = Clock.Provider,
                    Log = Write,
                }
            );
            server.Get<ServerLog>().Info($"Started on {server.HttpUrl} and {server.TcpUrl}");
            return server;
        });
    }

    /// <summary>Waits until the server listens.</summary>
    /// <exception cref="ServerStartException">It could not start.</exception>
    public GameServer Running => starting.GetAwaiter().GetResult();

    /// <summary>
    /// Begins this start's log, with what the server has said so far, once the game is sure to run: the logs of the
    /// starts before move up only then, so that starts that end before their window opens push none of them out.
    /// </summary>
    /// <exception cref="IOException">The log folder cannot be written.</exception>
    public void KeepLog()
    {
        var file = new StreamWriter(LogRotation.Open(logPath, KeptLogs)) { AutoFlush = true };
        lock (logGate)
        {
            log = file;
            foreach (var line in unkept ?? [])
                log.WriteLine(line);
            unkept = null;
        }
    }

    public void Dispose()
    {
        if (!starting.IsCompletedSuccessfully)
            return;
        LetPlayersGo(Running);
        if (!Task.Run(() => Running.DisposeAsync().AsTask()).Wait(TimeToStop))
            return;
        lock (logGate)
        {
            logClosed = true;
            log?.Dispose();
        }
    }

    /// <summary>
    /// From any thread. A timer of a room that its players have left may still go off once the server has stopped, and
    /// what it says then is dropped, where writing to the closed file brought the whole process down.
    /// </summary>
    private void Write(string line)
    {
        lock (logGate)
        {
            if (logClosed)
                return;
            if (log is null)
                unkept?.Add(line);
            else
                log.WriteLine(line);
        }
    }

    /// <summary>
    /// The game is this server's player, and is being closed: a match that it is in is lost as on any server that a
    /// game walks out on, rather than given back at the next start as one that the server's death cut short. The result
    /// is booked before the server stops.
    /// </summary>
    private static void LetPlayersGo(GameServer server)
    {
        var sessions = server.Get<SessionRegistry>();
        foreach (var session in sessions.All)
            sessions.End(session, SessionReleaseMode.Owner);
    }
}
