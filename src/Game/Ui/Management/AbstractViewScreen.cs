using RuzaGame.Common.Text;
using RuzaGame.Matches.Screens;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Ui.Management;

/// <summary>What an application state shows. The state calls <see cref="In"/> or <see cref="Out"/> and waits to be called back.</summary>
public abstract class AbstractViewScreen
{
    private MatchSyncPopUpMediator? syncPopUp;

    public Action? TransitionInFinished { get; set; }
    public Action? TransitionOutFinished { get; set; }

    /// <summary>The transition in progress.</summary>
    protected TransitionType TransitionType { get; set; }

    public virtual void In() => TransitionType = TransitionType.TransitionIn;

    public virtual void Out() => TransitionType = TransitionType.TransitionOut;

    public virtual void Destroy()
    {
        FontUtils.ClearCache();
        DestroyMediatorRef(ref syncPopUp);
    }

    /// <summary>Covers the screen while the match catches up with the server.</summary>
    public virtual void ShowSync()
    {
        if (syncPopUp is null or { Destroyed: true })
            syncPopUp = Ruza.UI.CreatePopUp<MatchSyncPopUpMediator>();
    }

    public virtual void HideSync() => DestroyMediatorRef(ref syncPopUp);

    public virtual void ShowBadConnection() { }

    public virtual void HideBadConnection() { }

    protected static void DestroyMediatorRef<T>(ref T? mediator)
        where T : class, IBaseMediator
    {
        mediator?.Destroy();
        mediator = null;
    }

    protected void InvokeTransitionInFinished()
    {
        TransitionType = TransitionType.None;
        TransitionInFinished?.Invoke();
    }

    protected void InvokeTransitionOutFinished()
    {
        TransitionType = TransitionType.None;
        TransitionOutFinished?.Invoke();
    }
}
