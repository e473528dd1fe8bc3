using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Channels;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Mail;
using RuzaServer.Rooms;
using RuzaServer.Services.Community;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Cluster;
using RuzaTests.ServerTests.Harness;
using static Quelt.GameLib.Rooms.RuzaRoomMessageType;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaTests.ServerTests.Social;

/// <summary>
/// A modified game that sends what reaches other players far faster than anyone can aim, type or invite. Each message
/// costs it one call, and would cost each of its listeners an event, until their sessions were ended for falling behind.
/// </summary>
public sealed class FloodTests : PlayTest
{
    private const int Flood = 1000;

    [Theory]
    [InlineData(AIM)]
    [InlineData(CHAT_MESSAGE)]
    public async Task An_opponent_hears_no_more_than_a_players_pace(short type)
    {
        var (breaker, other) = await Pair();
        await Task.WhenAll(
            Enumerable
                .Range(1, Flood)
                .Select(index =>
                    type == AIM
                        ? breaker.Send(AIM, new AimData { Direction = new(-index, 5) })
                        : breaker.Send(CHAT_MESSAGE, new ChatMessageData { CustomText = $"line {index}" })
                )
        );
        await breaker.Shoot(-12000, 0);

        var heard = 0;
        while (
            (await other.Client.NextEvent(seen => seen.Type == EventType.ROOM_MESSAGE)).As<RoomMessage>(
                RoomPayloads.ReaderParameters
            )
                is { Type: not SHOT_RESULT } message
        )
            heard += message.Type == type ? 1 : 0;
        Assert.InRange(heard, 1, 100);
        Assert.False(Server.Get<SessionRegistry>().Of(other.UserID)!.HasEnded);
    }

    /// <summary>
    /// Each question of where the match stands is answered with an echo, and the watcher's with the last aim besides:
    /// a game asks a few times a turn, as it comes back from a silence or its clock nears the end.
    /// </summary>
    [Fact]
    public async Task A_game_that_asks_where_the_match_stands_in_a_loop_is_answered_at_a_games_pace()
    {
        var (breaker, other) = await Pair();
        await breaker.Send(AIM, new AimData { Direction = new(-9000, 300) });
        await Task.WhenAll(Enumerable.Range(1, Flood).Select(_ => other.Send(I_AM_HERE, new MatchSyncData())));
        await breaker.Shoot(-12000, 0);

        var heard = 0;
        while (
            (await other.Client.NextEvent(seen => seen.Type == EventType.ROOM_MESSAGE)).As<RoomMessage>(
                RoomPayloads.ReaderParameters
            )
                is { Type: not SHOT_RESULT } message
        )
            heard += message.Type is I_AM_HERE or AIM ? 1 : 0;
        Assert.InRange(heard, 2, 40);
    }

    [Fact]
    public async Task A_desync_is_logged_once_a_turn()
    {
        var (breaker, _) = await Pair();
        await Task.WhenAll(Enumerable.Range(1, 100).Select(index => breaker.Send(PHX_CHECKSUM, new Integer64(index))));
        Assert.Single(Server.Log, line => line.Contains("DESYNC"));
    }

    [Fact]
    public async Task Team_chat_faster_than_anyone_types_is_refused_and_neither_kept_nor_sent()
    {
        var (ann, bob, team) = await TeamOfTwo();

        var refused = 0;
        foreach (var index in Enumerable.Range(1, 50))
        {
            var line = new GameInboxMessageData(
                ann.UserID,
                InboxPartyType.USER,
                team.TeamID,
                GameInboxPartyType.TEAM,
                $"line {index}",
                false
            );
            try
            {
                await ann.Client.Call("Inbox.Send", new InboxMessage(GameInboxEventType.TEAM_CHAT, line));
            }
            catch (RuzaTests.Probe.Wire.CallRefusedException)
            {
                refused++;
            }
        }
        Assert.InRange(refused, 30, 49);
        Assert.InRange(Server.Get<TeamChat>().History(team.TeamID).Count, 1, 20);
    }

