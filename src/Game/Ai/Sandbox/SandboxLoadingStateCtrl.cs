using RuzaGame.App.Machine;
using RuzaGame.Screens.Lobby;

namespace RuzaGame.Ai.Sandbox;

/// <summary>The loading screen of a development scene, until the owner has logged in and <typeparamref name="T"/> begins.</summary>
public sealed class SandboxLoadingStateCtrl<T> : AbstractStateCtrl<LoadingAppScreen>
    where T : IAppState, new()
{
    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.Add(new SandboxUserLoggedInEventProcessor<T>());
    }
}
