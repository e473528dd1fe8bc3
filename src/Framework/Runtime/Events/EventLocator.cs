using System.Collections.Concurrent;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Events;

/// <summary>
/// Routes server events by type. One that nobody registered is kept raw and goes to the default handler. Events come
/// only through the game context's consumer, and the context installs that handler as it makes the consumer, so an
/// event with no handler at all is the client's own fault, unlike a notification that comes before its handler: it is
/// an error that <see cref="Perform"/> throws, and the consumer logs it with the event and goes on to the next.
/// </summary>
public sealed class EventLocator : IEventLocator
{
    private readonly ConcurrentDictionary<short, IEventContext> events = new();
    private readonly ConcurrentDictionary<Type, short> eventTypes = new();
    private Action<DateTime, Unknown?, short>? defaultPerformHandler;

    public void Register<T>(short typeID, Action<DateTime, T> performHandler)
        where T : class, ISerializable, new()
    {
        events[typeID] = new EventContext<T>(performHandler);
        eventTypes[typeof(T)] = typeID;
    }

    public void RegisterEventUnregisteredPerformHandler(Action<DateTime, Unknown?, short> handler) =>
        defaultPerformHandler = handler;

    public bool Contains(short typeID) => events.ContainsKey(typeID);

    public short GetTypeID(Type type) => eventTypes.GetValueOrDefault(type);

    public object? Parse(Event e, Parser parser) =>
        events.TryGetValue(e.Type, out var context) ? context.Parse(parser) : parser.ReadUnknown("data");

    public void Perform(Event e)
    {
        if (events.TryGetValue(e.Type, out var context))
        {
            context.Perform(e);
            return;
        }

        ArgumentNullException.ThrowIfNull(defaultPerformHandler);
        defaultPerformHandler(e.Time, e.DataUnknown, e.Type);
    }
}
