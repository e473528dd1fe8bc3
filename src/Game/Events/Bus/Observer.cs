using Quelt.Framework.Diagnostics;
using RuzaGame.Events.Errors;

namespace RuzaGame.Events.Bus;

/// <summary>The game-wide bus: synchronous, keyed by event class, and proof against failing listeners.</summary>
public sealed class Observer : IGlobalObserver
{
    // A change replaces the array, so firing walks a stable list without copying it.
    private readonly Dictionary<Type, Delegate[]> events = [];

    public event Action<ExceptionEventBase>? OnGameException;

    public void AddListener<T>(Action<T> listener)
        where T : AbstractEvent
    {
        if (HasListener(listener))
            Logger.WriteWarning(
                "Observer.AddListener",
                $"OBSERVER WARNING: Event {typeof(T).FullName} is already registerd with action {listener.Method.Name}"
            );
        else
            events[typeof(T)] = [.. ListenersOf<T>(), listener];
    }

    public bool HasListener<T>(Action<T> listener)
        where T : AbstractEvent => Array.IndexOf(ListenersOf<T>(), listener) >= 0;

    public void RemoveListener<T>(Action<T> listener)
        where T : AbstractEvent
    {
        if (HasListener(listener))
            events[typeof(T)] = Array.FindAll(ListenersOf<T>(), other => !other.Equals(listener));
    }

    public void FireEvent<T>(T e)
        where T : AbstractEvent
    {
        var listeners = ListenersOf<T>();
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            var listener = (Action<T>)listeners[i];
            var removedMeanwhile = listeners != ListenersOf<T>() && !HasListener(listener);
            if (removedMeanwhile)
                continue;

            try
            {
                listener(e);
            }
            catch (Exception exception)
            {
                Logger.WriteError(exception, "Observer.FireEvent", $"Error when reacting to event {e.GetType().Name}");
            }
        }
    }

    public void ThrowException(ExceptionEventBase error)
    {
        Logger.WriteDebug("Observer.ThrowException", $"Error dispatched {error.GetType().Name}");
        try
        {
            OnGameException?.Invoke(error);
        }
        catch (Exception exception)
        {
            Logger.WriteError(
                exception,
                "Observer.ThrowException",
                $"Error when throwing exception {error.GetType().Name}"
            );
        }
    }

    public void Reset() => events.Clear();

    private Delegate[] ListenersOf<T>() => events.GetValueOrDefault(typeof(T), []);
}