    /// <summary>
    /// Only the newest lines of a team's chat are ever read, and every older one stayed in the file: a member who said
    /// something every two seconds added forty thousand rows a day, for good. A request to join stays until it is answered.
    /// </summary>
    [Fact]
    public async Task A_teams_chat_keeps_its_newest_lines_and_the_requests_to_join_it()
    {
        var (ann, _, team) = await TeamOfTwo();
        team.Type = TeamTypes.OnRequest;
        Server.Get<TeamStore>().Write(team);
        var asker = await Regular();
        await asker.Client.Call("Team.Join", team.TeamID, null);

        foreach (var index in Enumerable.Range(1, TeamChat.HistoryLength + 20))
        {
            var line = new GameInboxMessageData(
                ann.UserID,
                InboxPartyType.USER,
                team.TeamID,
                GameInboxPartyType.TEAM,
                $"line {index}",
                false
            );
            Time.Advance(TimeSpan.FromSeconds(2));
            await ann.Client.Call("Inbox.Send", new InboxMessage(GameInboxEventType.TEAM_CHAT, line));
        }

        long Kept(string types) =>
            Server
                .Get<Database>()
                .Integer($"SELECT count(*) FROM team_messages WHERE owner_id = ?1 AND type IN ({types})", team.TeamID);
        Assert.Equal(
            (TeamChat.HistoryLength, 1),
            (Kept($"{GameInboxEventType.TEAM_CHAT}"), Kept($"{GameInboxEventType.TEAM_JOIN_REQUEST}"))
        );
        await ann.Client.Call("Team.AcceptRequest", asker.UserID);
        Assert.Equal(0, Kept($"{GameInboxEventType.TEAM_JOIN_REQUEST}"));
    }

    /// <summary>
    /// A game reads its team's chat as it logs in and as its team changes. Each read takes the newest hundred lines from
    /// the file on the connection that everybody's reads share: 32 members who read in a loop made others' log-ins take
    /// 42 to 46 ms, where 32 loops of the cheapest read made them take 12 to 16.
    /// </summary>
    [Fact]
    public async Task A_member_who_reads_the_teams_chat_faster_than_a_game_does_is_refused_for_a_moment()
    {
        var (ann, _, team) = await TeamOfTwo();
        Task<Collection<InboxMessage>> Read() =>
            ann.Client.Call<Collection<InboxMessage>>("Inbox.GetList", team.TeamID, GameInboxPartyType.TEAM);

        for (var read = 0; read < TeamOffice.ChatReadsAtOnce; read++)
            await Read();
        Assert.Equal("TEAM-CHAT-READ-TOO-FAST", (await Assert.ThrowsAsync<CallRefusedException>(Read)).Error.Code);

        Time.Advance(TimeSpan.FromSeconds(1));
        await Read();
    }

    /// <summary>
    /// A game reads its letters as it logs in. Each read takes up to fifty of them from the file, on the connections that
    /// everybody's reads share, and letters are what other players, or a player's own other accounts, send.
    /// </summary>
    [Fact]
    public async Task A_player_who_reads_their_letters_faster_than_a_game_does_is_refused_for_a_moment()
    {
        var ann = await NewPlayer();
        Task<Collection<InboxMessage>> Read() =>
            ann.Client.Call<Collection<InboxMessage>>("Inbox.GetList", ann.UserID, InboxPartyType.USER);

        for (var read = 0; read < LetterBox.ReadsAtOnce; read++)
            await Read();
        Assert.Equal("INBOX-READ-TOO-FAST", (await Assert.ThrowsAsync<CallRefusedException>(Read)).Error.Code);

        Time.Advance(TimeSpan.FromSeconds(1));
        await Read();
    }

    [Fact]
    public async Task An_outsider_who_keeps_joining_and_leaving_an_open_team_is_stopped_before_the_chat_is_full()
    {
        var (ann, eve) = (await Regular(), await Regular());
        var team = Founded(new Team { Name = "Sharks", Type = TeamTypes.Open }, ann);
        var line = new GameInboxMessageData(
            ann.UserID,
            InboxPartyType.USER,
            team.TeamID,
            GameInboxPartyType.TEAM,
            "meet at eight",
            false
        );
        Server.Get<TeamChat>().Post(team, GameInboxEventType.TEAM_CHAT, line);

        var refused = 0;
        foreach (var _ in Enumerable.Range(0, 60))
        {
            try
            {
                await eve.Client.Call("Team.Join", team.TeamID, null);
                await eve.Client.Call("Team.Leave");
            }
            catch (RuzaTests.Probe.Wire.CallRefusedException)
            {
                refused++;
            }
        }
        Assert.InRange(refused, 50, 59);
        Assert.Contains(
            Server.Get<TeamChat>().History(team.TeamID),
            line => line.Get<GameInboxMessageData>()?.Message == "meet at eight"
        );
    }

