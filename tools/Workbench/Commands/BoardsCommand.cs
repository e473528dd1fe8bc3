using System.Diagnostics;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Economy;
using RuzaServer.Mail;
using RuzaServer.Services.Community;
using RuzaServer.Services.Platform;
using RuzaServer.Storage;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Asks for the leaderboards and the profiles that rank a player, or with --teams for the lists and the details of
/// teams, with --bots for the profile of a bot with many matches in its books, with --friends for the friends of a
/// player who has met twenty others, with --inbox for the player's own letters, a full inbox of them, with --chat for the newest lines of the
/// player's team's chat, as many as a member is given, with --profile for the player's own
/// products, a cheap read of the file, or with --rewrite for a change of the player's own settings as large as they
/// may be, which is written whole, or with --places for where another player stands on the boards, as fast as some players can, against a server on loopback with many accounts
/// in full teams, and times what the others do meanwhile: logging in and buying a coin pack.
/// </summary>
internal sealed class BoardsCommand : ICommand
{
    private const short CoinPack = 201;

    /// <summary>A bot of the first arena's.</summary>
    private const long Bot = 911;

    /// <summary>The first team that is founded, which is full.</summary>
    private const long FirstTeam = 1;

    /// <summary>The most players that a friends' list holds: those met in the last twenty matches.</summary>
    private const int Friends = 20;

    private static int refused;

    public string Name => "boards";

    public string Summary => "ask for leaderboards in a loop while players log in and buy";

    public IReadOnlyList<Option> Options =>
        [
            new("--accounts", "N", "the players on the server, 20,000 by default"),
            new("--askers", "N", "the players who ask at once, 8 by default"),
            new("--seconds", "N", "how long they ask, 20 by default"),
            Option.Switch("--teams", "ask for teams instead of the boards"),
            Option.Switch("--bots", "ask for a bot's profile instead, one that has played --matches"),
            new("--matches", "N", "the matches that the bot has played, with --bots, 20,000 by default"),
            Option.Switch("--friends", "ask for friends instead"),
            Option.Switch("--inbox", "ask for the inbox instead"),
            Option.Switch("--chat", "use a team's chat instead"),
            Option.Switch("--profile", "ask for the shop's products instead"),
            Option.Switch("--rewrite", "write the largest profile that a player may keep, again and again, instead"),
            Option.Switch("--places", "ask for a player's light profile instead"),
        ];

    public int Run(string[] args) =>
        RunAsync(
                args.Number("--accounts", 20_000),
                args.Number("--askers", 8),
                args.Number("--seconds", 20),
                Asked(args),
                args.Number("--matches", 20_000)
            )
            .GetAwaiter()
            .GetResult();

    private static string Asked(string[] args) =>
        new[] { "teams", "bots", "friends", "inbox", "chat", "profile", "rewrite", "places" }.FirstOrDefault(mode =>
            args.Contains($"--{mode}")
        ) ?? "boards";

