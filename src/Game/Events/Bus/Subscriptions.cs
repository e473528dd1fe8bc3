namespace RuzaGame.Events.Bus;

/// <summary>The listeners that one owner has on the bus, so that it can remove them all at once.</summary>
public sealed class Subscriptions
{
    private readonly List<Action> removals = [];

    public void Add<T>(Action<T> listener)
        where T : AbstractEvent
    {
        var bus = Ruza.Observer;
        bus.AddListener(listener);
        removals.Add(() => bus.RemoveListener(listener));
    }

    public void Clear()
    {
        removals.ForEach(remove => remove());
        removals.Clear();
    }
}
