/*
 * Lets InboxMessage.Deserialize, which has no locator of its own, parse a body by type code; the
 * locator is fetched from the container on each call, so the bindings used are those it holds
 * then.
 */
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>Static access to the client's locator of inbox messages, for their reader.</summary>
public static class InboxEventDataProvider
{
    private static IInboxEventDataLocator Locator => ContainerProvider.Get<IInboxEventDataLocator>();

    public static void Register<T>(short typeID, Action<DateTime, long, T> performHandler)
        where T : class, ISerializable => Locator.Register(typeID, performHandler);

    public static bool Contains(short typeID) => Locator.Contains(typeID);

    public static object? Parse(short typeID, Parser parser) => Locator.Parse(typeID, parser);
}
