namespace RuzaGame.Events.Bus;

/// <summary>Listeners on the game's bus that are removed together.</summary>
public sealed class Subscriptions
{
    private readonly List<Action> removals = [];

    public Subscriptions Add<T>(Action<T> listener)
        where T : AbstractEvent
    {
        Ruza.Observer.AddListener(listener);
        removals.Add(() => Ruza.Observer.RemoveListener(listener));
        return this;
    }

    public void Clear()
    {
        removals.ForEach(remove => remove());
        removals.Clear();
    }
}
