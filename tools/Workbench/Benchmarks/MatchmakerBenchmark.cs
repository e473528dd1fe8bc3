using BenchmarkDotNet.Attributes;
using RuzaServer;
using RuzaServer.Lobbies;
using RuzaServer.Sessions;
using RuzaServer.Transport;

namespace RuzaWorkbench.Benchmarks;

/// <summary>
/// What a search asks before it waits: whether anybody else is about who might still press Play. A crowd searches in
/// proportion to its size, so what one answer costs per player is paid for the square of the crowd.
/// </summary>
[MemoryDiagnoser]
public class MatchmakerBenchmark
{
    private DirectoryInfo? folder;
    private GameServer? server;
    private Matchmaker? matchmaker;
    private long searcher;

    /// <summary>Sessions on the server, of players gone for a moment or for good, who keep them for minutes.</summary>
    [Params(100, 1000, 10000)]
    public int Crowd { get; set; }

    /// <summary>Whether the last to log in is in the lobby, which makes the answer the long wait.</summary>
    [Params(false, true)]
    public bool OneInTheLobby { get; set; }

    [GlobalSetup]
    public void StartServer()
    {
        folder = Directory.CreateTempSubdirectory("ruza-bench-");
        server = GameServer.StartAsync(new ServerOptions { DataFolder = folder.FullName }).GetAwaiter().GetResult();
        matchmaker = server.Get<Matchmaker>();

        // Nobody has an account, which the question needs not: it reads only sessions and rooms.
        var sessions = server.Get<SessionRegistry>();
        searcher = 1_000_000;
        sessions.Start(searcher, WireFormat.Current).Attach(0);
        for (var userID = searcher + 1; userID < searcher + Crowd; userID++)
            sessions.Start(userID, WireFormat.Current);
        if (OneInTheLobby)
            sessions.Start(searcher + Crowd, WireFormat.Current).Attach(0);
    }

    [GlobalCleanup]
    public void StopServer()
    {
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        folder?.Delete(recursive: true);
    }

    [Benchmark]
    public TimeSpan LongestWait() => matchmaker!.LongestWaitOf(searcher);
}
