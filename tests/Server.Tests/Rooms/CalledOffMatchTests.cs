using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Rooms;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Mail;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Rooms;

/// <summary>
/// A match that a start does not take up again, as after a restore of a backup taken long before, has its fees given
/// back: each of its players is told so, by a letter at the next log-in and by the room to a game that comes back to
/// that table.
/// </summary>
public sealed class CalledOffMatchTests : PlayTest
{
    [Fact]
    public async Task Each_player_of_a_match_not_taken_up_reads_why_and_a_game_back_at_its_table_is_told_once()
    {
        var (breaker, other) = await Pair();
        var room = breaker.Client.RoomID!.Value;
        await Server.Stop();
        Time.Stall(RoomRows.Resumable + TimeSpan.FromMinutes(1));
        await Server.Restart();

        var back = new Dictionary<WirePlayer, WireClient>();
        foreach (var player in new[] { breaker, other })
        {
            back[player] = Server.Connect(player.Client.Identity);
            await back[player].LogIn();
            back[player].ReaderParameters = InboxTypes.All;
            var letters = await back[player]
                .Call<Collection<InboxMessage>>("Inbox.GetList", player.UserID, InboxPartyType.USER);
            var letter = Assert.Single(letters).Get<CaptionedInboxMessageData>();
            Assert.Equal(
                (CalledOffLetters.Caption, CalledOffLetters.Body, true),
                (letter?.Caption, letter?.Message, letter?.IsLocalizable)
            );
        }

        // The game at the table asks the room where the match stands, again and again until it hears: the room's word
        // comes once, and none of its messages is refused meanwhile, as a refusal would send it off before the word.
        var game = back[breaker];
        for (var asked = 0; asked < 3; asked++)
            await game.Call("Room.Send", Sync(room, breaker.UserID), null);
        var word = (await game.NextEvent(item => item.Type == EventType.ROOM_MESSAGE)).As<RoomMessage>(
            RoomPayloads.ReaderParameters,
            game.Version
        );
        Assert.Equal(room, word.RoomID);
        Assert.True(Assert.IsType<ServerCtrlData>(word.Data).IsOfMatchNotTakenUp);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() =>
            game.NextEvent(item => item.Type == EventType.ROOM_MESSAGE, TimeSpan.FromSeconds(1))
        );

        Time.Advance(CalledOffLetters.Telling);
        Assert.Equal(
            ErrorCodes.ROOM_NOT_EXISTS,
            (await game.Refusal("Room.Send", Sync(room, breaker.UserID), null)).Code
        );
        // A room that the player never sat in is refused at once.
        Assert.Equal(
            ErrorCodes.ROOM_NOT_EXISTS,
            (await back[other].Refusal("Room.Send", Sync(new Identifier(1, room.Index + 1), other.UserID), null)).Code
        );
    }

    private static RoomMessage Sync(Identifier room, long userID) =>
        new(
            room,
            0,
            DateTime.UtcNow,
            RuzaRoomMessageType.I_AM_HERE,
            RoomMessageFlags.Persistent,
            userID,
            [userID],
            new MatchSyncData(),
            1
        );
}
