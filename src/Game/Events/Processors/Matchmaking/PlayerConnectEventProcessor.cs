/*
 * Waits until the pre-match state is RoomJoined, then stores an entering user other than the owner
 * as the opponent.
 */
using RuzaGame.App.PreMatch;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>Takes whoever else enters the match room as the opponent.</summary>
public sealed class PlayerConnectEventProcessor(PreMatchFsm preMatchFsm)
    : AbstractRoomEventProcessor<PlayerConnectServerEvent>
{
    protected override bool MustWait(PlayerConnectServerEvent e) => preMatchFsm.State != PreMatchState.RoomJoined;

    protected override void ProcessRoomEvent(PlayerConnectServerEvent e)
    {
        // The owner's own entry, or an event without a user, changes no state, so the wait goes
        // on.
        if (e.Data.User?.User is not { } opponent || opponent.UserID == Owner.UserID)
            return;

        // Set before the event and the state change, so that whoever reacts to them can read the
        // opponent from the model.
        Ruza.Model.Opponent = opponent;
        Fire(new OpponentAssignedEvent(opponent));
        preMatchFsm.ChangeState(PreMatchState.OpponentConnected, PreMatchImpulse.ConnectEvent);
    }
}