    /// <param name="asked">"boards", "teams", "bots", "friends", "inbox", "chat", "profile", "rewrite" or "places".</param>
    /// <param name="botMatches">How many matches the bot that is asked for has played.</param>
    private static Task<int> RunAsync(int accounts, int askers, int seconds, string asked, int botMatches) =>
        ScratchServer.RunAsync(
            "boards",
            folder => new ServerOptions
            {
                DataFolder = folder,
                NewAccountsPerAddress = int.MaxValue,
                NewAccountsPerMinute = int.MaxValue,
                LogInsPerAddress = int.MaxValue,
            },
            async server =>
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                Fill(server, accounts);
                heap = GC.GetTotalMemory(forceFullCollection: true) - heap;
                if (asked == "bots")
                    Book(server, botMatches);
                Console.WriteLine(
                    $"{accounts} accounts in teams of {TeamOffice.Capacity}, which the server's heap holds {heap / accounts} bytes for each; {askers} players ask for {asked} for {seconds} s"
                );

                var quiet = await Others(server, TimeSpan.FromSeconds(5));
                using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
                var asking = Enumerable
                    .Range(0, askers)
                    .Select(_ =>
                        asked switch
                        {
                            "teams" => AskTeams(server, stop.Token),
                            "bots" => AskBot(server, stop.Token),
                            "friends" => AskFriends(server, stop.Token),
                            "inbox" => AskLetters(server, stop.Token),
                            "chat" => AskChat(server, stop.Token),
                            "profile" => KeepAsking(
                                server,
                                stop.Token,
                                callsPerRound: 1,
                                (asker, _) => asker.Call("Product.GetProducts")
                            ),
                            "places" => KeepAsking(
                                server,
                                stop.Token,
                                callsPerRound: 1,
                                (asker, _) => asker.Call("User.GetPlayerLightProfile", AccountStore.FirstUserID)
                            ),
                            "rewrite" => KeepAsking(
                                server,
                                stop.Token,
                                callsPerRound: 1,
                                (asker, round) =>
                                    asker.Call(
                                        "User.SetProfile",
                                        new UserProfile
                                        {
                                            ["settings"] =
                                                $"{round}{new string('s', UserService.MaxProfileBytes - 100)}",
                                        }
                                    )
                            ),
                            _ => Ask(server, stop.Token),
                        }
                    )
                    .ToList();
                var flooded = await Others(server, TimeSpan.FromSeconds(seconds));
                var boards = (await Task.WhenAll(asking)).SelectMany(times => times).ToList();

                Console.WriteLine(
                    $"{asked}: {boards.Count} answered, median {boards.Percentile(50):F1} ms, 99th percentile {boards.Percentile(99):F1} ms; {refused} refused for coming too often"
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

    /// <summary>Matches that the first player lost against the bot, as if each had been played and booked.</summary>
    private static void Book(GameServer server, int count)
    {
        var database = server.Get<Database>();
        database.Transaction(() =>
        {
            for (var booked = 0; booked < count; booked++)
            {
                var result = new MatchRecord(DateTime.UtcNow, Bot, 1, MatchPlayerStatus.Lost, 0, null, null);
                database.Execute(
                    "INSERT INTO match_entries (user_id, fee, result) VALUES (?1, '{}', ?2)",
                    AccountStore.FirstUserID,
                    result.ToColumn()
                );
            }
            if (server.Get<MatchLedger>().BotRecordOf(Bot).Played != count)
                throw new InvalidOperationException("The bot's books do not hold the matches.");
        });
        Console.WriteLine($"Bot {Bot} has {count} matches in its books");
    }

    /// <summary>One player who looks at the bot's profile, again and again, as the game does before each match with it.</summary>
    private static Task<List<double>> AskBot(GameServer server, CancellationToken stop) =>
        KeepAsking(server, stop, callsPerRound: 1, (asker, _) => asker.Call("User.GetPlayerLightProfile", Bot));

    /// <summary>One player who has met twenty others at a table and asks who of them is about, again and again.</summary>
    private static Task<List<double>> AskFriends(GameServer server, CancellationToken stop) =>
        KeepAsking(
            server,
            stop,
            callsPerRound: 1,
            (asker, _) => asker.Call("Friends.GetFriends"),
            asker =>
            {
                var database = server.Get<Database>();
                database.Transaction(() =>
                {
                    for (var met = 1; met <= Friends; met++)
                    {
                        var result = new MatchRecord(
                            DateTime.UtcNow,
                            AccountStore.FirstUserID + met,
                            1,
                            MatchPlayerStatus.Won,
                            0
                        );
                        database.Execute(
                            "INSERT INTO match_entries (user_id, fee, result) VALUES (?1, '{}', ?2)",
                            asker.UserID,
                            result.ToColumn()
                        );
                    }
                });
            }
        );

    /// <summary>One player in a team of their own, whose chat holds all the lines that a member is given, who reads them again and again.</summary>
    private static Task<List<double>> AskChat(GameServer server, CancellationToken stop)
    {
        var team = 0L;
        return KeepAsking(
            server,
            stop,
            callsPerRound: 1,
            (asker, _) => asker.Call("Inbox.GetList", team, GameInboxPartyType.TEAM),
            asker =>
            {
                var office = server.Get<TeamOffice>();
                var own = office.Teams.Add(new Team { Name = $"Chat {asker.UserID}", Country = "GBR" });
                office.Enrol(own, asker.UserID, TeamMemberRanks.Captain, null);
                for (var line = 0; line < TeamChat.HistoryLength; line++)
                    office.Chat.Post(
                        own,
                        GameInboxEventType.TEAM_CHAT,
                        new GameInboxMessageData(
                            asker.UserID,
                            InboxPartyType.USER,
                            own.TeamID,
                            GameInboxPartyType.TEAM,
                            $"{line} {new string('c', TeamOffice.ChatLineLength - 10)}",
                            false
                        )
                    );
                team = own.TeamID;
            }
        );
    }

    /// <summary>
    /// One player whose inbox holds all the letters that it is given, each a team's invitation with the longest note,
    /// as other players could send, who reads them again and again.
    /// </summary>
    private static Task<List<double>> AskLetters(GameServer server, CancellationToken stop) =>
        KeepAsking(
            server,
            stop,
            callsPerRound: 1,
            (asker, _) => asker.Call("Inbox.GetList", asker.UserID, InboxPartyType.USER),
            asker =>
            {
                var letters = server.Get<LetterBox>();
                for (var letter = 0; letter < LetterBox.Kept; letter++)
                    letters.Post(
                        asker.UserID,
                        GameInboxEventType.INVITE_MESSAGE,
                        new TeamInviteMessageData(
                            asker.UserID,
                            AccountStore.FirstUserID + letter,
                            $"{letter} {new string('n', TeamService.InvitationNoteLength - 10)}",
                            FirstTeam,
                            InboxPartyType.USER,
                            DateTime.UtcNow.AddDays(1),
                            $"token{letter}"
                        )
                        {
                            FromPartyName = $"Inviter {letter}",
                            ToPartyName = $"Team {letter}",
                        },
                        topic: $"token{letter}",
                        until: DateTime.UtcNow.AddDays(1)
                    );
            }
        );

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
    /// <param name="prepare">What is made ready for the player once logged in, before the first round.</param>
    /// <returns>Each answered round's time in milliseconds, over its calls.</returns>
    private static async Task<List<double>> KeepAsking(
        GameServer server,
        CancellationToken stop,
        int callsPerRound,
        Func<WireClient, int, Task> round,
        Action<WireClient>? prepare = null
    )
    {
        using var asker = new WireClient(server.TcpUrl);
        await asker.LogIn();
        prepare?.Invoke(asker);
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
