/*
 * Forwards static calls to the locator in the container, for code that parses a room message's
 * payload without holding a locator.
 */
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>Static access to the client's locator of room messages, for their reader.</summary>
public static class EventDataProvider
{
    /// <summary>
    /// Looked up on each call, so nothing here has to be renewed when the container's locator
    /// changes.
    /// </summary>
    private static IEventDataLocator Locator => ContainerProvider.Get<IEventDataLocator>();

    public static void Register<T>(short typeID, PerformDataEventDlg<T> performHandler)
        where T : class, ISerializable => Locator.Register(typeID, performHandler);

    public static bool Contains(short typeID) => Locator.Contains(typeID);

    public static object? Parse(short typeID, Parser parser) => Locator.Parse(typeID, parser);
}
