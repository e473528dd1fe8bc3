using Quelt.Framework.Diagnostics;
using RuzaGame.Events.Errors;

namespace RuzaGame.Events.Bus;

/// <summary>The game-wide bus: synchronous, keyed by event class, and proof against failing listeners.</summary>
/// <remarks>
/// An event reaches the listeners of its own class, whatever type the firing code holds it as, so that an event kept
/// as <see cref="AbstractEvent"/> and fired later still arrives. A listener of a base class hears nothing.
/// </remarks>
public sealed class Observer : IGlobalObserver
{
    // A change replaces the array, so firing walks a stable list without copying it.
    private readonly Dictionary<Type, Listener[]> events = [];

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
            events[typeof(T)] = [.. ListenersOf(typeof(T)), new(listener, e => listener((T)e))];
    }

    public bool HasListener<T>(Action<T> listener)
        where T : AbstractEvent => IsListening(typeof(T), listener);

    public void RemoveListener<T>(Action<T> listener)
        where T : AbstractEvent
    {
        if (HasListener(listener))
            events[typeof(T)] = Array.FindAll(ListenersOf(typeof(T)), other => !other.Callback.Equals(listener));
    }

    public void FireEvent<T>(T e)
        where T : AbstractEvent
    {
        var type = e.GetType();
        var listeners = ListenersOf(type);
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            var listener = listeners[i];
            var removedMeanwhile = listeners != ListenersOf(type) && !IsListening(type, listener.Callback);
            if (removedMeanwhile)
                continue;

            try
            {
                listener.Hear(e);
            }
            catch (Exception exception)
            {
                Logger.WriteError(exception, "Observer.FireEvent", $"Error when reacting to event {type.Name}");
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

    private Listener[] ListenersOf(Type type) => events.GetValueOrDefault(type, []);

    private bool IsListening(Type type, Delegate callback) =>
        Array.Exists(ListenersOf(type), listener => listener.Callback.Equals(callback));

    /// <param name="Callback">What was added, by which it is found and removed.</param>
    /// <param name="Hear">The callback, taking the event as its own class.</param>
    private readonly record struct Listener(Delegate Callback, Action<AbstractEvent> Hear);
}
