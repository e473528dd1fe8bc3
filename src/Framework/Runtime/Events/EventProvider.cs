using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Events;

/// <summary>Static access to the event locator, for records that are being read.</summary>
public static class EventProvider
{
    private static IEventLocator Locator =>
        ContainerProvider.GetOrRegister<IEventLocator>(static () => new EventLocator());

    public static object? Parse(Event e, Parser parser) => Locator.Parse(e, parser);

    public static short GetTypeID(Type type) => Locator.GetTypeID(type);

    public static bool Contains(short typeID) => Locator.Contains(typeID);
}
