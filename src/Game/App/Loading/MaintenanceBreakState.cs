using Quelt.Framework.Net.Services;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Services;
using RuzaGame.App.Machine;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Screens.Lobby;

namespace RuzaGame.App.Loading;

/// <summary>
/// Sits out a maintenance break met at start-up, and restarts the game whenever it may be over. It asks the server
/// every few seconds, as a game without a session hears nothing of the break's end.
/// </summary>
public sealed class MaintenanceBreakState : AbstractStateCtrl<MaintenanceBreakScreen>
{
    private const int WAIT_MINUTES = 3;

    /// <summary>In seconds of game time: the least between two questions, and the most added at random to spread them.</summary>
    private const float AskEvery = 4;

    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();
        After("MaintenanceBreak", WAIT_MINUTES * 60, RestartApp);
        AskLater();
    }

    private void AskLater() => After("MaintenanceBreak.Ask", AskEvery * (1 + Ruza.Random.NextSingle()), Ask);

    /// <summary>
    /// Only an answer ends the break. A refusal, which reaches the maintenance's own handling and not this completion,
    /// keeps it, and so does any other failure, as it says nothing of the break: the next question goes regardless.
    /// </summary>
    private void Ask()
    {
        AskLater();
        using var application = ServiceProvider.Get<IApplicationService>();
        application.Maintenance(answer =>
            MainThread.Execute(() =>
            {
                if (!IsDestroyed && !answer.HasError)
                    RestartApp();
            })
        );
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
