using System.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// What one call of each kind costs a server in this process, beside a ping, and what its pace lets one session make it
/// cost a second: the bytes allocated and the processor, client and server together, and of those what the database's
/// one writer spent, where everybody's changes wait their turn. Each kind is called by a player of its own, within the
/// turns that a session has at once.
/// </summary>
internal static class CallCosts
{
    /// <param name="Pace">Calls a second that the server allows one session after its first few.</param>
    private sealed record Kind(string Name, double Pace, int Calls, Func<WireClient, Player, Task> Call);

    /// <summary>A player who may found a team, and has: what the calls name.</summary>
    private sealed record Player(long TeamID, long CueID, long OtherID, string Lobby);

    private static readonly RuzaAvatar UnownedLook = new() { Hair = "A hair for sale" };

    private static readonly Kind[] Kinds =
    [
        new("Channel.Ping", PlayerSession.CallsASecond, 100, (client, _) => client.Call("Channel.Ping")),
        new("Product.GetProducts", PlayerSession.CallsASecond, 100, (client, _) => client.Call("Product.GetProducts")),
        new(
            "User.GetProfilePrivate",
            PlayerSession.CallsASecond,
            100,
            (client, _) => client.Call("User.GetProfilePrivate")
        ),
        new("User.PlayerAwakens", PlayerSession.CallsASecond, 100, (client, _) => client.Call("User.PlayerAwakens")),
        new(
            "Inbox.GetList, own letters",
            PlayerSession.CallsASecond,
            100,
            (client, _) => client.Call("Inbox.GetList", 0L, (short)0)
        ),
        new(
            "Lobby.Join, a bot at once",
            PlayerSession.ChangesASecond,
            30,
            (client, player) => Search(client, player, forceBot: true)
        ),
        new(
            "Lobby.Join",
            PlayerSession.ChangesASecond,
            30,
            (client, player) => Search(client, player, forceBot: false)
        ),
        new(
            "Cue.Repair, refused",
            PlayerSession.ChangesASecond,
            30,
            (client, player) => client.Call("Cue.Repair", player.CueID)
        ),
        new("Team.BuyBadge, refused", PlayerSession.ChangesASecond, 30, (client, _) => client.Call("Team.BuyBadge", 5)),
        new(
            "Team.Kick, refused",
            PlayerSession.ChangesASecond,
            30,
            (client, player) => client.Call("Team.Kick", player.OtherID)
        ),
        new(
            "Gamble.CollectTourReward, refused",
            PlayerSession.ChangesASecond,
            30,
            (client, _) => client.Call("Gamble.CollectTourReward")
        ),
        new(
            "User.SetTourAvatar, refused",
            PlayerSession.ChangesASecond,
            30,
            (client, _) => client.Call("User.SetTourAvatar", new TourAvatar(UnownedLook, TourAvatarTypes.Normal))
        ),
        new(
            "User.SetProfile of 15 KB",
            PlayerSession.ChangesASecond,
            30,
            (client, _) => client.Call("User.SetProfile", new UserProfile { ["notes"] = new string('n', 15_000) })
        ),
        new(
            "Leaderboard.GetPlayers",
            1,
            15,
            (client, _) => client.Call("Leaderboard.GetPlayers", new LeaderboardContext())
        ),
        new("Team.GetTeamDetail", 1, 15, (client, player) => client.Call("Team.GetTeamDetail", player.TeamID)),
        new("Team.Search", 1, 15, (client, _) => client.Call("Team.Search", "T")),
        new(
            "User.GetPlayerHeavyProfile",
            1,
            15,
            (client, player) => client.Call("User.GetPlayerHeavyProfile", player.OtherID)
        ),
        new("Application.GetGame", 1.0 / 60, 8, (client, _) => client.Call("Application.GetGame", (object?)null)),
    ];

