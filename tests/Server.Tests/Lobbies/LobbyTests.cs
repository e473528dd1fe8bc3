using System.Runtime.CompilerServices;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaServer.Contents;
using RuzaServer.Lobbies;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Lobbies;

public class LobbyTests : PlayTest
{
    [Fact]
    public async Task The_club_seats_nobody_before_the_wins_that_open_it_in_the_lobby()
    {
        var club = Server.Get<GameCatalogue>().Stages.First(stage => stage.Type == StageType.Club);
        var player = await NewPlayer();
        Change(player, account => (account.User.MatchesPlayed, account.User.MatchesWon) = (9, 3));

        await Assert.ThrowsAsync<CallRefusedException>(() => player.Search(club.ID));

        Change(player, account => account.User.MatchesWon = 4);
        await player.Search(club.ID);
    }

    /// <summary>A game acts on each telling, and one that searched again at the first was refused at the second.</summary>
    [Fact]
    public async Task Each_player_hears_once_of_a_match_called_off_for_one_who_came_too_late()
    {
        var (early, late) = (await NewPlayer(), await NewPlayer());
        await early.Search(FirstArena);
        await late.Search(FirstArena);
        await early.EnterRoom();
        Time.Advance(TimeSpan.FromMinutes(1));
        await early.Next(RuzaRoomMessageType.SERVER_CTRL);

        await late.EnterRoom();
        await late.Next(RuzaRoomMessageType.SERVER_CTRL);
        await late.Client.Call("Room.Disconnect");

        await early.Send(RuzaRoomMessageType.I_AM_HERE, new MatchSyncData());
        var next = await early.NextOf(RuzaRoomMessageType.SERVER_CTRL, RuzaRoomMessageType.I_AM_HERE);
        Assert.Equal(RuzaRoomMessageType.I_AM_HERE, next.Type);
    }

