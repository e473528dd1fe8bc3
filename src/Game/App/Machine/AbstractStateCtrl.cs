/*
 * Carries one state through the machine's calls: PreInit stores the machine and the router, Init
 * fills the processors and then the listeners, and the subclass starts its screen in TransitionIn
 * and TransitionOut. The two finished handlers report back to the Fsm, which moves on only then.
 * Events come in through TryProcessEvent, and Destroy ends the visit.
 */
using Quelt.Framework.Diagnostics;
using RuzaGame.Common.Timing;
using RuzaGame.Events;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Routing;
using RuzaGame.Ui.Management;

namespace RuzaGame.App.Machine;

/// <summary>A state that shows a screen and gives each event at once to the first processor that takes it.</summary>
public abstract class AbstractStateCtrl<T> : IAppState
    where T : AbstractViewScreen, new()
{
    protected T Screen { get; } = new();
    protected Fsm Fsm { get; private set; } = null!;
    protected EventRouter Router { get; private set; } = null!;

    /// <summary>In the order in which they are asked.</summary>
    protected List<AbstractControllerEventProcessor> EventProcessors { get; } = [];

    /// <summary>The state's bus listeners; they are removed when it has left.</summary>
    protected Subscriptions Listeners { get; } = new();

    /// <summary>
    /// Set first in Destroy, so that a callback which arrives late can tell that its state is gone.
    /// </summary>
    protected bool IsDestroyed { get; private set; }

    public void PreInit(Fsm fsm, EventRouter router)
    {
        Fsm = fsm;
        Router = router;
    }

    public virtual void Init()
    {
        InitProcessors();
        RegisterViewEventHandlers();
    }

    public abstract void TransitionIn();

    public abstract void TransitionOut();

    public virtual void Destroy()
    {
        IsDestroyed = true;
        Screen.Destroy();
        foreach (var processor in EventProcessors)
        {
            // Each processor has its own try, so that one which fails cannot keep the others from
            // stopping their timers.
            try
            {
                processor.Destroy();
            }
            catch (Exception error)
            {
                Logger.WriteError(
                    error,
                    "AbstractStateCtrl.Destroy",
                    $"Error when destroying ctrl event processor {processor.GetType().Name}"
                );
            }
        }
    }

    public virtual void TryProcessEvent(AbstractControllerEvent e)
    {
        foreach (var processor in EventProcessors)
        {
            try
            {
                if (!processor.CanProcess(e))
                    continue;

                // Marked before it is handled, so an event whose processor throws stays marked,
                // while the loop goes on to ask the next processor.
                Router.SetEventProcessed(e);
                processor.ProcessEvent(e);
                return;
            }
            catch (Exception error)
            {
                Logger.WriteError(
                    error,
                    "AbstractStateCtrl.TryProcessEvent",
                    $"Error when processing ctrl event {e.GetType().Name} with controller {processor.GetType().Name}"
                );
            }
        }
    }

    protected virtual void InitProcessors() { }

    protected virtual void RegisterViewEventHandlers() { }

    protected virtual void UnregisterViewEventHandlers() => Listeners.Clear();

    protected virtual void TransitionInFinished()
    {
        // Removing a handler that was not attached does nothing, so a subclass that learns of the
        // end through a callback may call this as well.
        Screen.TransitionInFinished -= TransitionInFinished;
        Fsm.SetTransitionInFinished();
    }

    protected virtual void TransitionOutFinished()
    {
        Screen.TransitionOutFinished -= TransitionOutFinished;
        // The listeners must go first, because the next line may destroy this state and start the
        // following one before it returns, and the old listeners would still hear what that one
        // fires.
        UnregisterViewEventHandlers();
        Fsm.SetTransitionOutFinished();
    }

    /// <summary>Runs an action after a delay, unless the state is gone by then.</summary>
    protected void After(string id, float seconds, Action action) =>
        DelayedActions.WaitFor(
            id,
            seconds,
            () =>
            {
                if (!IsDestroyed)
                    action();
            }
        );
}
