/*
 * Puts outgoing room messages through one queue and sees each result before the caller's handler
 * does. A subclass can override IsErrorRelevant to keep a failure out of the log, but the handler
 * still receives it.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Managers;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform.Rooms;

/// <summary>A room manager whose messages leave through one <see cref="RoomSendQueue"/>.</summary>
public class BaseRoomManager : OnlineRoomManagerModel<PlatformRoomClient, RuzaGameUser>
{
    private readonly RoomSendQueue queue;

    /// <summary>
    /// The queue sends with the inherited overload that takes changes; the two-argument Send below
    /// would put the message back into the queue.
    /// </summary>
    public BaseRoomManager() => queue = new RoomSendQueue((message, done) => Send(message, changes: null, done));

    public void Send(RoomMessage message, CompletionHandler<NullObject>? handler) =>
        queue.Send(
            message,
            result =>
            {
                if (result.HasError && IsErrorRelevant(message))
                    Logger.WriteError("BaseRoomManager.OnMessageSent", $"Failed due error: {result.Error}");
                handler?.Invoke(result);
            }
        );

    /// <summary>Whether it still matters that a message did not get through.</summary>
    protected virtual bool IsErrorRelevant(RoomMessage message) => true;

    protected override void OnReset() => MainThread.Execute(queue.Clear);
}
