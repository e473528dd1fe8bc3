using Quelt.Framework.Diagnostics;

namespace RuzaGame.Events.Routing;

/// <summary>A processor of events of class <typeparamref name="T"/>.</summary>
public abstract class SingleEventProcessor<T>(Func<AbstractControllerEvent, bool>? postponeCondition = null)
    : AbstractControllerEventProcessor(typeof(T), postponeCondition)
    where T : AbstractControllerEvent
{
    public sealed override void ProcessEvent(AbstractControllerEvent e)
    {
        Logger.WriteDebug(
            "SingleEventProcessor.ProcessEvent",
            $"Proccesing event {e.GetType().FullName} {e.GetHashCode()}"
        );
        ProcessEvent(
            e as T ?? throw new ArgumentException($"Processing wrong event {e.GetType()} in processor {GetType()}")
        );
    }

    public sealed override bool IsProcessingPostponed(AbstractControllerEvent e) =>
        base.IsProcessingPostponed(e) || (e is T typed && MustWait(typed));

    protected abstract void ProcessEvent(T e);

    /// <summary>The processor's own reason to postpone an event, besides the condition that its state gave it.</summary>
    protected virtual bool MustWait(T e) => false;
}
