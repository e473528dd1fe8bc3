using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>Static access to the client's locator of nearby messages, for their reader.</summary>
public static class NearbyEventDataProvider
{
    private static INearbyEventDataLocator Locator => ContainerProvider.Get<INearbyEventDataLocator>();

    public static void Register<T>(short typeID, Action<NearbyEventData, T> performHandler)
        where T : class, ISerializable => Locator.Register(typeID, performHandler);

    public static bool Contains(short typeID) => Locator.Contains(typeID);

    public static object? Parse(short typeID, Parser parser) => Locator.Parse(typeID, parser);
}
