/*
 * Plays one match invitation through, from the asking to the calling off, with the calls that a
 * client sends. Ann invites her team-mate Bob, Bob accepts, both join the lobby with the
 * invitation's token and land in one room, and then only Ann connects to it. Cid, who is not in
 * their team, tries to answer and to join with the same token and is refused. Each step builds on
 * the ones before it, so their order matters.
 */
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaServer.Teams;
using RuzaTests.ServerTests.Harness;
using static Quelt.Multiplayer.Users.Inbox.MatchInvitationInboxData;

namespace RuzaTests.ServerTests.Social;

public class InvitationTests : PlayTest
{
    private const string Token = "friendly-1";

    [Fact]
    public async Task An_invitation_reaches_the_team_and_seats_the_one_who_accepts_across_from_who_asked()
    {
        var (ann, bob, cid) = (await NewPlayer(), await NewPlayer(), await NewPlayer());
        var team = Founded(new Team { Name = "Sharks" }, ann, bob);
        foreach (var member in new[] { ann, bob, cid })
        {
            Change(member, account => account.User.MaxRank = 8);
            member.Client.ReaderParameters = RoomPayloads.ReaderParameters;
        }
        var stage = Server.Get<GameCatalogue>().Profile.Stages.First(stage => stage.Type == StageType.Club);

        await Send(
            ann,
            InboxEventType.INVITE,
            new MatchInvitationInboxData(
                ann.UserID,
                stage.ID,
                Token,
                InviteMessageType.Initiated,
                GameInboxPartyType.RELATIVES_ONLINE,
                0
            )
        );
        var asked = (
            await bob.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE)
        ).Get<MatchInvitationInboxData>()!;
        Assert.Equal(
            (ann.UserID, Token, InviteMessageType.Initiated),
            (asked.SenderUserID, asked.InvitationToken, asked.MessageType)
        );

        // Stage, token and asker all match Ann's invitation, so what sets this answer apart is
        // that it comes from Cid, whom she did not invite.
        var stranger = new MatchInvitationResponseInboxData(
            cid.UserID,
            stage.ID,
            Token,
            InviteMessageType.Accepted,
            ann.UserID
        );
        Assert.Equal(
            "PERMISSION-DENIED",
            (await cid.Client.Refusal("Inbox.Send", new InboxMessage(InboxEventType.INVITE_RESPONSE, stranger))).Code
        );
        // Bob's answer differs from the refused one by its user ID alone, and it still goes
        // through: Cid's attempt has not used the invitation up.
        await Send(
            bob,
            InboxEventType.INVITE_RESPONSE,
            new MatchInvitationResponseInboxData(bob.UserID, stage.ID, Token, InviteMessageType.Accepted, ann.UserID)
        );
        var answer = (
            await ann.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE)
        ).Get<MatchInvitationInboxData>()!;
        Assert.Equal((bob.UserID, InviteMessageType.Accepted), (answer.From, answer.MessageType));

        // Knowing the token is not enough: Cid joins with the very props that Ann and Bob use
        // below and is turned away.
        Assert.Equal(
            GameErrorCodes.LOBBY_TOKEN_MISMATCH,
            (await cid.Client.Refusal("Lobby.Join", stage.Lobby, "t", LobbyFlags.Public, Props(stage))).Code
        );
        // The token seats the two of them at the invitation's table only.
        var arena = Server.Get<GameCatalogue>().FindStage(FirstArena)!;
        Assert.Equal(
            GameErrorCodes.LOBBY_TOKEN_MISMATCH,
            (await bob.Client.Refusal("Lobby.Join", arena.Lobby, "t", LobbyFlags.Public, Props(arena))).Code
        );
        foreach (var player in new[] { ann, bob })
            await player.Client.Call<LobbyState>("Lobby.Join", stage.Lobby, "t", LobbyFlags.Public, Props(stage));
        // WhenAll keeps the order of its tasks, so the first room is the one Ann was told of;
        // equal IDs mean that both sit at one table.
        var rooms = await Task.WhenAll(
            new[] { ann, bob }.Select(async player =>
                (await player.Client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID
            )
        );
        Assert.Equal(rooms[0], rooms[1]);

        // A friend who does not come calls the match off as a friend's, which the game answers with no bot's match.
        ann.Client.RoomID = rooms[0];
        await ann.Client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
        // Bob has joined the lobby but does not connect to the room, so the minute passes with Ann
        // there alone.
        Time.Advance(TimeSpan.FromMinutes(1));
        var calledOff = await ann.Next<ServerCtrlData>(RuzaRoomMessageType.SERVER_CTRL);
        Assert.Equal("friend", calledOff.Data?.GetString("matchType"));
    }

    /// <summary>
    /// Each join in the test sends this one token, so a refused join differs from a granted one
    /// only by its player or its stage.
    /// </summary>
    private static CustomTable Props(Stage stage) => new() { ["stageID"] = stage.ID, [GameKeys.InviteToken] = Token };

    private static Task Send(WirePlayer player, short type, MatchInvitationInboxData data) =>
        player.Client.Call("Inbox.Send", new InboxMessage(type, data));
}
