using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users.Plugins;

namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>Routes messages from devices nearby to its handlers, on the main thread.</summary>
public abstract class NearbyPluginBase : Plugin, INearbyPlugin
{
    public const int VERSION = 123;

    private readonly NotificationEventDataConsumer notifications =
        InstanceProvider.Get<NotificationEventDataConsumer>();
    private readonly NearbyEventDataConsumer nearbyMessages = InstanceProvider.Get<NearbyEventDataConsumer>();

    protected NearbyPluginBase()
    {
        Guard.Run(RegisterDataEvents, "NearbyPlugin.RegisterDataEvents");
        Guard.Run(OnRegisterDataEvents, "NearbyPlugin.OnRegisterDataEvents");
    }

    public override string Name => PluginNames.PLUGIN_NEARBY;
    public override int Version => VERSION;

    public override void OnRegister() { }

    public override void OnPrepare(ApplicationContext context) { }

    public virtual void FindOpponent(
        NearbyEventData advertisedData,
        RuntimeCompletionHandler<NearbyStateArgs, NearbyPluginErrorTypes>? callback
    )
    {
        if (IProviderBridge.Current?.Nearby is not { } provider)
        {
            callback?.Invoke(new(NearbyPluginErrorTypes.Error, "Nearby messages provider not available!"));
            return;
        }

        provider.Connect(
            advertisedData,
            completion =>
            {
                if (completion.RuntimeError is { } error)
                    callback?.Invoke(new(NearbyPluginErrorTypes.Error, error.ToLogMessage()));
                else
                    callback.DispatchSuccess(new NearbyStateArgs());
            }
        );
    }

    public virtual void AcceptOpponent(
        NearbyEventData advertisedData,
        RuntimeCompletionHandler<NearbyStateArgs, NearbyPluginErrorTypes>? callback
    ) { }

    /// <summary>Called while the plugin is being constructed.</summary>
    protected abstract void OnRegisterDataEvents();

    protected void RegisterNearbyEvent<T>(short typeID, Action<NearbyEventData, T> performHandler)
        where T : class, ISerializable => nearbyMessages.Locator.Register(typeID, performHandler);

    protected virtual void NearbyDeviceFound(NearbyEventData eventData, NearbyPayloadBase? payload) =>
        Logger.WriteDebug(
            "NearbyPluginBase.NearbyDeviceFound",
            $"Payload type: {payload?.GetType().Name ?? "null"}Data: {eventData}"
        );

    protected virtual void NearbyDeviceLost(NearbyEventData eventData, NearbyPayloadBase? payload) { }

    protected virtual void NearbyDeviceStatusChanged(NearbyEventData eventData, NearbyMessagesResult payload) { }

    private void RegisterDataEvents()
    {
        RegisterNearbyEvent<NearbyPayloadBase>(NearbyMessagesType.NEARBY_DEVICE_FOUND, NearbyDeviceFound);
        RegisterNearbyEvent<NearbyPayloadBase>(NearbyMessagesType.NEARBY_DEVICE_LOST, NearbyDeviceLost);
        RegisterNearbyEvent<NearbyMessagesResult>(
            NearbyMessagesType.NEARBY_DEVICE_CONNECTED,
            NearbyDeviceStatusChanged
        );
        notifications.Locator.Register<NearbyEventData>(
            NotificationEventType.NEARBY_MESSAGE,
            (_, message) => nearbyMessages.IncomingEvent(message.Time, message)
        );
    }
}
