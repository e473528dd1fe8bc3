/*
 * Drives two state machines after a match: RematchFsm holds which side wants to play again, and
 * AfterMatchFsm holds how far the owner's wait for it has come. An opponent's request touches only
 * the first and the server's question only the second, while a departure or a server control
 * message can end both.
 */
using RuzaGame.App.AfterMatch;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Platform.Rooms;

namespace RuzaGame.Events.Processors.Rooms;

/// <summary>Notes that the opponent wants a rematch.</summary>
public sealed class RematchEventProcessor(RematchFsm rematchFsm) : AbstractRoomEventProcessor<RematchServerEvent>
{
    protected override bool ReportInvalidEvents => false;

    protected override void ProcessRoomEvent(RematchServerEvent e) => rematchFsm.OpponentAsks();
}

/// <summary>Confirms the rematch to the server, if the owner is still waiting for it.</summary>
public sealed class RematchOrlyEventProcessor(AfterMatchFsm afterMatchFsm)
    : AbstractRoomEventProcessor<RematchOrlyServerEvent>
{
    protected override bool ReportInvalidEvents => false;

    protected override void ProcessRoomEvent(RematchOrlyServerEvent e)
    {
        // A repeated question finds RematchConfirmed instead of the waiting state, so the
        // confirmation is not sent twice.
        if (afterMatchFsm.State != AfterMatchState.WaitingForRematch)
            return;
        afterMatchFsm.ChangeState(AfterMatchState.RematchConfirmed);
        PlatformRoomManager.Current?.SendRematchConfirm();
    }
}

/// <summary>Calls the rematch off when the opponent leaves.</summary>
public sealed class DisconnectAfterMatchEventProcessor(AfterMatchFsm afterMatchFsm, RematchFsm rematchFsm)
    : AbstractRoomEventProcessor<UserDisconnectedServerEvent>
{
    protected override bool ReportInvalidEvents => false;

    protected override void ProcessRoomEvent(UserDisconnectedServerEvent e)
    {
        // The argument is worked out before the call changes the state, so it tells whether a
        // rematch was still wanted. From None or after a refusal, the opponent leaves without a
        // chat line.
        rematchFsm.OpponentRefuses(
            saySo: rematchFsm.State
                is RematchState.OwnerWantsRematch
                    or RematchState.OpponentWantsRematch
                    or RematchState.BothWantsRematch
        );
        // In other states the owner is not waiting for a rematch, so there is nothing to cancel.
        if (afterMatchFsm.State is AfterMatchState.WaitingForRematch or AfterMatchState.RematchConfirmed)
            afterMatchFsm.ChangeState(AfterMatchState.IdleRematchCanceled);
    }
}

/// <summary>Calls the rematch off when the server does.</summary>
public sealed class AfterMatchServerControlEventProcessor(AfterMatchFsm fsm, RematchFsm rematchFsm)
    : AbstractRoomEventProcessor<ServerControlServerEvent>
{
    protected override void ProcessRoomEvent(ServerControlServerEvent e)
    {
        // A match cut short offers no rematch to call off.
        if (Ruza.Model.Match.WasInterrupted() && MatchCalledOffEventProcessor.Mark(e))
            return;
        // Unlike a departure, this says nothing once both sides want the rematch, though the state
        // still becomes refused.
        rematchFsm.OpponentRefuses(
            saySo: rematchFsm.State is RematchState.OwnerWantsRematch or RematchState.OpponentWantsRematch
        );
        fsm.ChangeState(AfterMatchState.IdleRematchCanceled);
    }
}
