namespace Quelt.Physics.Events;

/// <summary>The events of one frame, in the order they were resolved.</summary>
public sealed class EventCollector : EventCollectorBase<Event>
{
    public override EventCollector Clone() => [.. this];
}
