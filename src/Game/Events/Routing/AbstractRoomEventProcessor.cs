/*
 * Seals ProcessEvent so that a room event reaches ProcessRoomEvent only after IsStillValid has
 * accepted it.
 */
using Quelt.Framework.Diagnostics;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Events.Routing;

/// <summary>A processor of room events, which drops those of a room that the owner has left.</summary>
public abstract class AbstractRoomEventProcessor<T>(Func<AbstractControllerEvent, bool>? postponeCondition = null)
    : SingleEventProcessor<T>(postponeCondition)
    where T : AbstractRoomServerEvent
{
    /// <summary>
    /// False silences only the warning; an event that is no longer valid is dropped either way.
    /// </summary>
    protected virtual bool ReportInvalidEvents => true;

    protected sealed override void ProcessEvent(T e)
    {
        // Without a current room, a rejected event is dropped without a warning.
        if (e.IsStillValid())
            ProcessRoomEvent(e);
        else if (ReportInvalidEvents && PlatformRoomManager.Current is { } room)
            Logger.WriteWarning(
                "AbstractRoomEventProcessor.ProcessEvent",
                $"Room ID mismatch. Event room ID: {e.RoomId}, current room ID: {room.CurrentRoomID}"
            );
    }

    protected abstract void ProcessRoomEvent(T e);
}
