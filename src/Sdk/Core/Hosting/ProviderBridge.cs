/*
 * Passes the session's questions and events on to the SDK's providers and holds no state of its
 * own. OnPrepare registers it as the singleton for IProviderBridge. Questions go to
 * ProviderContainer and events to ProviderManager, with their arguments unchanged.
 */
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Nearby;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Providers.Devices;

namespace Quelt.Sdk.Core.Hosting;

/// <summary>Lets the session, which lies below the SDK, reach the providers.</summary>
internal sealed class ProviderBridge : IProviderBridge
{
    /// <summary>
    /// Looked up afresh on each read, so a change of language or a provider added later is seen;
    /// null while there is no text provider.
    /// </summary>
    public string? CurrentLanguageCode => ProviderContainer.GetText()?.CurrentLanguageCode;
    public INearbyMessagesProvider? Nearby => ProviderContainer.GetNearby();

    /// <summary>
    /// Null when there is no device provider, so callers must be ready to go on without an ID.
    /// </summary>
    public string? GetDeviceID() => ProviderContainer.TryGet<DeviceProviderBase>()?.GetVendorId();

    public void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    ) => ProviderManager.OnUserConnected(user, connectProps, connectionSetup, gameContextSetup);

    public void OnGameReceived(IClientGame game) => ProviderManager.OnGameReceived(game);

    public void OnApplicationModified(DateTime time, ApplicationModifiedEventData eventData) =>
        ProviderManager.OnApplicationModified(time, eventData);

    public void OnGameModified(DateTime time, GameModifiedEventData eventData) =>
        ProviderManager.OnGameModified(time, eventData);
}
