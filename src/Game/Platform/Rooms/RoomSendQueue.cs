using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Measuring;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Rooms;

namespace RuzaGame.Platform.Rooms;

/// <summary>
/// Sends room messages one after another. A persistent message throws out the temporary ones before it, so a shot
/// never waits behind aim updates. Main thread only.
/// </summary>
/// <param name="transmit">Puts a message on the wire and reports how that went.</param>
public sealed class RoomSendQueue(Action<RoomMessage, CompletionHandler<NullObject>> transmit)
{
    // The first entry is always on its way.
    private readonly List<QueuedRoomMessage> queue = [];

    /// <summary>The handler of a message that is thrown out before it was sent is never called.</summary>
    public void Send(RoomMessage message, CompletionHandler<NullObject>? handler)
    {
        if (IsPersistent(message))
            RemoveTemporaryMessages();

        queue.Add(new QueuedRoomMessage(message, handler));
        if (queue.Count == 1)
            SendNextMessage();
    }

    public void Clear() => queue.Clear();

    private static bool IsPersistent(RoomMessage message) => message.Flags.HasFlag(RoomMessageFlags.Persistent);

    private void RemoveTemporaryMessages()
    {
        var dropped = queue.RemoveAll(entry => !IsPersistent(entry.Message));
        if (dropped == 0)
            return;
        RuntimeMonitor.IncrementCustom("Match", "droppedRequests", dropped);
        Logger.WriteDebug("BaseRoomManager.Send", "Temporary messages discarted.");
    }

    private void SendNextMessage()
    {
        if (queue is [var head, ..])
            transmit(head.Message, result => OnMessageSent(head, result));
    }

    private void OnMessageSent(QueuedRoomMessage sent, CompletionArgs<NullObject> result)
    {
        // If it was thrown out on its way, its successor has already left.
        if (queue is [var head, ..] && ReferenceEquals(head, sent))
        {
            queue.RemoveAt(0);
            SendNextMessage();
        }
        sent.Handler?.Invoke(result);
    }

    private sealed record QueuedRoomMessage(RoomMessage Message, CompletionHandler<NullObject>? Handler);
}
