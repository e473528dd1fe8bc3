/*
 * Follows the maintenance reports of the server. Each is moved to the main thread, where its state
 * and two flags choose between a countdown, a soft restart, a noted break and clearing up. What
 * must outlast one report is kept in MaintenanceController and in ServiceInfo, so that repeated
 * reports do not announce or restart again.
 */
using Quelt.Engine.Timing;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Maintenances;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using static Quelt.Multiplayer.Session.Maintenances.ApplicationMaintenanceState;

namespace RuzaGame.Platform.Errors;

// Maintenance that the server announces.
public sealed partial class RuzaErrorHandlingMediator : IApplicationRuntimeStateHandler
{
    public void OnApplicationMaintenance(ApplicationMaintenanceState state) => MainThread.Execute(() => Follow(state));

    private static void Follow(ApplicationMaintenanceState state)
    {
        var maintenance = Ruza.Controller.MaintenanceController;
        var service = Ruza.Service.ServiceInfo;
        var restarts = state.Flags.HasFlag(MaintenanceFlags.ClientRestart);
        var isForced = state.Flags.HasFlag(MaintenanceFlags.ServerForceRequest);
        // Must come before the switch: Expired clears the message, and hearing the report
        // afterwards could bring it back.
        maintenance.Hear(state);
        switch (state.CurrentState)
        {
            // A countdown without both flags matches no case; only its message is kept.
            case MaintenanceState.CountdownActive when restarts && isForced:
                service.RestartedForMaintenanceID = null;
                maintenance.SetMaintenance(state);
                maintenance.PrepareForMainenance();
                break;
            case MaintenanceState.Active:
                maintenance.SetMaintenance(state);
                // One soft restart for each ID: the first Active report stores it, and a second
                // with the same ID is passed over. The ID is stored before the event goes out.
                if (restarts && !isForced && service.RestartedForMaintenanceID != state.MaintenanceEvent?.ID)
                {
                    service.RestartedForMaintenanceID = state.MaintenanceEvent?.ID;
                    Ruza.Controller.EventRouter.DispatchEvent(new MaintenanceSoftRestartEvent());
                }
                if (restarts && isForced)
                    NoteBreak(state);
                break;
            case MaintenanceState.InProgress:
                NoteBreak(state);
                Ruza.Observer.FireEvent(new MaintenanceBreakEvent());
                Ruza.Controller.EventRouter.DispatchEvent(new MaintenanceBreakEvent());
                break;
            case MaintenanceState.Expired:
                service.Break = null;
                // Cleared before the event, so its listeners no longer find a current maintenance.
                maintenance.Expired();
                Ruza.Observer.FireEvent(new MaintenanceChangedEvent(MaintenanceState.Expired));
                break;
        }
    }

    /// <summary>
    /// The maintenance has begun, and the server may go at any moment, for as long as it said. A restart is told at once
    /// in the banner, which a maintenance counted down to shows already.
    /// </summary>
    private static void NoteBreak(ApplicationMaintenanceState state)
    {
        var service = Ruza.Service.ServiceInfo;
        // Read before Break is replaced below; read later, it would match the new report and the
        // banner event would never fire.
        var wasRestart = service.Break?.IsRestart == true;
        var lasts = state.MaintenanceEvent?.Duration ?? TimeSpan.Zero;
        // The end is counted anew from each report: 5 minutes reported at 12:00 gives 12:05, and
        // again at 12:02 gives 12:07. Without an event the end is now.
        service.Break = new ServerBreak(state.IsRestart, Clock.UtcNow + lasts);
        if (state.IsRestart && !wasRestart && state.CurrentState == MaintenanceState.Active)
            Ruza.Observer.FireEvent(new MaintenanceChangedEvent(MaintenanceState.Active));
    }
}
