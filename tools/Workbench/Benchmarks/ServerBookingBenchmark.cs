using BenchmarkDotNet.Attributes;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Storage;

namespace RuzaWorkbench.Benchmarks;

/// <summary>
/// A match's books on SQLite, as the office keeps them on its own thread: the fees of a batch of starts taken in one
/// transaction, and then each result with all that follows from it, between two new players. Figures are a match's.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ServerBookingBenchmark
{
    private const int Batch = 32;

    private DirectoryInfo? folder;
    private GameServer? server;
    private AccountStore? accounts;
    private MatchLedger? ledger;
    private Database? database;
    private Stage? stage;
    private List<Match> matches = [];
    private int made;

    [GlobalSetup]
    public void StartServer()
    {
        folder = Directory.CreateTempSubdirectory("ruza-bench-");
        server = GameServer.StartAsync(new ServerOptions { DataFolder = folder.FullName }).GetAwaiter().GetResult();
        (accounts, ledger, database) = (server.Get<AccountStore>(), server.Get<MatchLedger>(), server.Get<Database>());
        stage = server.Get<GameCatalogue>().Stages.First(each => each.Type == StageType.Arena);
    }

    /// <summary>Two new players for each match of the batch, as a burst of newcomers pairs.</summary>
    [IterationSetup]
    public void SeatPlayers()
    {
        var (kit, catalogue) = (server!.Get<StarterKit>(), server.Get<GameCatalogue>());
        matches =
        [
            .. Enumerable
                .Range(0, Batch)
                .Select(_ => new Match(stage!.GameType, $"m1-{++made}", catalogue.TableOf(stage), 1)
                {
                    Players =
                    [
                        .. Enumerable
                            .Range(0, 2)
                            .Select(_ => new MatchPlayer { UserID = accounts!.Create(kit.Equip).ID }),
                    ],
                }),
        ];
    }

    [GlobalCleanup]
    public void StopServer()
    {
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        folder?.Delete(recursive: true);
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void BookMatch()
    {
        database!.Transaction(() =>
        {
            var read = accounts!.FindAll([
                .. matches.SelectMany(match => match.Players.Select(player => player.UserID)),
            ]);
            var entries = new List<MatchEntry>(2 * Batch);
            foreach (var match in matches)
                entries.AddRange(ledger!.Charge(match, 1, stage!.EntryFee, _ => false, read));
            ledger!.Enter(entries);
        });
        foreach (var match in matches)
        {
            match.State = MatchState.Finished;
            (match.Players[0].Status, match.Players[1].Status) = (MatchPlayerStatus.Won, MatchPlayerStatus.Lost);
            // The cues whose boost the office adds to the scores.
            accounts!.ProductsOf([.. match.Players.Select(player => (player.UserID, player.Cue?.UserProductID ?? 0))]);
            ledger!.Settle(match, stage!, new Dictionary<long, float>(), _ => { });
        }
    }
}
