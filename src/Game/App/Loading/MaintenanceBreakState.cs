using Quelt.Multiplayer.Session.Maintenances;
using RuzaGame.App.Machine;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Screens.Lobby;

namespace RuzaGame.App.Loading;

/// <summary>Sits out a maintenance break met at start-up, and restarts the game whenever it may be over.</summary>
public sealed class MaintenanceBreakState : AbstractStateCtrl<MaintenanceBreakScreen>
{
    private const int WAIT_MINUTES = 3;

    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();
        After("MaintenanceBreak", WAIT_MINUTES * 60, RestartApp);
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
    }

    protected override void InitProcessors() => EventProcessors.Add(new RestartAppRequestEventProcessor());

    protected override void RegisterViewEventHandlers()
    {
        Listeners.Add<ApplicationPauseStateChangedEvent>(HandleApplicationPause);
        Listeners.Add<MaintenanceChangedEvent>(HandleMaintenanceChangedEvent);
    }

    private void HandleApplicationPause(ApplicationPauseStateChangedEvent e)
    {
        if (!e.IsPaused)
            RestartApp();
    }

    private void HandleMaintenanceChangedEvent(MaintenanceChangedEvent e)
    {
        if (e.CurrentState == ApplicationMaintenanceState.MaintenanceState.Expired)
            RestartApp();
    }

    private void RestartApp() => Router.DispatchEvent(new RestartAppRequestCtrlEvent());
}