    /// <summary>
    /// Each pairing left before its match sends the other player to a bot, so a player who searched and left in a loop
    /// would do that to everybody who searched the same stage.
    /// </summary>
    [Theory]
    [InlineData("stops searching")]
    [InlineData("searches again")]
    [InlineData("comes and goes")]
    [InlineData("never comes")]
    public async Task A_player_who_leaves_pairings_before_their_match_again_and_again_meets_only_bots_for_a_while(
        string leaving
    )
    {
        var rooms = Server.Get<RoomRegistry>();
        var deserter = await Searcher();
        for (var pairing = 0; pairing < Desertions.AtOnce; pairing++)
        {
            var other = await Searcher();
            await deserter.Search(FirstArena);
            await other.Search(FirstArena);
            deserter.Client.RoomID = (await deserter.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
            if (leaving == "comes and goes")
            {
                await deserter.Client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
                await deserter.Client.Call("Room.Disconnect");
            }
            await other.EnterRoom();
            if (leaving == "stops searching")
                await deserter.Client.Call("Lobby.Leave");
            else if (leaving == "searches again")
                await deserter.Search(FirstArena);
            else if (leaving == "never comes")
                Time.Advance(TimeSpan.FromMinutes(1));
            Assert.Equal(
                ServerCtrlData.ActionReason.MatchCancelled,
                (await other.Next<ServerCtrlData>(RuzaRoomMessageType.SERVER_CTRL)).Reason
            );
        }

        var next = await Searcher();
        await deserter.Search(FirstArena);
        await next.Search(FirstArena);
        await EnterNewestRoom(deserter);
        Assert.Null(rooms.Of(next.UserID));
        await deserter.AwaitStart();
        Assert.Contains(deserter.Match.Players, player => AIPlayer.IsAI(player.UserID));

        await next.Client.Call("Lobby.Leave");
        Time.Advance(Desertions.Each);
        await deserter.Search(FirstArena);
        await next.Search(FirstArena);
        await deserter.EnterRoom();
        Assert.Same(rooms.Of(deserter.UserID), rooms.Of(next.UserID));
    }

    /// <summary>
    /// The event that seats a player carries the search's token back, and waits in the session until the game has it:
    /// a token as long as a request held a quarter of a megabyte with each search, 50 MB for 200 of them.
    /// </summary>
    [Fact]
    public async Task A_search_is_named_no_longer_than_a_game_names_one()
    {
        var player = await NewPlayer();
        var bot = new CustomTable { [GameKeys.ForceBot] = true };
        var refusal = await Assert.ThrowsAsync<CallRefusedException>(() =>
            player.Search(FirstArena, bot, token: new string('t', 100_000))
        );
        Assert.Equal(BaseErrorCodes.REQUEST_PARSE, refusal.Error.Code);

        // The ticks of the moment and five letters.
        const string AGamesToken = "639031123456789012Ab3xZ";
        await player.Search(FirstArena, bot, token: AGamesToken);
        Assert.Equal(AGamesToken, (await player.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).TokenID);
    }

    /// <summary>
    /// A property that cannot be read as what it names is refused as the game's mistake. It failed as the server's, and
    /// each failure was logged whole, a few kilobytes of trace for every call of a client that sent such a search in a
    /// loop; a flag that could not be read failed only once the search had been answered, and it never began.
    /// </summary>
    [Theory]
    [InlineData("stageID", "first")]
    [InlineData("stageID", 1_000_000L)]
    [InlineData(GameKeys.ForceBot, "yes")]
    public async Task A_search_with_a_property_that_cannot_be_read_is_refused(string key, object value)
    {
        var player = await NewPlayer();
        var lobby = Server.Get<GameCatalogue>().FindStage(FirstArena)!.Lobby;
        var props = new CustomTable { ["stageID"] = FirstArena, [key] = value };
        var refusal = await player.Client.Refusal("Lobby.Join", lobby, "token", LobbyFlags.Public, props);
        Assert.Equal(BaseErrorCodes.REQUEST_PARSE, refusal.Code);
    }

    [Fact]
    public async Task A_search_whose_answer_was_lost_and_that_comes_again_late_keeps_the_player_in_the_match_that_it_found()
    {
        var player = await NewPlayer();
        var arena = Server.Get<GameCatalogue>().FindStage(FirstArena)!;
        var props = new CustomTable { ["stageID"] = FirstArena, [GameKeys.ForceBot] = true };
        var search = player.Client.Request("Lobby.Join", arena.Lobby, "token", LobbyFlags.Public, props);
        await player.Client.Send<LobbyState>(search);
        await player.EnterRoom();
        await player.AwaitStart();
        var room = Server.Get<RoomRegistry>().Of(player.UserID);

        for (var call = 0; call < 40; call++)
            await player.Client.Call("Channel.Ping");
        await player.Client.Send<LobbyState>(search);

        Assert.NotNull(room);
        Assert.Same(room, Server.Get<RoomRegistry>().Of(player.UserID));
    }

    /// <summary>
    /// Searches that come in at once are paired once each: nobody sits in two rooms or with a rival who sits in another,
    /// and each is told of the room they sit in, though the rooms are opened and told outside the matchmaker's lock.
    /// </summary>
    [Fact]
    public async Task Players_who_search_at_once_are_each_paired_once_and_told_of_their_own_room()
    {
        var rooms = Server.Get<RoomRegistry>();
        List<WirePlayer> players = [];
        for (var count = 0; count < 24; count++)
            players.Add(await NewPlayer());

        await Task.WhenAll(players.Select(player => Task.Run(() => player.Search(FirstArena))));
        var told = await Task.WhenAll(
            players.Select(player => player.Client.NextEvent<LobbyEventData>(EventType.LOBBY))
        );

        var byRoom = players.Zip(told).GroupBy(each => each.Second.RoomID, each => each.First.UserID).ToList();
        Assert.Equal(players.Count / 2, byRoom.Count);
        foreach (var pair in byRoom)
        {
            var room = rooms.HeldOf(pair.First());
            Assert.NotNull(room);
            Assert.Equal(pair.Key, room.ID);
            Assert.Equal(pair.Order(), room.Humans.Order());
            Assert.All(pair, userID => Assert.Same(room, rooms.HeldOf(userID)));
        }
    }

    /// <summary>Each search waits in the queue of its stage and invitation, and meets the one that has waited longest there.</summary>
    [Fact]
    public async Task A_search_meets_the_longest_waiting_of_its_own_stage_and_invitation_alone()
    {
        var matchmaker = Server.Get<Matchmaker>();
        var rooms = Server.Get<RoomRegistry>();
        var catalogue = Server.Get<GameCatalogue>();
        var (first, second) = (
            catalogue.FindStage(FirstArena)!,
            catalogue.Stages.First(stage => stage.ID != FirstArena)
        );
        var players = new List<long>();
        for (var count = 0; count < 7; count++)
            players.Add((await NewPlayer()).UserID);
        void Search(int player, Stage stage, string? invite = null) =>
            matchmaker.Join(new Ticket(players[player], stage, "token", false, invite), false, TimeSpan.FromMinutes(1));

        Search(0, first, invite: "a friend's");
        Search(1, second);
        Search(2, first);
        Search(3, first, invite: "another friend's");
        Search(4, first);
        Search(5, first, invite: "a friend's");
        Search(6, second);

        int[][] pairs =
        [
            [2, 4],
            [0, 5],
            [1, 6],
        ];
        foreach (var pair in pairs)
            Assert.Equal(pair.Select(at => players[at]).Order(), rooms.HeldOf(players[pair[0]])?.Humans.Order());
        Assert.Null(rooms.HeldOf(players[3]));
    }

    /// <summary>
    /// One clock times every search for its bot: a search that met a rival, or that was left and made again, is not
    /// given a bot at the time that it would have had.
    /// </summary>
    [Fact]
    public async Task A_bot_meets_a_search_once_its_own_wait_has_run_out_and_no_search_that_ended_before()
    {
        var matchmaker = Server.Get<Matchmaker>();
        var rooms = Server.Get<RoomRegistry>();
        var stage = Server.Get<GameCatalogue>().FindStage(FirstArena)!;
        var (first, second, third) = (
            (await NewPlayer()).UserID,
            (await NewPlayer()).UserID,
            (await NewPlayer()).UserID
        );
        var wait = TimeSpan.FromSeconds(20);
        void Search(long userID) => matchmaker.Join(new Ticket(userID, stage, "token", false), false, wait);

        Search(first);
        Search(second);
        var rivals = rooms.HeldOf(first);
        Time.Advance(TimeSpan.FromSeconds(10));
        Search(third);
        Time.Advance(TimeSpan.FromSeconds(5));
        matchmaker.Leave(third);
        Search(third);

        // Past the first search's time and the third's first, short of the third's second.
        Time.Advance(TimeSpan.FromSeconds(19));
        Assert.Null(rooms.HeldOf(third));
        Assert.True(rooms.HeldOf(first) is null || rooms.HeldOf(first) == rivals);
        Time.Advance(TimeSpan.FromSeconds(2));
        await Eventually.True(() => rooms.HeldOf(third) is { } room && room.Humans.SequenceEqual([third]));
    }

    /// <summary>
    /// A search that meets its rival as soon as it waits is forgotten by the bots' clock, however the two threads' work
    /// after the lock goes: timed once the lock was let go, 10 to 15 of these 10,000 were timed after their rivals had
    /// met them, and each was kept until its wait ran out and then looked for a bot.
    /// </summary>
    [Fact]
    public async Task A_burst_of_searches_that_all_meet_rivals_leaves_none_timed_for_a_bot()
    {
        var matchmaker = Server.Get<Matchmaker>();
        var stage = Server.Get<GameCatalogue>().FindStage(FirstArena)!;
        const int Searches = 10_000;
        var next = -1;

        // Made straight to the matchmaker for players without accounts, which a search that waits never reads.
        await Task.WhenAll(
            Enumerable
                .Range(0, 8)
                .Select(_ =>
                    Task.Run(() =>
                    {
                        for (int at; (at = Interlocked.Increment(ref next)) < Searches; )
                            matchmaker.Join(
                                new Ticket(5_000_000 + at, stage, "token", false),
                                false,
                                TimeSpan.FromSeconds(20)
                            );
                    })
                )
        );

        Assert.Equal(0, matchmaker.SearchesTimed);
    }

    [Fact]
    public async Task A_search_waits_longer_for_a_human_only_while_another_player_is_connected_and_not_at_a_table()
    {
        var tuning = Server.Get<GameCatalogue>().Tuning;
        var sessions = Server.Get<SessionRegistry>();
        var searcher = await NewPlayer();
        async Task<int> Wait() => (await searcher.Search(FirstArena)).EstimatedWaitingTimeSec;

        Assert.Equal(tuning.BotAfterSeconds, await Wait());

        // The company once found must not be taken for granted when it goes away, or sits down to play.
        var other = await NewPlayer();
        Assert.Equal(tuning.BotAfterSecondsInCompany, await Wait());
        await other.Client.Drop();
        await Eventually.True(() => !sessions.Of(other.UserID)!.IsConnected);
        Assert.Equal(tuning.BotAfterSeconds, await Wait());

        await other.Client.Reconnect();
        Assert.Equal(tuning.BotAfterSecondsInCompany, await Wait());
        await AgainstBot(other);
        Assert.Equal(tuning.BotAfterSeconds, await Wait());

        var newcomer = await NewPlayer();
        Assert.Equal(tuning.BotAfterSecondsInCompany, await Wait());
        sessions.End(sessions.Of(newcomer.UserID)!, SessionReleaseMode.Owner);
        Assert.Equal(tuning.BotAfterSeconds, await Wait());
    }

    /// <summary>
    /// The company that a search found is what the next search looks at first, and must not keep the session once it
    /// has ended: kept, it held the ended session's unread events, up to 4 MB, until someone else was found about.
    /// </summary>
    [Fact]
    public async Task A_session_that_ended_is_not_kept_for_having_been_the_company_of_a_search()
    {
        var tuning = Server.Get<GameCatalogue>().Tuning;
        var (searcher, company) = (await NewPlayer(), await NewPlayer());
        Assert.Equal(tuning.BotAfterSecondsInCompany, (await searcher.Search(FirstArena)).EstimatedWaitingTimeSec);

        var ended = EndSessionOf(company);
        // Its event link holds it until the socket goes.
        await company.Client.Drop();

        await Eventually.True(() => !IsHeld(ended));
    }

    [Fact]
    public async Task A_bot_is_as_strong_as_the_arena_even_for_a_player_who_has_fallen_below_it()
    {
        var highest = Server
            .Get<GameCatalogue>()
            .Stages.Where(stage => stage.Type == StageType.Arena)
            .MaxBy(stage => stage.UnlockRank)!;
        var player = await NewPlayer();
        Change(
            player,
            account =>
                (account.User.Rank, account.User.MaxRank, account.User.MatchesPlayed) = (1, highest.UnlockRank, 40)
        );

        await player.Search(highest.ID, new CustomTable { [GameKeys.ForceBot] = true });
        await player.EnterRoom();
        var bot = (await player.Next<ConnectEventData<GameUser>>(RoomMessageType.CONNECT)).User!.User!;

        Assert.Equal(highest.UnlockRank, bot.Rank);
    }

    // Not async, so that no state machine of the test's keeps the session.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference EndSessionOf(WirePlayer player)
    {
        var sessions = Server.Get<SessionRegistry>();
        var session = sessions.Of(player.UserID)!;
        sessions.End(session, SessionReleaseMode.Expired);
        return new WeakReference(session);
    }

    private static bool IsHeld(WeakReference what)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return what.IsAlive;
    }

    /// <summary>Past the rooms of earlier searches, which a search that leaves a pairing may have found too.</summary>
    private static async Task EnterNewestRoom(WirePlayer player)
    {
        while (true)
        {
            player.Client.RoomID = (await player.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
            try
            {
                await player.Client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
                return;
            }
            catch (CallRefusedException) { }
        }
    }

    /// <summary>A player who may meet others in the first arena.</summary>
    private async Task<WirePlayer> Searcher()
    {
        var player = await NewPlayer();
        Change(player, account => (account.User.MaxRank, account.User.MatchesWon) = (8, 4));
        return player;
    }
}