    /// <summary>
    /// Once a team has taken its newcomers at once, players who join it together, each within their own pace, are one
    /// newcomer of its pace and not one each: joined and gone again in turns, they would each bring every member a line
    /// in the chat and the whole team twice.
    /// </summary>
    [Fact]
    public async Task Outsiders_who_join_a_team_at_the_same_moment_come_in_at_its_pace_of_newcomers()
    {
        var ann = await Regular();
        var team = Founded(new Team { Name = "Sharks", Type = TeamTypes.Open }, ann);
        // Its newcomers at once, three joins a player, as each player's own pace allows.
        var outsiders = new List<WirePlayer>();
        for (var join = 0; join < TeamService.NewcomersAtOnce; join++)
        {
            if (join % 3 == 0)
                outsiders.Add(await Regular());
            await outsiders[^1].Client.Call("Team.Join", team.TeamID, null);
            await outsiders[^1].Client.Call("Team.Leave");
        }
        var racers = new List<WirePlayer>();
        for (var racer = 0; racer < 8; racer++)
            racers.Add(await Regular());
        Time.Advance(TeamService.NewcomerEach);

        var joined = await Task.WhenAll(
            racers.Select(async racer =>
            {
                try
                {
                    await racer.Client.Call("Team.Join", team.TeamID, null);
                    return true;
                }
                catch (CallRefusedException refused) when (refused.Error.Code == FaultCodes.TeamJoinTooFast)
                {
                    return false;
                }
            })
        );

        Assert.Equal(1, joined.Count(each => each));
    }

    [Fact]
    public async Task A_member_invites_a_few_players_at_once_and_not_the_whole_server()
    {
        var ann = await Regular();
        var team = Server.Get<TeamStore>().Add(new Team { Name = "Sharks", CaptainID = ann.UserID });
        Change(ann, account => account.User.TeamID = team.TeamID);
        var strangers = Enumerable.Range(0, 40).Select(_ => Server.Get<AccountStore>().Create(_ => { }).ID).ToList();

        var refused = 0;
        foreach (var stranger in strangers)
        {
            try
            {
                await ann.Client.Call("Team.Invite", stranger, "join us");
            }
            catch (RuzaTests.Probe.Wire.CallRefusedException)
            {
                refused++;
            }
        }
        Assert.InRange(refused, 25, 39);
    }

    [Fact]
    public async Task A_player_holds_only_their_newest_few_advert_tokens()
    {
        var ann = await NewPlayer();
        var tokens = new List<string>();
        foreach (var _ in Enumerable.Range(0, Flood))
            tokens.Add((await ann.Client.Call<TokenActionResult>("TokenAction.Create", "wheel")).Token!);

        var issued = Server.Get<AdTokens>();
        Assert.InRange(issued.Count, 1, 8);
        Assert.True(issued.Vouches(ann.UserID, tokens[^1]));
        Assert.False(issued.Vouches(ann.UserID, tokens[0]));
    }

    [Fact]
    public async Task A_player_has_one_invitation_open_at_a_time_and_sends_few_of_them()
    {
        var (ann, bob, team) = await TeamOfTwo();
        var stage = Server.Get<GameCatalogue>().Profile.Stages.First(stage => stage.Type == StageType.Club);

        var refused = 0;
        foreach (var index in Enumerable.Range(1, 50))
        {
            var invitation = new MatchInvitationInboxData(
                ann.UserID,
                stage.ID,
                $"token-{index}",
                InviteMessageType.Initiated,
                GameInboxPartyType.RELATIVES_ONLINE,
                0
            );
            try
            {
                await ann.Client.Call("Inbox.Send", new InboxMessage(InboxEventType.INVITE, invitation));
            }
            catch (RuzaTests.Probe.Wire.CallRefusedException)
            {
                refused++;
            }
        }
        Assert.InRange(refused, 40, 49);

        // Only the newest stands: an answer to the first finds it over.
        var late = new MatchInvitationResponseInboxData(
            bob.UserID,
            stage.ID,
            "token-1",
            InviteMessageType.Accepted,
            ann.UserID
        );
        Assert.Equal(
            "PERMISSION-DENIED",
            (await bob.Client.Refusal("Inbox.Send", new InboxMessage(InboxEventType.INVITE_RESPONSE, late))).Code
        );
    }

