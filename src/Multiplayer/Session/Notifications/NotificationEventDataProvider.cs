/*
 * Forwards static calls to the locator in the container, so that NotificationEventData can parse
 * its payload without being handed a locator.
 */
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>Static access to the client's locator of notifications, for their reader.</summary>
public static class NotificationEventDataProvider
{
    /// <summary>
    /// Looked up on each call rather than kept, so a call uses what the container returns at that
    /// moment.
    /// </summary>
    private static INotificationEventDataLocator Locator => ContainerProvider.Get<INotificationEventDataLocator>();

    public static void Register<T>(short typeID, Action<NotificationEventState, T> performHandler)
        where T : class, ISerializable => Locator.Register(typeID, performHandler);

    public static bool Contains(short typeID) => Locator.Contains(typeID);

    public static object? Parse(short typeID, Parser parser) => Locator.Parse(typeID, parser);
}
