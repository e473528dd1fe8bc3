namespace RuzaGame.Events;

/// <summary>An event for the state machine that carries the server's record.</summary>
public abstract class AbstractControllerEvent<TData>(TData data) : AbstractControllerEvent
{
    public TData Data { get; } = data;
}
