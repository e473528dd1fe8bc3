/*
 * Checks room messages: their order, numbering and dropping in a running client, and how their
 * payloads are read and written. The client tests log in and join a room through Enter, then wait
 * for notes left by the room manager and the callbacks. The payload tests need no application,
 * since they hand the serializer its table of types as parameters.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Records;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Users;
using RuzaTests.MultiplayerTests.Support;

namespace RuzaTests.MultiplayerTests.Session;

public class RoomTests
{
    /// <summary>
    /// Addressed to the same room that Enter joins, and persistent unless a test asks otherwise.
    /// </summary>
    private static RoomMessage Text(string text, RoomMessageFlags flags = RoomMessageFlags.Persistent) =>
        new(
            new Identifier(1, 5),
            0,
            Clock.UtcNow,
            RoomMessageType.TEXT,
            flags,
            1001,
            [1],
            new TextEventData(1001, text),
            0
        );

    /// <summary>
    /// Does not wait for the join. The test has to call NotesUntil next, which pumps the main
    /// thread until "entered" or a later note is there.
    /// </summary>
    private static void Enter(Client client, params RoomMessage[] history)
    {
        client.Start();
        client.Answers["Room.Connect"] = () =>
            Client.Answer(new RoomModel { RoomID = new Identifier(1, 5), Messages = [.. history] });
        client.Context.User.RoomConnect<OnlineClientRoom, UserModel, LobbyEventData>(
            new LobbyEventData { RoomID = new Identifier(1, 5) },
            null,
            RoomUserRole.Player,
            _ => Client.Note("entered")
        );
    }

    [Fact]
    public void History_and_pushed_messages_arrive_in_order_and_an_unknown_type_stops_nothing() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            // Type 99 leaves no note, and the text behind it must still arrive.
            Enter(client, Text("one"), new RoomMessage { Type = 99, Data = new Unknown("{}") }, Text("two"));
            Assert.Equal(["entered", "said one", "said two"], client.NotesUntil("said two"));

            client.Push(EventType.ROOM_MESSAGE, Text("three"));
            Assert.Equal(["said three"], client.NotesUntil("said three"));
        });

    [Fact]
    public void Messages_are_numbered_and_only_a_second_temporary_one_is_dropped() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            Enter(client);
            client.NotesUntil("entered");
            // The ID is read when the callback runs, so the note shows the number that sending
            // gave the message.
            void Send(RoomMessage message) =>
                client.Context.User.RoomSend(message, null, _ => Client.Note($"sent {message.ID}"));

            Send(Text("aim", RoomMessageFlags.TemporaryNew));
            Send(Text("dropped", RoomMessageFlags.TemporaryNew));
            Send(Text("shot"));
            // The dropped message used up number 2 but led to no "sent" note.
            Assert.Equal(["sent 1", "sent 3"], client.NotesUntil("sent 3"));

            // Message 1 has been answered by now, so another temporary one may go out, as number
            // 4. The three requests are those of 1, 3 and 4.
            Send(Text("aim", RoomMessageFlags.TemporaryNew));
            client.NotesUntil("sent 4");
            Assert.Equal(3, client.Requests("Room.Send").Length);
        });

    [Theory]
    [InlineData(ContentFormat.Json)]
    [InlineData(ContentFormat.Binary)]
    public void A_server_reads_payloads_with_its_own_table_and_no_application(ContentFormat format)
    {
        // This table is what ties the TEXT type to TextEventData; without the entry the payload
        // would be read as Unknown.
        var parameters = new PayloadTypes().Add<TextEventData>(RoomMessageType.TEXT).ToParameters();

        var read = Serializer.From<RoomMessage>(format, Serializer.To(Text("hello"), format), 0, parameters)!;

        Assert.Equal("hello", Assert.IsType<TextEventData>(read.Data).Message);
    }

    /// <summary>
    /// With an empty table the payload becomes Unknown, which keeps its content, so writing the
    /// message again gives the same text.
    /// </summary>
    [Fact]
    public void A_payload_of_an_unknown_type_can_be_passed_on_unchanged()
    {
        var text = Text("hello").ToString();

        var read = Serializer.FromJson<RoomMessage>(text, 0, new PayloadTypes().ToParameters())!;

        Assert.IsType<Unknown>(read.Data);
        Assert.Equal(text, read.ToString());
    }
}
