/*
 * Checks log-in, session restore, maintenance and text downloads of the multiplayer client against
 * a scripted server. Each test runs inside Sandbox.Run, creates a Client and swaps entries of
 * client.Answers to decide what the server says next. Two records are then compared: the notes
 * that hooks and callbacks leave, in order, and the requests that the server received. Start has
 * to come before other calls, since it loads the application and makes the first log-in. Answers
 * meant for that log-in are set before it, those for later calls after it.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Managers;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Session.Tasks;
using Quelt.Multiplayer.Session.Web;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Identities;
using RuzaTests.MultiplayerTests.Support;

namespace RuzaTests.MultiplayerTests.Session;

public class ConnectTests
{
    /// <summary>
    /// The first log-in asks for a guest ID, connects, then fetches the game. The welcome carries a
    /// network identity, so the second connect can present it and needs no new guest ID.
    /// </summary>
    [Fact]
    public void A_new_guest_keeps_the_issued_identity_and_presents_it_next_time() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();

            Assert.Equal(["game", "new session", "finished"], client.Start());
            Assert.Equal(["Application.NextGuestID", "Channel.Connect", "Application.GetGame"], client.Methods);
            Assert.Equal(
                (1001, 77, "pool"),
                (client.Context.UserIndex, client.Context.GuestID, client.Context.Game.Key)
            );
            Assert.Equal(ApplicationStatus.Running, ApplicationFrameworkCore.ApplicationStatus);

            // The default welcome gives session-one again, so the hook gets newSession as false
            // and there is no old session to disconnect.
            Assert.Equal(["game", "same session", "finished"], client.Reconnect());
            // Index 1 is the second connect. The bracket before the identity shows that it comes
            // first in the list that is sent.
            Assert.Contains("[" + Client.Guest, client.Requests("Channel.Connect")[1]);
            Assert.Single(client.Requests("Application.NextGuestID"));
            Assert.Empty(client.Requests("Channel.Disconnect"));
        });

    /// <summary>
    /// The rows are a ban, an answer without a user, one without a session ID, a service error and
    /// no connection. Only the ban carries a state, which leads to UserConnectErrorState; the
    /// others end in OnUserConnectError.
    /// </summary>
    [Theory]
    [InlineData("""{"result":{"state":{"status":2,"code":0,"subCode":0}}}""", "refused Banned")]
    [InlineData("""{"result":{"sessionID":"without-a-user"}}""", "failed")]
    [InlineData("""{"result":{"user":{"userID":1001}}}""", "failed")]
    [InlineData("""{"error":{"type":50}}""", "failed")]
    [InlineData(null, "failed")]
    public void A_log_in_that_is_refused_incomplete_or_offline_fails_and_still_finishes(
        string? answer,
        string outcome
    ) =>
        Sandbox.Run(
            static (string? answer, string outcome) =>
            {
                // A null answer means that the client is offline. The lambda is static and can
                // capture nothing, so both values come in as arguments.
                using var client = new Client { IsOnline = answer is not null };
                client.Answers["Channel.Connect"] = () => answer!;

                // A failed log-in must leave neither a session ID nor a network identity behind,
                // and must not go on to request the game. The "no game" note is made all the same.
                Assert.Equal(["no game", outcome, "finished"], client.Start());
                Assert.Null(client.Context.SessionID);
                Assert.Null(PreferencesBase.Nid.NetworkID);
                Assert.DoesNotContain("Application.GetGame", client.Methods);
            },
            answer,
            outcome
        );

    /// <summary>
    /// A game that has never been given the game's definition has nothing to show, not even its first screen's avatars:
    /// refused it, the log-in fails, and is tried again as any failed log-in is. A game that holds one plays on with it.
    /// </summary>
    [Fact]
    public void A_log_in_fails_while_the_game_is_refused_and_none_is_held() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            // Set before Start, so that the refusal meets the very first log-in.
            client.Answers["Application.GetGame"] = () => Client.Failure(ServiceErrorType.ContentLengthOutOfRange);

            Assert.Equal(["no game", "failed", "finished"], client.Start());
            // Version 3 is put into the context by hand. The server still refuses, so "no game" is
            // noted again, but the log-in now succeeds. It counts as a new session because the
            // failed one left none.
            client.Context.Game.Update(new VersionedContent<TraceDescriptor>("trace", 3, new TraceDescriptor()));
            Assert.Equal(["no game", "new session", "finished"], client.Reconnect());
        });

    /// <summary>
    /// Room state depends on the session ID, compared without regard to case: SESSION-ONE after
    /// session-one keeps the same manager in its room, while session-two makes it leave.
    /// </summary>
    [Fact]
    public void The_room_outlives_a_log_in_only_while_the_session_does() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            var lobbyEvent = new LobbyEventData { RoomID = new Identifier(1, 5) };
            client.Context.User.RoomConnect<OnlineClientRoom, UserModel, LobbyEventData>(
                lobbyEvent,
                null,
                RoomUserRole.Player,
                null
            );
            var rooms = client.Context.GetRoomManager<IRoomManager>()!;

            client.Answers["Channel.Connect"] = () => Client.Welcome("SESSION-ONE");
            client.Reconnect();
            Assert.Same(rooms, client.Context.User.CurrentRoomManager);
            Assert.Equal(lobbyEvent.RoomID, rooms.CurrentRoomID);

            client.Answers["Channel.Connect"] = () => Client.Welcome("session-two");
            client.Reconnect();
            // The reference was taken before the log-ins, so this shows that the old manager
            // itself has left its room.
            Assert.True(rooms.CurrentRoomID.IsNull);
            // Both log-ins brought an ID spelled differently from the one before, yet the server
            // gets a single disconnect, and its body names SESSION-ONE.
            Assert.Contains("""{"sessionNext":"SESSION-ONE"}""", Assert.Single(client.Requests("Channel.Disconnect")));
        });

    /// <summary>
    /// The ping fails with SessionBad, OnNetErrorAsync restores the session, and the ping is sent
    /// again. The restore connects silently, so no hook leaves a note.
    /// </summary>
    [Fact]
    public void A_restore_from_the_invoker_needs_no_guest_id_and_tells_nobody() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            // Failing from the start on, this shows that neither the log-in nor the restore
            // depends on getting a guest ID.
            client.Answers["Application.NextGuestID"] = () => Client.Failure(ServiceErrorType.Application);
            client.Start();
            client.Answers["Channel.Connect"] = () => Client.Welcome("session-two");
            // Judged anew for each ping by the context's current session: bad before the restore,
            // an empty success after it.
            client.Answers["Channel.Ping"] = () =>
                client.Context.SessionID == "session-two" ? "{}" : Client.Failure(ServiceErrorType.SessionBad);

            using var channel = ServiceProvider.Get<IChannelService>();
            channel.Ping(args => Client.Note($"error {args.HasError}"));

            Assert.Equal(["error False"], client.NotesUntil("error False"));
            // Start makes three calls, so the range from 3 leaves those that the ping caused.
            Assert.Equal(["Channel.Ping", "Channel.Connect", "Channel.Ping"], client.Methods[3..]);
            Assert.Contains("\"silent\":true", client.Requests("Channel.Connect")[1]);
        });

    /// <summary>
    /// The error handler passes on the ID that the failed call was sent with. As session-one is no
    /// longer current by then, RestoreSession must report success without connecting again.
    /// </summary>
    [Fact]
    public void A_call_whose_session_another_restore_replaced_meanwhile_goes_again_in_the_new_one() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            client.Answers["Channel.Connect"] = () => Client.Welcome("session-two");
            client.Answers["Channel.Ping"] = () =>
            {
                if (client.Context.SessionID == "session-two")
                    return "{}";

                // The session is restored for another call while this one is under way, and a further restore would
                // end the new session again.
                Assert.True(client.Context.RestoreSession("session-one"));
                // Set after the nested restore, so a needless further connect would show up as
                // session-three in the last check.
                client.Answers["Channel.Connect"] = () => Client.Welcome("session-three");
                return Client.Failure(ServiceErrorType.SessionBad);
            };

            using var channel = ServiceProvider.Get<IChannelService>();
            channel.Ping(args => Client.Note($"error {args.HasError}"));

            Assert.Equal(["error False"], client.NotesUntil("error False"));
            // The ping stands before the connect because the nested restore happens while that
            // ping is being answered.
            Assert.Equal(["Channel.Ping", "Channel.Connect", "Channel.Ping"], client.Methods[3..]);
            Assert.Equal("session-two", client.Context.SessionID);
        });

    /// <summary>
    /// The first answer belongs to a Facebook user, so the client must drop the stored guest
    /// identity and connect once more within the same log-in.
    /// </summary>
    [Fact]
    public void A_guest_identity_that_opens_another_networks_account_is_replaced() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            // Answers are taken in order; a third connect would find the queue empty and Dequeue
            // would throw.
            var answers = new Queue<string>([Client.Welcome("theirs", NetworkType.Facebook), Client.Welcome("ours")]);
            client.Answers["Channel.Connect"] = answers.Dequeue;

            client.Reconnect();

            Assert.Equal("ours", client.Context.SessionID);
            // Request 0 is from Start, 1 presents the stored identity, and 2 sends the network
            // alone, without networkID or token.
            Assert.Contains("""[{"network":2},""", client.Requests("Channel.Connect")[2]);
        });

    [Fact]
    public void Neither_tokens_nor_session_ids_reach_the_log() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            client.Answers["Channel.Connect"] = () => Client.Failure(ServiceErrorType.Application);
            client.Reconnect();
            JSBridge.OnJSNid(PreferencesBase.Nid);

            // Both messages must be in the log first, as the negative checks below would also pass
            // on an empty one.
            Eventually.True(() => client.Log.Contains("Connect not succesful") && client.Log.Contains("OnJSNid"));
            Assert.Contains("cs.si", client.Log);
            Assert.DoesNotContain("secret-token", client.Log);
            Assert.DoesNotContain("session-one", client.Log);
        });

    /// <summary>
    /// Maintenance 1 is announced a day ahead and then moved to five seconds ahead, so the fast
    /// clock soon takes it through its states. The event with ID 2 in between must not break that
    /// course.
    /// </summary>
    [Fact]
    public void A_maintenance_counts_down_is_confirmed_by_one_call_and_ends_with_a_log_in() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            // Server time is set from the same clock that From is computed with, so the countdown
            // compares like with like.
            ServerTime.Instance.Update(Clock.UtcNow);
            client.Answers["Application.Maintenance"] = () => Client.Failure(ServiceErrorType.Maintenance);

            client.OnApplicationMaintenance(new MaintenanceEventData { ID = 1, From = Clock.UtcNow.AddDays(1) });
            client.Push(EventType.MAINTENANCE, new MaintenanceEventData { ID = 2 });
            client.Push(EventType.MAINTENANCE, new MaintenanceEventData { ID = 1, From = Clock.UtcNow.AddSeconds(5) });

            var notes = client.NotesUntil("maintenance InProgress");
            // A state may be noted repeatedly, so only the sequence of different states is
            // compared.
            Assert.Equal(
                ["maintenance CountdownActive", "maintenance Active", "maintenance InProgress"],
                notes.Distinct()
            );
            Assert.Single(client.Requests("Application.Maintenance"));
            // NotesUntil has emptied the notes, so the first one here comes from this log-in.
            Assert.Equal("maintenance Expired", client.Reconnect()[0]);
        });

    /// <summary>
    /// The task starts from version 3. Its first request fails, a later one gets version 4, and the
    /// callback's note shows that the content arrived.
    /// </summary>
    [Fact]
    public void A_failed_download_of_texts_is_tried_again() =>
        Sandbox.Run(static () =>
        {
            using var client = new Client();
            client.Start();
            var texts = new VersionedContent<CustomTable>("strings-en", 4, new CustomTable { ["ok"] = "Fine" });
            client.Answers["Application.GetStrings"] = new Queue<string>([
                Client.Failure(ServiceErrorType.Application),
                Client.Answer(texts),
            ]).Dequeue;

            client.Context.AddTask(
                new DownloadStringsTask("en", 3, (code, content) => Client.Note($"{code} {content!.Value!["ok"]}"))
            );

            client.NotesUntil("en Fine");
            // A failed try must not change what is asked for: the requests still name version 3.
            // The task was given "en" and builds the key "strings-en" from it.
            Assert.All(
                client.Requests("Application.GetStrings"),
                text => Assert.Contains("""{"key":"strings-en","version":3}""", text)
            );
        });
}