    public static int Run() =>
        ScratchServer
            .RunAsync(
                "costs",
                folder => new ServerOptions
                {
                    DataFolder = folder,
                    NewAccountsPerAddress = int.MaxValue,
                    NewAccountsPerMinute = int.MaxValue,
                    LogInsPerAddress = int.MaxValue,
                },
                RunAsync
            )
            .GetAwaiter()
            .GetResult();

    private static async Task<int> RunAsync(GameServer server)
    {
        var other = new WireClient(server.TcpUrl);
        await other.LogIn();
        Console.WriteLine(
            $"{"call", -34} {"KB", 7} {"µs", 7} {"writer KB", 9} {"writer µs", 9} {"a second", 8} {"MB/s", 6} {"writer ms/s", 11}"
        );
        foreach (var kind in Kinds)
        {
            var (client, player) = await Founder(server, other.UserID);
            var (bytes, processor, writerBytes, writerTime) = await Measure(server, kind, client, player);
            Console.WriteLine(
                $"{kind.Name, -34} {bytes / 1024, 7:F1} {processor.TotalMicroseconds, 7:F0} {writerBytes / 1024, 9:F1} {writerTime.TotalMicroseconds, 9:F0} {kind.Pace, 8:0.##} {bytes * kind.Pace / 1024 / 1024, 6:F2} {writerTime.TotalMilliseconds * kind.Pace, 11:F1}"
            );
            client.Dispose();
        }
        other.Dispose();
        Console.WriteLine(
            "Bytes and processor are this process's, client and server together; a call's share of each."
        );
        return 0;
    }

    private static async Task<(double Bytes, TimeSpan Processor, double WriterBytes, TimeSpan WriterTime)> Measure(
        GameServer server,
        Kind kind,
        WireClient client,
        Player player
    )
    {
        var database = server.Get<Database>();
        for (var warm = 0; warm < 3; warm++)
            await Refused(kind.Call(client, player));
        var (writerBytes, writerTime) = await database.OnWriterAsync(OnThisThread);
        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        for (var call = 0; call < kind.Calls; call++)
            await Refused(kind.Call(client, player));
        processor = Process.GetCurrentProcess().TotalProcessorTime - processor;
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        var (writerBytesAfter, writerTimeAfter) = await database.OnWriterAsync(OnThisThread);
        return (
            (double)bytes / kind.Calls,
            processor / kind.Calls,
            (double)(writerBytesAfter - writerBytes) / kind.Calls,
            (writerTimeAfter - writerTime) / kind.Calls
        );
    }

    private static (long Bytes, TimeSpan Time) OnThisThread() =>
        (GC.GetAllocatedBytesForCurrentThread(), ThreadTime.Now ?? TimeSpan.Zero);

    /// <summary>A refusal is an answer too, and costs what it costs.</summary>
    private static async Task Refused(Task call)
    {
        try
        {
            await call;
        }
        catch (CallRefusedException) { }
    }

    private static async Task<(WireClient, Player)> Founder(GameServer server, long otherID)
    {
        var client = new WireClient(server.TcpUrl);
        await client.LogIn();
        server
            .Get<AccountStore>()
            .Update(
                client.UserID,
                account =>
                    (
                        account.User.Rank,
                        account.User.MaxRank,
                        account.User.RankPoints,
                        account.User.MatchesPlayed,
                        account.User.MatchesWon,
                        account.Coins,
                        account.Cash
                    ) = (2, 2, 100, 6, 4, 100_000, 1_000)
            );
        var team = await client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = $"Costs {client.UserID}" });
        var lobby = server.Get<GameCatalogue>().FindStage(FirstArena)!.Lobby!;
        return (client, new Player(team.TeamID, client.User.ActiveCueID, otherID, lobby));
    }

    private const short FirstArena = 1;

    private static Task Search(WireClient client, Player player, bool forceBot) =>
        client.Call(
            "Lobby.Join",
            player.Lobby,
            "token",
            LobbyFlags.Public,
            new CustomTable { ["stageID"] = FirstArena, [GameKeys.ForceBot] = forceBot }
        );
}
