namespace Quelt.Physics.Events;

/// <summary>A list of events that can copy itself.</summary>
public abstract class EventCollectorBase<T> : List<T>
{
    /// <summary>A new list of the same events.</summary>
    public abstract EventCollectorBase<T> Clone();
}
