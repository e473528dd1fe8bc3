using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Events;

/// <summary>Reads an event's payload as <typeparamref name="T"/> and hands it, with its time, to one handler.</summary>
public sealed class EventContext<T>(Action<DateTime, T> performHandler) : IEventContext
    where T : class, ISerializable, new()
{
    public object? Parse(Parser parser) => parser.Read<T>("data");

    public void Perform(Event e) => performHandler(e.Time, (T)e.DataObject!);
}
