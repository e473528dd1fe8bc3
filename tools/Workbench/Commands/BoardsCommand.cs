using System.Diagnostics;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Asks for the leaderboards and the profiles that rank a player, or with --teams for the lists and the details of
/// teams, as fast as some players can, against a server on loopback with many accounts in full teams, and times what
/// the others do meanwhile: logging in and buying a coin pack.
/// </summary>
internal sealed class BoardsCommand : ICommand
{
    private const short CoinPack = 201;

    /// <summary>The first team that is founded, which is full.</summary>
    private const long FirstTeam = 1;

    private static int refused;

    public string Name => "boards";

    public string Summary =>
        "ask for leaderboards in a loop while players log in and buy: boards [--accounts N] [--askers N] [--seconds N] [--teams]";

    public int Run(string[] args) =>
        RunAsync(
                args.Number("--accounts", 20_000),
                args.Number("--askers", 8),
                args.Number("--seconds", 20),
                args.Contains("--teams")
            )
            .GetAwaiter()
            .GetResult();

    private static Task<int> RunAsync(int accounts, int askers, int seconds, bool teams) =>
        ScratchServer.RunAsync(
            "boards",
            folder => new ServerOptions { DataFolder = folder, NewAccountsPerAddress = int.MaxValue },
            async server =>
            {
                Fill(server, accounts);
                Console.WriteLine(
                    $"{accounts} accounts in teams of {TeamOffice.Capacity}; {askers} players ask for {(teams ? "teams" : "boards")} for {seconds} s"
                );

                var quiet = await Others(server, TimeSpan.FromSeconds(5));
                using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
                var asking = Enumerable
                    .Range(0, askers)
                    .Select(_ => teams ? AskTeams(server, stop.Token) : Ask(server, stop.Token))
                    .ToList();
                var flooded = await Others(server, TimeSpan.FromSeconds(seconds));
                var boards = (await Task.WhenAll(asking)).SelectMany(times => times).ToList();

                Console.WriteLine(
                    $"{(teams ? "Teams" : "Boards")}: {boards.Count} answered, median {boards.Percentile(50):F1} ms, 99th percentile {boards.Percentile(99):F1} ms; {refused} refused for coming too often"
                );
                Report("Quiet", quiet);
                Report("Asked", flooded);
                return 0;
            }
        );

    /// <summary>Accounts as the starter kit makes them, each with some trophies, in full teams.</summary>
    private static void Fill(GameServer server, int count)
    {
        var (store, kit, office) = (server.Get<AccountStore>(), server.Get<StarterKit>(), server.Get<TeamOffice>());
        var random = new Random(1);
        Team? team = null;
        for (var made = 0; made < count; made++)
        {
            var id = store
                .Create(account =>
                {
                    kit.Equip(account);
                    account.User.RankPoints = random.Next(0, 3000);
                })
                .ID;
            if (made % TeamOffice.Capacity == 0)
                team = office.Teams.Add(new Team { Name = $"Team {made}", Country = "GBR" });
            office.Enrol(
                team!,
                id,
                made % TeamOffice.Capacity == 0 ? TeamMemberRanks.Captain : TeamMemberRanks.Member,
                null
            );
        }
    }

    /// <summary>One player who looks at a full team, again and again.</summary>
    private static Task<List<double>> AskTeams(GameServer server, CancellationToken stop) =>
        KeepAsking(server, stop, callsPerRound: 1, (asker, _) => asker.Call("Team.GetTeamDetail", FirstTeam));

    /// <summary>One player who asks for a profile and then the world's board, a country's or a friends', again and again.</summary>
    private static Task<List<double>> Ask(GameServer server, CancellationToken stop) =>
        KeepAsking(
            server,
            stop,
            callsPerRound: 2,
            async (asker, round) =>
            {
                await asker.Call("User.GetPlayerLightProfile", asker.UserID);
                await asker.Call(
                    "Leaderboard.GetPlayers",
                    new LeaderboardContext((LeaderboardType)(round % 3), null, 0)
                );
            }
        );

    /// <summary>A new player who asks in rounds until stopped.</summary>
    /// <param name="round">The calls of one round, given how many rounds have been answered before it.</param>
    /// <returns>Each answered round's time in milliseconds, over its calls.</returns>
    private static async Task<List<double>> KeepAsking(
        GameServer server,
        CancellationToken stop,
        int callsPerRound,
        Func<WireClient, int, Task> round
    )
    {
        using var asker = new WireClient(server.TcpUrl);
        await asker.LogIn();
        List<double> times = [];
        while (!stop.IsCancellationRequested)
        {
            var began = Stopwatch.GetTimestamp();
            if (await Answered(() => round(asker, times.Count)))
                times.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds / callsPerRound);
        }
        return times;
    }

    /// <summary>Counts a call that the server refused for coming too often, as it may.</summary>
    private static async Task<bool> Answered(Func<Task> call)
    {
        try
        {
            await call();
            return true;
        }
        catch (CallRefusedException)
        {
            Interlocked.Increment(ref refused);
            return false;
        }
    }

    /// <summary>New players who log in and buy coins, one after another, for so long.</summary>
    private static async Task<(List<double> LogIns, List<double> Buys)> Others(GameServer server, TimeSpan lasting)
    {
        var start = Stopwatch.GetTimestamp();
        (List<double> logIns, List<double> buys) = ([], []);
        while (Stopwatch.GetElapsedTime(start) < lasting)
        {
            using var player = new WireClient(server.TcpUrl);
            var began = Stopwatch.GetTimestamp();
            await player.LogIn();
            logIns.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            began = Stopwatch.GetTimestamp();
            await player.Call("Product.Buy", CoinPack, null);
            buys.Add(Stopwatch.GetElapsedTime(began).TotalMilliseconds);
            await Task.Delay(TimeSpan.FromMilliseconds(100));
        }
        return (logIns, buys);
    }

    private static void Report(string when, (List<double> LogIns, List<double> Buys) others) =>
        Console.WriteLine(
            $"{when}: {others.LogIns.Count} log-ins, median {others.LogIns.Percentile(50):F1} ms, slowest {others.LogIns.Max():F1} ms; buying coins median {others.Buys.Percentile(50):F1} ms, slowest {others.Buys.Max():F1} ms"
        );
}
