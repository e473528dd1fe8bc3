using RuzaGame.App.Machine;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Events.Processors.Lifecycle;
using RuzaGame.Events.Routing;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Loading;

/// <summary>The first state: it waits for the owner's log-in, whose processor chooses the next one.</summary>
public sealed class LoadingAppStateCtrl : AbstractStateCtrl<LoadingAppScreen>
{
    private const float SettlingSeconds = 2;

    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
        Ruza.Observer.FireEvent(
            new ScreenTransitionFinishedEvent(
                TransitionType.TransitionOut,
                ScreenTransitionFinishedEvent.ScreenType.LoadingApp
            )
        );
        // Once the screen after it has settled, what the start alone used, such as the loading screen's pictures, is
        // handed back, as the lobby would otherwise hold it for good.
        DelayedActions.WaitFor("FreeResources", SettlingSeconds, Ruza.Assets.FreeResources);
    }

    protected override void InitProcessors() =>
        EventProcessors.AddRange([
            new InitialUserLoggedInEventProcessor(Fsm),
            new IgnoringEventProcessor<ResumeStartedCtrlEvent>(),
            new IgnoringEventProcessor<ResumeFinishedCtrlEvent>(),
            new IgnoringEventProcessor<ConnectionStatusChangedServerEvent>(),
            new IgnoringEventProcessor<MaintenanceSoftRestartEvent>(),
            new RestartAppRequestEventProcessor(),
        ]);

    protected override void RegisterViewEventHandlers() =>
        Listeners.Add<MaintenanceBreakEvent>(_ => Fsm.SwitchState(new MaintenanceBreakState()));
}
