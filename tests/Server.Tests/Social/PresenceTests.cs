using Microsoft.Extensions.DependencyInjection;
using Quelt.Framework.Collections;
using Quelt.GameLib.Events;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Economy;
using RuzaServer.Sessions;
using RuzaServer.Social;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Social;

public sealed class PresenceTests : PlayTest
{
    private readonly HeldPresenceNews news = new();

    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            Configure = services => services.AddSingleton<IPresenceNews>(news),
        };

    /// <summary>
    /// A room books a result under its own lock, and a change of a team asks, inside its transaction, whether each member
    /// sits at a table: one that waited for the other while the other waited for it would stop the whole server.
    /// </summary>
    [Fact]
    public async Task A_team_changes_while_a_members_match_ends_and_neither_waits_for_the_other()
    {
        var (captain, member) = (await Regular(), await Regular());
        Change(member, account => account.Coins = 100_000);
        var team = await captain.Client.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team { Name = "Race", Country = "CZE" }
        );
        await member.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);

        for (var round = 0; round < 40; round++)
        {
            // A captain changes the team every five seconds at most.
            Time.Advance(TimeSpan.FromSeconds(5));
            await AgainstBot(member);
            var reranking = captain.Client.Call<TeamDetail>(
                round % 2 == 0 ? "Team.Promote" : "Team.Demote",
                member.UserID
            );
            var givingUp = member.Send(RuzaRoomMessageType.GIVE_UP);
            await Task.WhenAll(reranking, givingUp);
            await member.Next(RoomMessageType.MATCH_END);
        }
    }

    [Fact]
    public async Task A_team_mate_is_seen_on_line_busy_at_a_table_away_once_the_game_is_gone_and_off_line_at_the_end()
    {
        var (ann, bob) = (await Regular(), await Regular());
        var team = await ann.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Dots", Country = "CZE" });
        await bob.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        Assert.Equal(UserStatus.Online, await StatusIn(ann, team, bob));

        await AgainstBot(bob);
        Time.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(UserStatus.Activity, await Heard(ann, bob));
        Assert.Equal(UserStatus.Activity, await StatusIn(ann, team, bob));

        await bob.Send(RuzaRoomMessageType.GIVE_UP);
        await Eventually.True(() => Server.Get<Presence>().StateOf(bob.UserID).Status == UserStatus.Online);
        Time.Advance(TimeSpan.FromSeconds(3));
        Assert.Equal(UserStatus.Online, await Heard(ann, bob));

        var session = Server.Get<SessionRegistry>().Of(bob.UserID)!;
        bob.Dispose();
        await Eventually.True(() => !session.IsConnected);
        Time.Advance(Presence.Grace + TimeSpan.FromSeconds(3));
        Assert.Equal(UserStatus.Away, await Heard(ann, bob));

        Server.Get<SessionRegistry>().End(session, SessionReleaseMode.Expired);
        Assert.Equal(UserStatus.Offline, await Heard(ann, bob));
        Assert.Equal(UserStatus.Offline, await StatusIn(ann, team, bob));
    }

    [Fact]
    public async Task A_player_on_line_reads_as_such_in_their_own_log_in_and_in_the_profiles_that_others_ask_for()
    {
        var (ann, bob) = (await Regular(), await Regular());
        var profiles = await Task.WhenAll(
            ann.Client.Call<User>("User.GetUser", ann.UserID),
            bob.Client.Call<User>("User.GetUser", ann.UserID)
        );

        Assert.Equal(
            [UserStatus.Online, UserStatus.Online, UserStatus.Online],
            [ann.Client.User.StateStatus, .. profiles.Select(profile => profile.StateStatus)]
        );
    }

    /// <summary>
    /// Each log-in and log-out was told at once to every friend and team-mate, so a game that logged in and out in a
    /// loop flooded them all; past a few at once, the next look at who is about tells them how it ended.
    /// </summary>
    [Fact]
    public async Task A_player_who_logs_in_and_out_in_a_loop_is_heard_of_a_few_times_and_then_as_they_are()
    {
        var (ann, bob) = (await Regular(), await Regular());
        var team = await ann.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Doors", Country = "CZE" });
        await bob.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        await ann.Client.NextEvent(news => news.Type == RuzaEventType.TEAM_CHANGE);

        foreach (var _ in Enumerable.Range(0, 20))
        {
            await bob.Client.Call("Channel.Disconnect");
            await bob.Client.LogIn();
        }
        Time.Advance(TimeSpan.FromSeconds(3));
        var heard = await HeardUntilTeamNews(ann, team);
        Assert.InRange(heard.Count, 1, 6);
        Assert.Equal(UserStatus.Online, heard[^1]);
    }

    /// <summary>
    /// The look at who is about and the player's log-out tell one player's state on two threads: the look's older state,
    /// told after the log-out, stayed with the team-mates, as nothing was left to look at once the player had gone.
    /// </summary>
    [Fact]
    public async Task A_player_who_goes_while_their_absence_is_being_told_is_heard_of_last_as_off_line()
    {
        var (ann, bob) = (await Regular(), await Regular());
        var team = await ann.Client.Call<TeamDetail>("Team.CreateTeam", new Team { Name = "Late", Country = "CZE" });
        await bob.Client.Call<TeamDetail>("Team.Join", team.TeamID, null);
        await ann.Client.NextEvent(news => news.Type == RuzaEventType.TEAM_CHANGE);

        // The look holds on at the moment that it tells Bob is away, between the state written and it told.
        using var telling = new ManualResetEventSlim();
        using var mayGoOn = new ManualResetEventSlim();
        news.Telling = (userID, status) =>
        {
            if (userID != bob.UserID || status != UserStatus.Away || telling.IsSet)
                return;
            telling.Set();
            mayGoOn.Wait(WireClient.Patience);
        };
        var session = Server.Get<SessionRegistry>().Of(bob.UserID)!;
        bob.Dispose();
        await Eventually.True(() => !session.IsConnected);
        var looking = Task.Factory.StartNew(
            () => Time.Advance(Presence.Grace + TimeSpan.FromSeconds(3)),
            TaskCreationOptions.LongRunning
        );
        await Eventually.True(() => telling.IsSet);

        Server.Get<SessionRegistry>().End(session, SessionReleaseMode.Expired);
        mayGoOn.Set();
        await looking;
        var heard = await HeardUntilTeamNews(ann, team);
        Assert.Equal([UserStatus.Away, UserStatus.Offline], heard);
    }

    /// <summary>
    /// The server tells each player's state from what it sees, so what a game says of its own is not kept beyond the
    /// status: the session held whatever it was sent, a quarter of a megabyte of text for each call.
    /// </summary>
    [Fact]
    public async Task A_session_keeps_no_more_than_the_status_that_its_game_says()
    {
        var player = await NewPlayer();
        var words = new string('w', 60_000);
        await player.Client.Call("Channel.SetState", new State(UserStatus.Away, words, words, words, null));

        var said = Server.Get<SessionRegistry>().Of(player.UserID)!.Presence;
        Assert.Equal((UserStatus.Away, null, null, null), (said.Status, said.Level, said.Mode, said.Message));
    }

    [Fact]
    public async Task A_player_met_at_a_table_is_a_friend_by_the_name_they_have_now_and_a_stranger_is_not()
    {
        var (breaker, other) = await Pair();
        var stranger = await Regular();
        await other.Send(RuzaRoomMessageType.GIVE_UP);
        await breaker.Next(RoomMessageType.MATCH_END);
        await other.Client.Call("User.ChangeName", "Renamed");

        var friends = await breaker.Client.Call<Collection<GameFriend>>("Friends.GetFriends");

        var friend = Assert.Single(friends);
        Assert.Equal((other.UserID, "Renamed", UserStatus.Online), (friend.UserID, friend.Nick, friend.StateStatus));
        Assert.Empty(await stranger.Client.Call<Collection<GameFriend>>("Friends.GetFriends"));
    }

    /// <summary>
    /// Each read of a player's friends was a query of the ledger: fifty players who asked as fast as their paces allowed
    /// held the file's readers, and the processor, for everybody. They are kept a while, and a match booked shows at once.
    /// </summary>
    [Fact]
    public async Task Friends_asked_for_again_are_answered_while_every_reader_is_held_and_a_new_match_shows_at_once()
    {
        var (breaker, other) = await Pair();
        Assert.Empty(await breaker.Client.Call<Collection<GameFriend>>("Friends.GetFriends"));

        // The file's four readers, each held by a read that waits.
        using var released = new ManualResetEventSlim();
        var database = Server.Get<Database>();
        var holding = 0;
        var reads = Enumerable
            .Range(0, 4)
            .Select(_ =>
                Task.Factory.StartNew(
                    () =>
                        database.Read(() =>
                        {
                            Interlocked.Increment(ref holding);
                            return released.Wait(WireClient.Patience);
                        }),
                    TaskCreationOptions.LongRunning
                )
            )
            .ToList();
        await Eventually.True(() => Volatile.Read(ref holding) == reads.Count);
        Assert.Empty(await breaker.Client.Call<Collection<GameFriend>>("Friends.GetFriends"));
        Assert.DoesNotContain(reads, read => read.IsCompleted);
        released.Set();
        await Task.WhenAll(reads);

        // The result waits for all that keeps what was booked: a line said meanwhile comes before it.
        using var listening = new ManualResetEventSlim();
        using var mayGoOn = new ManualResetEventSlim();
        Server.Get<MatchLedger>().Booked += _ =>
        {
            listening.Set();
            mayGoOn.Wait(WireClient.Patience);
        };
        await other.Send(RuzaRoomMessageType.GIVE_UP);
        await Eventually.True(() => listening.IsSet);
        await other.Send(RuzaRoomMessageType.CHAT_MESSAGE, new ChatMessageData { MessageID = 1 });
        var first = await breaker.NextOf(RuzaRoomMessageType.CHAT_MESSAGE, RoomMessageType.MATCH_END);
        mayGoOn.Set();
        Assert.Equal(RuzaRoomMessageType.CHAT_MESSAGE, first.Type);

        await breaker.Next(RoomMessageType.MATCH_END);
        Assert.Single(await breaker.Client.Call<Collection<GameFriend>>("Friends.GetFriends"));
    }

    /// <summary>
    /// Friends and the players in them are kept a moment by the server's clock: what another node booked or changed
    /// meanwhile shows once that has gone by.
    /// </summary>
    [Fact]
    public async Task A_friend_met_and_renamed_on_another_node_shows_once_what_was_kept_has_stood_its_time()
    {
        var (one, other) = (await NewPlayer(), await NewPlayer());
        Assert.Empty(await one.Client.Call<Collection<GameFriend>>("Friends.GetFriends"));

        var database = Server.Get<Database>();
        var met = new MatchRecord(Time.GetUtcNow().UtcDateTime, other.UserID, FirstArena, MatchPlayerStatus.Won, 0);
        database.Execute(
            "INSERT INTO match_entries (user_id, fee, result) VALUES (?1, ?2, ?3)",
            one.UserID,
            new Money(0, CurrencyType.Coins).ToColumn(),
            met.ToColumn()
        );
        Time.Advance(AccountStore.RecentFor);
        Assert.Equal(
            AccountOf(other).User.Nick,
            Assert.Single(await one.Client.Call<Collection<GameFriend>>("Friends.GetFriends")).Nick
        );

        var renamed = AccountOf(other).User;
        (renamed.Nick, renamed.OwnedProducts) = ("Renamed", []);
        database.Execute("""UPDATE accounts SET "user" = ?2 WHERE id = ?1""", other.UserID, renamed.ToColumn());
        Time.Advance(AccountStore.RecentFor);
        Assert.Equal(
            "Renamed",
            Assert.Single(await one.Client.Call<Collection<GameFriend>>("Friends.GetFriends")).Nick
        );
    }

    private static async Task<UserStatus> StatusIn(WirePlayer asker, TeamDetail team, WirePlayer member) =>
        (await asker.Client.Call<TeamDetail>("Team.GetTeamDetail", team.TeamID))
            .MemberDetails.Single(each => each.UserID == member.UserID)
            .StateStatus;

    /// <summary>What the team-mate hears of presence until the team's news, which comes after all sent before it.</summary>
    private static async Task<List<UserStatus>> HeardUntilTeamNews(WirePlayer listener, TeamDetail team)
    {
        await listener.Client.Call("Team.EditTeam", new Team { TeamID = team.TeamID, Description = "after" });
        var heard = new List<UserStatus>();
        while (
            await listener.Client.NextEvent(news =>
                news.Type is EventType.USER_STATE_CHANGE or RuzaEventType.TEAM_CHANGE
            )
                is { Type: EventType.USER_STATE_CHANGE } news
        )
            heard.Add(news.As<UserStateChangeEventData>().State!.Status);
        return heard;
    }

    private static async Task<UserStatus> Heard(WirePlayer listener, WirePlayer about)
    {
        var news = await listener.Client.NextEvent<UserStateChangeEventData>(EventType.USER_STATE_CHANGE);
        Assert.Equal(about.UserID, news.UserID);
        return news.State!.Status;
    }

    /// <summary>Where the presence tells each change first, as it tells a cluster's other nodes, which a test holds up.</summary>
    private sealed class HeldPresenceNews : IPresenceNews
    {
        public Action<long, UserStatus>? Telling { get; set; }

        public void Told(long userID, UserStatus status) => Telling?.Invoke(userID, status);
    }
}
