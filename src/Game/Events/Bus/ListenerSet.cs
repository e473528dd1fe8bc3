namespace RuzaGame.Events.Bus;

/// <summary>Bus listeners that end together, so that their owner names each of them only once.</summary>
public sealed class ListenerSet
{
    private readonly List<Action> removals = [];

    public void Add<T>(Action<T> listener) where T : AbstractEvent
    {
        Ruza.Observer.AddListener(listener);
        removals.Add(() => Ruza.Observer.RemoveListener(listener));
    }

    public void Clear()
    {
        foreach (var remove in removals)
            remove();
        removals.Clear();
    }
}
