using RuzaGame.App.PreMatch;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Routing;

namespace RuzaGame.Events.Processors.Matchmaking;

/// <summary>Shows how long the search may take.</summary>
public sealed class LobbyJoinedEventProcessor : SingleEventProcessor<LobbyJoinedServerEvent>
{
    protected override void ProcessEvent(LobbyJoinedServerEvent e) =>
        Fire(new LobbyEstimatedTimeUpdatedEvent(e.Data.LobbyState?.EstimatedWaitingTimeSec ?? 0));
}

/// <summary>Gives up the search.</summary>
public sealed class LeaveLobbyRequestEventProcessor : SingleEventProcessor<LeaveLobbyRequestCtrlEvent>
{
    protected override void ProcessEvent(LeaveLobbyRequestCtrlEvent e)
    {
        Ruza.Controller.Lobby.LeaveLobby();
        Dispatch(new LobbyLeftCtrlEvent());
    }
}

/// <summary>Leads back to the club after a search that found no match.</summary>
public sealed class LobbyLeftEventProcessor(PreMatchFsm preMatchFsm) : SingleEventProcessor<LobbyLeftCtrlEvent>
{
    protected override void ProcessEvent(LobbyLeftCtrlEvent e) =>
        preMatchFsm.ChangeState(PreMatchState.LeftClouds, PreMatchImpulse.LobbyLeftEvent);
}

/// <summary>Moves on from searching to waiting for the opponent.</summary>
public sealed class RoomJoinedEventProcessor(PreMatchFsm preMatchFsm) : SingleEventProcessor<RoomJoinedServerEvent>
{
    protected override void ProcessEvent(RoomJoinedServerEvent e)
    {
        preMatchFsm.ChangeState(PreMatchState.RoomJoined, PreMatchImpulse.RoomJoinedEvent);
        Fire(new RoomJoinedEvent());
    }
}
