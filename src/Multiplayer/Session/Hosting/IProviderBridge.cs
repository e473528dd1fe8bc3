using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Nearby;

namespace Quelt.Multiplayer.Session.Hosting;

/// <summary>
/// What the session needs from the platform providers, which live above it. The SDK registers its one
/// implementation with the instance locator; without one, nobody is told and nothing is found.
/// </summary>
public interface IProviderBridge
{
    internal static IProviderBridge? Current => InstanceProvider.TryGet<IProviderBridge>();

    /// <summary>Null without a text provider.</summary>
    string? CurrentLanguageCode { get; }
    INearbyMessagesProvider? Nearby { get; }

    /// <summary>Null without a device provider.</summary>
    string? GetDeviceID();

    /// <summary>Called on the connect thread; after a failed log-in there is no user and there are no properties.</summary>
    void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    );

    /// <summary>Called on the connect thread.</summary>
    void OnGameReceived(IClientGame game);

    /// <summary>Called on the timer worker.</summary>
    void OnApplicationModified(DateTime time, ApplicationModifiedEventData eventData);

    /// <summary>Called on the timer worker.</summary>
    void OnGameModified(DateTime time, GameModifiedEventData eventData);
}
