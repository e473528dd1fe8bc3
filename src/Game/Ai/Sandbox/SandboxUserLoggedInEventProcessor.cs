using RuzaGame.App.Machine;
using RuzaGame.Events.Control;
using RuzaGame.Events.Routing;

namespace RuzaGame.Ai.Sandbox;

/// <summary>Enters the development scene's own state once the owner has logged in.</summary>
public sealed class SandboxUserLoggedInEventProcessor<T> : SingleEventProcessor<OwnerLoggedInCtrlEvent>
    where T : IAppState, new()
{
    protected override void ProcessEvent(OwnerLoggedInCtrlEvent e) => Ruza.Controller.Fsm.SwitchState(new T());
}
