using RuzaGame.Events.Errors;

namespace RuzaGame.Events.Bus;

/// <summary>The game-wide bus for presentation and error events. Main thread only.</summary>
public interface IGlobalObserver
{
    event Action<ExceptionEventBase>? OnGameException;

    void AddListener<T>(Action<T> listener)
        where T : AbstractEvent;

    bool HasListener<T>(Action<T> listener)
        where T : AbstractEvent;

    void RemoveListener<T>(Action<T> listener)
        where T : AbstractEvent;

    /// <summary>Calls the listeners of exactly the event's own class, the newest first.</summary>
    void FireEvent<T>(T e)
        where T : AbstractEvent;

    /// <summary>Hands an error to whoever shows errors to the player.</summary>
    void ThrowException(ExceptionEventBase error);

    /// <summary>Drops every listener, but not the subscribers of <see cref="OnGameException"/>.</summary>
    void Reset();
}
