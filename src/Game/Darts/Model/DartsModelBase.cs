using RuzaGame.Events;

namespace RuzaGame.Darts.Model;

/// <summary>A part of the darts model, which speaks on its context's bus.</summary>
public abstract class DartsModelBase
{
    protected DartsModelBase(DartsContext? context) =>
        Context = context ?? throw new ArgumentNullException(nameof(context), "Context is null.");

    protected DartsContext Context { get; }

    protected void FireEvent<T>(T e)
        where T : AbstractEvent => Context.Observer.FireEvent(e);
}