    /// <summary>
    /// Each step of an invitation reaches the others, and a game takes each step once: answers or ends sent again and
    /// again flooded whoever asked, or every team-mate who was about.
    /// </summary>
    [Fact]
    public async Task Each_step_of_an_invitation_reaches_the_others_once()
    {
        var (ann, bob, team) = await TeamOfTwo();
        var (cid, dan) = (await NewPlayer(), await NewPlayer());
        foreach (var member in new[] { cid, dan })
        {
            team.Place(member.UserID, TeamMemberRanks.Member);
            Change(member, account => (account.User.MaxRank, account.User.TeamID) = (8, team.TeamID));
        }
        Server.Get<TeamStore>().Write(team);
        dan.Client.ReaderParameters = RoomPayloads.ReaderParameters;
        var stage = Server.Get<GameCatalogue>().Profile.Stages.First(stage => stage.Type == StageType.Club);
        await Invite(ann, stage, "token-1");

        // Bob plays, Cid does not, Dan says nothing.
        await bob.Client.Call("Inbox.Send", Response(bob, stage, InviteMessageType.Accepted, ann));
        await cid.Client.Call("Inbox.Send", Response(cid, stage, InviteMessageType.Rejected, ann));
        foreach (var again in new[] { bob, cid })
            Assert.Equal(
                "PERMISSION-DENIED",
                (await again.Client.Refusal("Inbox.Send", Response(again, stage, InviteMessageType.Rejected, ann))).Code
            );

        var consumed = new MatchInvitationInboxData(ann.UserID, stage.ID, "token-1", InviteMessageType.Consumed, 0);
        foreach (var _ in Enumerable.Range(0, 3))
            await ann.Client.Call("Inbox.Send", new InboxMessage(InboxEventType.INVITE, consumed));
        await Invite(ann, stage, "token-2");

        var heard = new List<InviteMessageType>();
        for (var step = await StepHeardBy(dan); step.InvitationToken != "token-2"; step = await StepHeardBy(dan))
            heard.Add(step.MessageType);
        Assert.Equal([InviteMessageType.Initiated, InviteMessageType.Consumed], heard);
    }

    private static async Task<MatchInvitationInboxData> StepHeardBy(WirePlayer player) =>
        (await player.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE)).Get<MatchInvitationInboxData>()!;

    private static async Task Invite(WirePlayer sender, Stage stage, string token) =>
        await sender.Client.Call(
            "Inbox.Send",
            new InboxMessage(
                InboxEventType.INVITE,
                new MatchInvitationInboxData(
                    sender.UserID,
                    stage.ID,
                    token,
                    InviteMessageType.Initiated,
                    GameInboxPartyType.RELATIVES_ONLINE,
                    0
                )
            )
        );

    private static InboxMessage Response(WirePlayer from, Stage stage, InviteMessageType answer, WirePlayer to) =>
        new(
            InboxEventType.INVITE_RESPONSE,
            new MatchInvitationResponseInboxData(from.UserID, stage.ID, "token-1", answer, to.UserID)
        );

    /// <summary>A captain and a member of one team, at the top stage, so that nothing the lobby locks is in the way.</summary>
    private async Task<(WirePlayer Ann, WirePlayer Bob, Team Team)> TeamOfTwo()
    {
        var (ann, bob) = (await NewPlayer(), await NewPlayer());
        var team = Founded(new Team { Name = "Sharks" }, ann, bob);
        foreach (var member in new[] { ann, bob })
            Change(member, account => account.User.MaxRank = 8);
        return (ann, bob, team);
    }
}
