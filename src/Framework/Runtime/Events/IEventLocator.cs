using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Events;

/// <summary>Knows, for each type of server event, how to read its payload and whom to call with it.</summary>
public interface IEventLocator : IContainer
{
    bool Contains(short typeID);

    /// <returns>Zero if no event has that payload type.</returns>
    short GetTypeID(Type type);

    object? Parse(Event e, Parser parser);

    void Perform(Event e);
}
