using RuzaGame.Platform.Users;

namespace RuzaGame.Events.Routing;

/// <summary>A state's reaction to one class of controller event. It lives as long as its state.</summary>
public abstract class AbstractControllerEventProcessor(
    Type processedEventType,
    Func<AbstractControllerEvent, bool>? postponeCondition
)
{
    /// <summary>A deferring state consults its processors from the highest priority down.</summary>
    public virtual int Priority => 0;

    protected static RuzaGameUser Owner => Ruza.Model.Owner;

    /// <summary>Whether this takes the event. An event of a subclass does not count.</summary>
    public virtual bool CanProcess(AbstractControllerEvent e) => e.GetType() == processedEventType;

    /// <summary>Whether a deferring state is to leave the event queued for now.</summary>
    public virtual bool IsProcessingPostponed(AbstractControllerEvent e) => postponeCondition?.Invoke(e) ?? false;

    public abstract void ProcessEvent(AbstractControllerEvent e);

    public virtual void Destroy() { }

    /// <summary>Tells the screens.</summary>
    protected static void Fire<TEvent>(TEvent e)
        where TEvent : AbstractEvent => Ruza.Observer.FireEvent(e);

    /// <summary>Tells the state machine.</summary>
    protected static void Dispatch(AbstractControllerEvent e) => Ruza.Controller.EventRouter.DispatchEvent(e);
}
