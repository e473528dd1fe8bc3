/*
 * Pairs each listener with an action that removes it, which Clear runs in the order of adding.
 */
namespace RuzaGame.Events.Bus;

/// <summary>Listeners on the game-wide bus that are all removed together.</summary>
public sealed class Subscriptions
{
    private readonly List<Action> removals = [];

    public Subscriptions Add<T>(Action<T> listener)
        where T : AbstractEvent
    {
        // Held in a local so that the removal goes to the same bus that took the listener.
        var bus = Ruza.Observer;
        bus.AddListener(listener);
        removals.Add(() => bus.RemoveListener(listener));
        return this;
    }

    public void Clear()
    {
        foreach (var remove in removals)
            remove();
        // Emptied so that the set can be filled again and a second Clear does nothing.
        removals.Clear();
    }
}
