using RuzaGame.App.Club;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;
using RuzaGame.Platform;

namespace RuzaGame.Events.Processors.Lifecycle;

/// <summary>Restarts the game as soon as the server goes down for maintenance.</summary>
public sealed class MaintenanceBreakEventProcessor : SingleEventProcessor<MaintenanceBreakEvent>
{
    public override int Priority => ProcessorPriority.System;

    protected override void ProcessEvent(MaintenanceBreakEvent e) => SoftRestart.Request();
}

/// <summary>Restarts the game for a maintenance once the player is doing nothing in particular.</summary>
public sealed class MaintenanceEventProcessor(ClubFsm clubFsm) : SingleEventProcessor<MaintenanceSoftRestartEvent>
{
    public override int Priority => ProcessorPriority.Idle;

    protected override bool MustWait(MaintenanceSoftRestartEvent e) =>
        ClubFsm.GetStateGroup(clubFsm.State) != ClubMenuStateGroup.BaseSpace;

    protected override void ProcessEvent(MaintenanceSoftRestartEvent e) => SoftRestart.Request();
}

/// <summary>Takes changed game contents off the router. They apply from the next log-in.</summary>
public sealed class GameModifiedEventProcessor : IgnoringEventProcessor<GameModifiedServerEvent>;

/// <summary>Takes changed application settings off the router. They apply from the next log-in.</summary>
public sealed class ApplicationModifiedEventProcessor : IgnoringEventProcessor<ApplicationModifiedServerEvent>;
