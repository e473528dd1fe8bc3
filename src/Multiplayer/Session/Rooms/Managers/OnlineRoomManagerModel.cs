/*
 * Runs the client's side of a room through IRoomService, opening a service for each request with
 * the current room's ID in its headers. Connect stores the room it gets and queues the room's
 * messages, Send passes messages out, and Disconnect ends in a Reset. A TemporaryNew message must
 * first take messageInProgress, which completions set free again; access goes through Interlocked
 * so that sends and completions on different threads agree.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Addresses;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Rooms.Managers;

/// <summary>Joins a room on the server, numbers the messages sent into it and replays its history.</summary>
public class OnlineRoomManagerModel<TRoom, TRoomUser> : RoomManagerBase<TRoom, TRoomUser>
    where TRoom : RoomModelT<TRoomUser>
    where TRoomUser : User
{
    /// <summary>
    /// Marks the pipe as free. Send numbers a message of ID 0 or less before it takes the pipe, so
    /// a message's ID is not mistaken for this value.
    /// </summary>
    private const int NoMessage = -1;

    // The id of the TemporaryNew message that is under way.
    private int messageInProgress = NoMessage;
    /// <summary>
    /// Kept from the last Connect so that Reconnect can ask for the same role.
    /// </summary>
    private RoomUserRole requiredRole;

    public override string Name => "RoomManagerOnline";

    public override void Connect(
        Identifier roomID,
        ServerDescriptor? server,
        CustomTable? properties,
        RoomUserRole requiredRole,
        CompletionHandler<TRoom>? handler
    )
    {
        // A message still pending from an earlier room must not block the first one sent into this
        // room.
        FreePipe();
        // Has to be set before OpenRoomService, which copies it into the headers.
        CurrentRoomID = roomID;
        this.requiredRole = requiredRole;

        using var room = OpenRoomService();
        room.Connect<TRoom>(
            properties,
            requiredRole,
            args =>
            {
                // On an error CurrentRoom keeps its previous value, while CurrentRoomID already
                // names the room asked for.
                if (args.HasError)
                {
                    handler?.Invoke(args);
                    return;
                }

                FreePipe();
                CurrentRoom = args.Result;
                // The handler runs before the history is queued, so it finds CurrentRoom set and
                // can prepare for the messages to come.
                handler?.Invoke(args);
                foreach (var message in args.Result?.Messages ?? [])
                    EventDataConsumer.IncomingEvent(message.CreateTime, message);
            }
        );
    }

    /// <summary>A <c>TemporaryNew</c> message is dropped, and its handler never called, while another is under way.</summary>
    public override void Send(
        RoomMessage message,
        Collection<UserProductChange>? changes,
        CompletionHandler<NullObject>? handler
    )
    {
        // A positive ID from the caller is kept; otherwise the first message after a reset gets 1,
        // the next 2.
        if (message.ID <= 0)
            message.ID = NextMessageID();

        // Compares and takes the pipe in one atomic step. If it holds -1, message 6 puts in its ID
        // and goes out; if it holds 5, it stays at 5 and message 6 is dropped. Messages without
        // the flag do not try to take it.
        if (
            message.Flags.HasFlag(RoomMessageFlags.TemporaryNew)
            && Interlocked.CompareExchange(ref messageInProgress, message.ID, NoMessage) != NoMessage
        )
        {
            Logger.WriteDebug(
                "OnlineRoomManagerModel.Send",
                $"Discarding sending of room messageID:{message.ID} of type {message.Type} due to sending pipe in use!"
            );
            return;
        }

        using var room = OpenRoomService();
        // With 0 the version that the service came with stays in place.
        if (VersionOf(message) is > 0 and var version)
            room.Headers.Version = version;
        room.Send(
            message,
            changes,
            args =>
            {
                // Done on errors too, or a failed TemporaryNew message would block those after it.
                FreePipe();
                handler?.Invoke(args);
            }
        );
    }

    /// <summary>The version to write the message at, if not the game's own: 0 for the game's own.</summary>
    protected virtual int VersionOf(RoomMessage message) => 0;

    public override void Disconnect(CustomTable? properties, CompletionHandler<NullObject>? handler)
    {
        using var room = OpenRoomService();
        room.Disconnect(
            properties,
            args =>
            {
                // The reset comes after the handler, which can still see the room being left, and
                // runs even if the handler throws or the server reported an error.
                try
                {
                    handler?.Invoke(args);
                }
                finally
                {
                    Reset();
                }
            }
        );
    }

    /// <summary>Takes the seat again; the room that comes back is neither kept nor replayed.</summary>
    public override void Reconnect()
    {
        const string section = "Room.ReConnect";
        using var room = OpenRoomService();
        room.Connect<TRoom>(
            new CustomTable { ["lastMessageID"] = 0 },
            requiredRole,
            args =>
            {
                // No caller waits for the outcome, so the error is only logged.
                if (args.HasError)
                {
                    Logger.WriteError(section, args.Error?.ToString());
                    return;
                }

                FreePipe();
                Logger.WriteTrace(section, $"User reconnected to room {CurrentRoom}");
            }
        );
    }

    private void FreePipe() => Interlocked.Exchange(ref messageInProgress, NoMessage);

    /// <summary>
    /// The caller disposes of the service. Its header takes the ID of this moment, so a later
    /// change of room does not redirect a request already opened.
    /// </summary>
    private IRoomService OpenRoomService()
    {
        var service = ServiceProvider.Get<IRoomService>();
        service.Headers.RoomID = CurrentRoomID;
        return service;
    }
}
