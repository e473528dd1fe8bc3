/*
 * Bridges native calls about nearby devices to the session's notification stream. The constructor
 * registers one handler per native call name, so calls can arrive as soon as a subclass is
 * constructed, before any connection is asked for. State results are first wrapped in event data,
 * while device calls already carry it; both then meet in Notify, which logs them and queues them
 * with the notification consumer. Connecting, publishing and subscribing are left to the
 * subclasses.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Native;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users.Nearby;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Providers.Nearby;

/// <summary>Turns what the platform says about devices nearby into notifications for the nearby plug-in.</summary>
public abstract class NearbyMessagesProviderBase : ProviderBase<NearbyMessagesProviderSettings>, INearbyMessagesProvider
{
    public const string SECTION = "nearby";

    private static readonly string[] StateCalls =
    [
        "OnConnectionSuspended",
        "OnConnectionFailed",
        "OnConnected",
        "OnSubscribeExpired",
        "OnSubscribeSuccess",
        "OnSubscribeFailed",
        "OnPublishExpired",
        "OnPublishSuccess",
        "OnPublishFailed",
    ];

    private static readonly string[] DeviceCalls = ["OnFound", "OnLost"];

    protected NearbyMessagesProviderBase()
    {
        // Every change of state goes out under one identifier; the payload's status tells them apart.
        foreach (var call in StateCalls)
            NativePluginBridge.Register<NearbyMessagesResult>(
                SECTION,
                call,
                result =>
                    Notify(call, new(NearbyMessagesType.NEARBY_DEVICE_CONNECTED, 0, result) { Time = Clock.UtcNow })
            );
        // A found or lost device arrives as complete event data and keeps the time it came with,
        // whereas state results are stamped with the current time on arrival.
        foreach (var call in DeviceCalls)
            NativePluginBridge.Register<NearbyEventData>(SECTION, call, device => Notify(call, device));
    }

    public abstract void Connect(
        NearbyEventData advertisedData,
        RuntimeCompletionHandler<VoidResult, NearbyMessagesErrorTypes>? onCompleted
    );

    public abstract void Disconnect(RuntimeCompletionHandler<VoidResult, NearbyMessagesErrorTypes>? onCompleted);

    public abstract int Subscribe();

    public abstract int Publish(NearbyEventData eventData);

    public abstract int Unsubscribe();

    public abstract int Unpublish();

    private void Notify(string call, NearbyEventData data)
    {
        Logger.WriteDebug(GetTag("Handle" + call), data.ToString());
        // The same time goes to the queue and into the notification, so the two agree. The user is
        // null because the event concerns a device and not a known player.
        InstanceProvider
            .Get<NotificationEventDataConsumer>()
            .IncomingEvent(data.Time, new(NotificationEventType.NEARBY_MESSAGE, data.Time, data, user: null));
    }
}
