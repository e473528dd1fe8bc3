/*
 * Prices the server's calls one kind at a time against a scratch server in the same process, and
 * prints a table row for each. For every entry in the table of kinds, RunAsync makes a new player
 * through Founder, seats them against a bot if the kind needs a match, and hands them to Measure.
 * Measure reads process-wide and writer-thread counters before and after a run of calls and
 * divides the differences by the number of calls. Because the counters cover the whole process,
 * the kinds must run one after another, never side by side.
 */
using System.Diagnostics;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Locations;
using Quelt.Multiplayer.Users.Presence;
using Quelt.Multiplayer.Users.Profiles;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;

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
    /// <param name="InMatch">Whether the player is first seated at a table against a bot, for a room's messages.</param>
    private sealed record Kind(
        string Name,
        double Pace,
        int Calls,
        Func<WireClient, Player, Task> Call,
        bool InMatch = false
    );

    /// <summary>A player who may found a team, and has: what the calls name.</summary>
    private sealed record Player(long TeamID, long CueID, long OtherID, string Lobby)
    {
        /// <summary>The room of the match against a bot, for a kind played in one.</summary>
        public Identifier Room { get; set; } = new();
    }

    /// <summary>
    /// Sent by the User.SetTourAvatar kind, which is there to price a refusal; a look that the
    /// player owned would price a change instead.
    /// </summary>
    private static readonly RuzaAvatar UnownedLook = new() { Hair = "A hair for sale" };

    /// <summary>
    /// The paces come from the server's own limits, so the table follows when those change. They
    /// only scale the per-second columns and do not slow the measured calls down.
    /// </summary>
    private const double Cheap = PlayerSession.CallsASecond;
    private const double Change = PlayerSession.ChangesASecond;

    /// <summary>Of what a pace of its own allows at most once a second.</summary>
    private const double OwnPace = 1;

    /// <summary>
    /// The number of calls, plus the three that Measure makes to warm up, has to fit in what a
    /// session may call at once: 15 means 18 calls in a row, and 8 means 11. Going over would go
    /// unnoticed, because refusals are swallowed and would be averaged in as cheap calls. Kinds
    /// named as refused rely on arguments that the server turns down, so changing those arguments
    /// changes what is priced. The last kind's pace of 1.0 / 60 is one call a minute.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("Channel.Ping", Cheap, 100, (client, _) => client.Call("Channel.Ping")),
        new("Channel.GetState", Cheap, 100, (client, player) => client.Call("Channel.GetState", player.OtherID)),
        new(
            "Channel.SetState",
            Cheap,
            100,
            (client, _) => client.Call("Channel.SetState", new State { Status = UserStatus.Online, Message = "here" })
        ),
        new("Channel.SetNotificationToken", Cheap, 100, (client, _) => client.Call("Channel.SetNotificationToken")),
        new("Application.Maintenance", Cheap, 100, (client, _) => client.Call("Application.Maintenance")),
        new("Application.NextGuestID", Cheap, 100, (client, _) => client.Call("Application.NextGuestID")),
        new(
            "Application.GetStrings",
            Cheap,
            30,
            (client, _) => client.Call("Application.GetStrings", new ContentVersion("strings", 0))
        ),
        new("Tracing.GetDescriptor", Cheap, 100, (client, _) => client.Call("Tracing.GetDescriptor")),
        new("Tracing.Send", Cheap, 100, (client, _) => client.Call("Tracing.Send")),
        new("Season.GetCurrentSeason", Cheap, 100, (client, _) => client.Call("Season.GetCurrentSeason")),
        new("Season.GetPreviousSeason", Cheap, 100, (client, _) => client.Call("Season.GetPreviousSeason")),
        new("Product.GetProducts", Cheap, 100, (client, _) => client.Call("Product.GetProducts")),
        new("ProductStore.GetProducts", Cheap, 100, (client, _) => client.Call("ProductStore.GetProducts")),
        new("Friends.GetFriends", Cheap, 100, (client, _) => client.Call("Friends.GetFriends")),
        new("User.PlayerAwakens", Cheap, 100, (client, _) => client.Call("User.PlayerAwakens")),
        new("TokenAction.Create", Cheap, 100, (client, _) => client.Call("TokenAction.Create", "ad")),
        new("Team.GetTeamCountry", Cheap, 100, (client, player) => client.Call("Team.GetTeamCountry", player.TeamID)),
        new("Lobby.Leave", Cheap, 100, (client, _) => client.Call("Lobby.Leave")),
        new("Room.Connect, no room", Cheap, 100, (client, _) => client.Call("Room.Connect")),
        new("Room.Disconnect, no room", Cheap, 100, (client, _) => client.Call("Room.Disconnect")),
        new("Room.Connect, at a table", Cheap, 100, (client, _) => client.Call("Room.Connect"), InMatch: true),
        new(
            "Room.Send I_AM_HERE",
            Cheap,
            100,
            (client, player) => Say(client, player, I_AM_HERE, new MatchSyncData()),
            InMatch: true
        ),
        new(
            "Room.Send AIM",
            Cheap,
            100,
            (client, player) => Say(client, player, AIM, new AimData { Direction = new(100, 0) }),
            InMatch: true
        ),
        new(
            "Room.Send CHAT_MESSAGE",
            Cheap,
            100,
            (client, player) => Say(client, player, CHAT_MESSAGE, new ChatMessageData { CustomText = "Well played" }),
            InMatch: true
        ),
        new(
            "Room.Send PHX_CHECKSUM",
            Cheap,
            100,
            (client, player) => Say(client, player, PHX_CHECKSUM, new Integer64(12345)),
            InMatch: true
        ),
        new(
            "Room.Send BLOCK_CHAT",
            Cheap,
            100,
            (client, player) => Say(client, player, BLOCK_CHAT, null),
            InMatch: true
        ),
        new(
            "Room.Send REMATCH_REQUEST",
            Cheap,
            100,
            (client, player) => Say(client, player, REMATCH_REQUEST, null),
            InMatch: true
        ),
        new(
            "Room.Send, not one's room",
            Cheap,
            100,
            (client, player) => Say(client, player with { Room = new(1, 1) }, AIM, new AimData())
        ),
        new("Lobby.Join, a bot at once", Change, 30, (client, player) => Search(client, player, forceBot: true)),
        new("Lobby.Join", Change, 30, (client, player) => Search(client, player, forceBot: false)),
        new("Cue.Repair, refused", Change, 30, (client, player) => client.Call("Cue.Repair", player.CueID)),
        new("Cue.Upgrade, refused", Change, 30, (client, _) => client.Call("Cue.Upgrade", 99_999L)),
        new("Cue.Sell, refused", Change, 30, (client, _) => client.Call("Cue.Sell", 99_999L)),
        new("Product.Buy, refused", Change, 30, (client, _) => client.Call("Product.Buy", (short)-1, (string?)null)),
        new("Team.BuyBadge, refused", Change, 30, (client, _) => client.Call("Team.BuyBadge", 5)),
        new("Team.SelectBadge, refused", Change, 30, (client, _) => client.Call("Team.SelectBadge", 99_999)),
        new("Team.Kick, refused", Change, 30, (client, player) => client.Call("Team.Kick", player.OtherID)),
        new("Team.Promote, refused", Change, 30, (client, player) => client.Call("Team.Promote", player.OtherID)),
        new(
            "Team.AcceptRequest, refused",
            Change,
            30,
            (client, player) => client.Call("Team.AcceptRequest", player.OtherID)
        ),
        new("Team.DenyRequest", Change, 30, (client, player) => client.Call("Team.DenyRequest", player.OtherID)),
        new("Team.RejectInvitation", Change, 30, (client, _) => client.Call("Team.RejectInvitation", "none")),
        new(
            "Team.Join, refused",
            Change,
            30,
            (client, player) => client.Call("Team.Join", player.TeamID, (string?)null)
        ),
        new("TeamReward.GetState", Change, 30, (client, _) => client.Call("TeamReward.GetState")),
        new("TeamReward.Collect, refused", Change, 30, (client, _) => client.Call("TeamReward.Collect")),
        new("Gamble.CollectTourReward, refused", Change, 30, (client, _) => client.Call("Gamble.CollectTourReward")),
        new(
            "Gamble.CollectCashBonus, refused",
            Change,
            30,
            (client, _) => client.Call("Gamble.CollectCashBonus", "none")
        ),
        new(
            "Gamble.FinishDarts, refused",
            Change,
            30,
            (client, _) => client.Call("Gamble.FinishDarts", new DartsMatchProfile())
        ),
        new(
            "OfferScreen.ConfirmDisplay",
            Change,
            30,
            (client, _) => client.Call("OfferScreen.ConfirmDisplay", (short)8)
        ),
        new(
            "User.SetTourAvatar, refused",
            Change,
            30,
            (client, _) => client.Call("User.SetTourAvatar", new TourAvatar(UnownedLook, TourAvatarTypes.Normal))
        ),
        new("User.SetActiveCueID", Change, 30, (client, player) => client.Call("User.SetActiveCueID", player.CueID)),
        new(
            "User.SetHomeLocation",
            Change,
            30,
            (client, _) => client.Call("User.SetHomeLocation", new HomeLocation("DE", "Berlin", "Berlin"))
        ),
        new(
            "User.SetProperties",
            Change,
            30,
            (client, _) => client.Call("User.SetProperties", new CustomTable { ["lang"] = "de" })
        ),
        new("User.ChangeName, refused", Change, 30, (client, _) => client.Call("User.ChangeName", "")),
        new(
            "User.SetProfile of 15 KB",
            Change,
            30,
            (client, _) => client.Call("User.SetProfile", new UserProfile { ["notes"] = new string('n', 15_000) })
        ),
        new(
            "Inbox.Send, a team chat line",
            Change,
            30,
            (client, player) =>
                client.Call(
                    "Inbox.Send",
                    new InboxMessage(
                        GameInboxEventType.TEAM_CHAT,
                        new GameInboxMessageData
                        {
                            To = player.TeamID,
                            ToPartyType = GameInboxPartyType.TEAM,
                            Message = "Hello",
                        }
                    )
                )
        ),
        new(
            "Team.EditTeam",
            Change,
            30,
            (client, player) => client.Call("Team.EditTeam", new Team { TeamID = player.TeamID, Description = "Costs" })
        ),
        new("Team.Invite", Change, 30, (client, player) => client.Call("Team.Invite", player.OtherID, "Join us")),
        new("Inbox.GetList, own letters", OwnPace, 15, (client, _) => client.Call("Inbox.GetList", 0L, (short)0)),
        new(
            "Inbox.GetList, team chat",
            OwnPace,
            15,
            (client, player) => client.Call("Inbox.GetList", player.TeamID, GameInboxPartyType.TEAM)
        ),
        new(
            "Leaderboard.GetPlayers",
            OwnPace,
            15,
            (client, _) => client.Call("Leaderboard.GetPlayers", new LeaderboardContext())
        ),
        new(
            "Leaderboard.GetTeams",
            OwnPace,
            15,
            (client, _) => client.Call("Leaderboard.GetTeams", new LeaderboardContext())
        ),
        new("Team.GetTeamDetail", OwnPace, 15, (client, player) => client.Call("Team.GetTeamDetail", player.TeamID)),
        new("Team.GetTeamList", OwnPace, 15, (client, _) => client.Call("Team.GetTeamList")),
        new("Team.Search", OwnPace, 15, (client, _) => client.Call("Team.Search", "T")),
        new(
            "User.GetPlayerHeavyProfile",
            OwnPace,
            15,
            (client, player) => client.Call("User.GetPlayerHeavyProfile", player.OtherID)
        ),
        new(
            "User.GetPlayerLightProfile",
            OwnPace,
            15,
            (client, player) => client.Call("User.GetPlayerLightProfile", player.OtherID)
        ),
        new("User.GetProfilePrivate", OwnPace, 15, (client, _) => client.Call("User.GetProfilePrivate")),
        new("User.GetUser", OwnPace, 15, (client, player) => client.Call("User.GetUser", player.OtherID)),
        new("User.GetBase", OwnPace, 15, (client, player) => client.Call("User.GetBase", player.OtherID)),
        new("Application.GetGame", 1.0 / 60, 8, (client, _) => client.Call("Application.GetGame", (object?)null)),
    ];

    /// <summary>
    /// The limits on new accounts and log-ins are lifted because every kind logs in a player of its
    /// own, all from this one process within a short time.
    /// </summary>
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
        // The player whom the calls name when they need someone else, such as a profile to look at
        // or a member to kick. They stay logged in until the last kind has been measured.
        var other = new WireClient(server.TcpUrl);
        await other.LogIn();
        // The widths here must match those of the row printed in the loop, or the columns drift
        // apart.
        Console.WriteLine(
            $"{"call", -34} {"KB", 7} {"µs", 7} {"writer KB", 9} {"writer µs", 9} {"a second", 8} {"MB/s", 6} {"writer ms/s", 11}"
        );
        foreach (var kind in Kinds)
        {
            // A new player for each kind starts with a session that has made few calls, so one
            // kind does not use up the turns of the next.
            var (client, player) = await Founder(server, other.UserID);
            // Seating comes after founding, since the search needs the player's lobby. Other kinds
            // keep the empty room that a Player starts with.
            if (kind.InMatch)
                player.Room = await AgainstABot(client, player);
            var (bytes, processor, writerBytes, writerTime) = await Measure(server, kind, client, player);
            // The per-second columns are a call's cost times the pace. A call of 524,288 bytes and
            // 3 ms on the writer, at a pace of 2, prints 512.0 KB, 3000 writer µs, 1.00 MB/s and
            // 6.0 writer ms/s, which is how much of each second one session could take from the
            // writer that everybody shares.
            Console.WriteLine(
                $"{kind.Name, -34} {bytes / 1024, 7:F1} {processor.TotalMicroseconds, 7:F0} {writerBytes / 1024, 9:F1} {writerTime.TotalMicroseconds, 9:F0} {kind.Pace, 8:0.##} {bytes * kind.Pace / 1024 / 1024, 6:F2} {writerTime.TotalMilliseconds * kind.Pace, 11:F1}"
            );
            // Closed before the next kind begins, so that this player's connection adds nothing to
            // the next kind's process-wide figures.
            client.Dispose();
        }
        other.Dispose();
        Console.WriteLine(
            "Bytes and processor are this process's, client and server together; a call's share of each."
        );
        return 0;
    }

    /// <summary>
    /// Returns averages for one call, not totals. The counters are nested: the writer's are read
    /// first and last, then the allocated bytes, then the processor time closest to the calls, so
    /// that reading one counter weighs as little as possible on those inside it.
    /// </summary>
    private static async Task<(double Bytes, TimeSpan Processor, double WriterBytes, TimeSpan WriterTime)> Measure(
        GameServer server,
        Kind kind,
        WireClient client,
        Player player
    )
    {
        var database = server.Get<Database>();
        // The first calls pay for compiling methods and filling caches, so three are made and left
        // out of the figures. They still count towards the session's turns.
        for (var warm = 0; warm < 3; warm++)
            await Refused(kind.Call(client, player));
        // The delegate has to run on the writer's thread, because it reads counters that belong to
        // the thread it runs on. The same reading after the calls gives the writer's share by
        // subtraction.
        var (writerBytes, writerTime) = await database.OnWriterAsync(OnThisThread);
        // The precise count also covers what threads have allocated from blocks that they have not
        // yet used up; an estimate could be off by more than a cheap call costs.
        var bytes = GC.GetTotalAllocatedBytes(precise: true);
        var processor = Process.GetCurrentProcess().TotalProcessorTime;
        // Each call is awaited before the next is made, so the average is that of a lone call and
        // not of calls in competition.
        for (var call = 0; call < kind.Calls; call++)
            await Refused(kind.Call(client, player));
        // Read before the bytes, the reverse of the order at the start, so the work of the precise
        // count falls outside the processor time at both ends.
        processor = Process.GetCurrentProcess().TotalProcessorTime - processor;
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        var (writerBytesAfter, writerTimeAfter) = await database.OnWriterAsync(OnThisThread);
        // The cast comes before the division, which keeps the fraction of a byte count that does
        // not divide evenly. With 100 calls and 2,048,000 bytes, a call is 20,480 bytes, printed
        // as 20.0 KB.
        return (
            (double)bytes / kind.Calls,
            processor / kind.Calls,
            (double)(writerBytesAfter - writerBytes) / kind.Calls,
            (writerTimeAfter - writerTime) / kind.Calls
        );
    }

    /// <summary>
    /// Both numbers are running totals of the calling thread, so only the difference between two
    /// readings on the same thread means anything. Where the thread's time cannot be had, both
    /// readings are zero and the writer's time prints as 0.
    /// </summary>
    private static (long Bytes, TimeSpan Time) OnThisThread() =>
        (GC.GetAllocatedBytesForCurrentThread(), ThreadTime.Now ?? TimeSpan.Zero);

    /// <summary>A refusal is an answer too, and costs what it costs.</summary>
    private static async Task Refused(Task call)
    {
        // The task is already running when it is passed in; this only waits for it. Errors other
        // than a refusal are let through and end the whole run.
        try
        {
            await call;
        }
        catch (CallRefusedException) { }
    }

    /// <summary>
    /// Logs a new player in, raises their account, has them found a team, and gathers the IDs that
    /// the kinds name in their calls. The caller owns the client and disposes it. A refusal here is
    /// not swallowed, so a player who could not found a team stops the run instead of spoiling its
    /// figures.
    /// </summary>
    private static async Task<(WireClient, Player)> Founder(GameServer server, long otherID)
    {
        var client = new WireClient(server.TcpUrl);
        await client.LogIn();
        // Written straight to the store, and before Team.CreateTeam, so that the player has the
        // rank, matches and money when the server looks at the request. The values go by position:
        // rank and highest rank 2, 100 rank points, 4 of 6 matches won, 100,000 coins and 1,000
        // cash.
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
        // The user's ID is in the name, which keeps the teams of different kinds apart.
        var team = await client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = $"Costs {client.UserID}" });
        // The first arena must be in the catalogue and have a lobby; otherwise this fails before
        // anything is measured.
        var lobby = server.Get<GameCatalogue>().FindStage(FirstArena)!.Lobby!;
        return (client, new Player(team.TeamID, client.User.ActiveCueID, otherID, lobby));
    }

    /// <summary>
    /// Used both to look up the lobby and as the stage named in a search, so the two agree.
    /// </summary>
    private const short FirstArena = 1;

    /// <summary>Seats the player at a table against a bot, and waits until the match has begun.</summary>
    private static async Task<Identifier> AgainstABot(WireClient client, Player player)
    {
        // The order matters: the search leads to a lobby event, that event carries the room's ID,
        // and only then can the player connect to the room.
        await Search(client, player, forceBot: true);
        var room = (await client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
        // Set before Room.Connect, whose arguments do not name a room.
        client.RoomID = room;
        await client.Call("Room.Connect", new CustomTable(), RoomUserRole.Player);
        // Waiting for the start keeps the messages that are measured later inside a running match.
        // The event's type is tested first, so that only room messages are read as such.
        await client.NextEvent(seen =>
            seen.Type == EventType.ROOM_MESSAGE
            && seen.As<RoomMessage>(RoomPayloads.ReaderParameters).Type == RoomMessageType.MATCH_START
        );
        return room;
    }

    /// <summary>A message to the player's room, or to the room that it names.</summary>
    private static Task Say(WireClient client, Player player, short type, ISerializable? data) =>
        client.Call(
            "Room.Send",
            new RoomMessage(player.Room, 0, default, type, RoomMessageFlags.Temporary, client.UserID, [], data, 1)
        );

    /// <summary>
    /// Serves both as a priced call, with and without a bot forced, and as the first step of
    /// seating a player. The lobby and the stage ID have to belong to the same arena, which Founder
    /// sees to.
    /// </summary>
    private static Task Search(WireClient client, Player player, bool forceBot) =>
        client.Call(
            "Lobby.Join",
            player.Lobby,
            "token",
            LobbyFlags.Public,
            new CustomTable { ["stageID"] = FirstArena, [GameKeys.ForceBot] = forceBot }
        );
}
