using RuzaGame.App.Sync;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Rooms;

/// <summary>Hands the echo of a sync message to the controller that is waiting for it.</summary>
public sealed class SyncEventProcessor(MatchSyncController matchSyncController)
    : AbstractRoomEventProcessor<MatchSyncServerEvent>
{
    protected override void ProcessRoomEvent(MatchSyncServerEvent e) =>
        matchSyncController.HandleReceivedSync(e.Data, e.Time);
}
