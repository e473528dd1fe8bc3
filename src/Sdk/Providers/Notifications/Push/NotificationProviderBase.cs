/*
 * Keeps the push token and the last opened push message, and reports both token and errors to the
 * game context. The constructor subscribes to the native callbacks, OnInit only empties the token,
 * and a later registered or failed callback finishes the start. The token is sent when it arrives,
 * at each user connection and after a long suspension, so one that arrives without a game context
 * still gets through later. Subclasses start the registration and supply the platform's clearing
 * and checking.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Observers;
using Quelt.Sdk.Providers.Analytics;
using Quelt.Sdk.Providers.Devices;

namespace Quelt.Sdk.Providers.Notifications.Push;

/// <summary>Hands the server the device's push token, and remembers the push notification that opened the game.</summary>
public abstract class NotificationProviderBase
    : ProviderBase<NotificationProviderSettings, INotificationProviderObserver<NotificationProviderSettings>>,
        IRemoteNotificationProvider
{
    public const string SECTION = "notification";
    public const string ON_REGISTERED = "DispatchOnRegistered";
    public const string ON_REGISTERED_FAILED = "DispatchOnRegisteredFailed";
    public const string ON_UNREGISTERED = "DispatchOnUnregistered";

    /// <summary>
    /// A resume after exactly this time sends nothing; only a longer suspension does.
    /// </summary>
    private static readonly TimeSpan ResendTokenAfter = TimeSpan.FromMinutes(30);

    protected NotificationProviderBase()
    {
        // Here and not at the start, because the token may arrive before that.
        Listen(ON_REGISTERED, HandleOnRegister);
        Listen(ON_REGISTERED_FAILED, HandleOnRegisteredFailed);
        Listen("DispatchOnNotificationOpened", HandleOnNotificationOpened);
        Listen("DispatchOnError", HandleOnError);
        // These three are only logged and change no state.
        foreach (var method in new[] { ON_UNREGISTERED, "DispatchOnDeleteMessages", "DispatchOnMessage" })
            Listen(method, message => Logger.WriteDebug(GetTag(method), $"message={message}"));
    }

    public string? RegistrationToken { get; set; } = "";

    public string? LastOpenedMessage { get; set; }

    public override bool MainThreadRequired => true;

    protected static DeviceProviderBase Device => ProviderContainer.Get<DeviceProviderBase>();

    public override string AnalyticsInitLogEvent() => AnalyticHelpers.Action.NOTIFICATION_INITED;

    public virtual void RegisterForPushNotification() { }

    public virtual void ClearAllNotifications() { }

    public virtual bool CheckForNotifications() => true;

    public void RemoveLastOpenedMessage() =>
        Guard.Run(() =>
        {
            Device.RemoveOpenedNotification(remote: true);
            LastOpenedMessage = null;
        });

    /// <summary>
    /// This delivers a token that came before there was a game context. The start's message goes
    /// along in the error's place, so the server can also learn why there is no token.
    /// </summary>
    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    ) => TellServer(RegistrationToken, State.InitMessage, "onUserConnected");

    public override void OnApplicationResumed(ApplicationResumeArgs args)
    {
        if (args.SuspendDuration > ResendTokenAfter)
            TellServer(RegistrationToken, State.InitMessage, "onAppResumed");
        LastOpenedMessage = Device.GetOpenedNotification(remote: true);
        // Until the start has succeeded, the platform's push service may not be there to clear or
        // check.
        if (IsInitialized)
        {
            ClearAllNotifications();
            CheckForNotifications();
        }
    }

    /// <summary>Does not finish the start; the push service's answer does.</summary>
    protected override void OnInit() => RegistrationToken = "";

    protected override void OnUpdateSettings(NotificationProviderSettings newSettings)
    {
        // Order counts: going from "1,2" to "2,1" warns as well. Nothing is said when there were
        // no sender IDs before, as nothing was registered with them.
        if (Settings.SenderIds.Count > 0 && !Settings.SenderIds.SequenceEqual(newSettings.SenderIds))
            Logger.WriteWarning(
                GetTag(nameof(OnUpdateSettings)),
                $"Notification reinit is needed.{new CustomList(newSettings.SenderIds)}"
            );
        // Copies the sender IDs and no other key, and does not register again. An update without
        // them leaves the list empty.
        Settings.Update(newSettings);
    }

    protected void HandleOnRegisteredFailed(string? error)
    {
        Logger.WriteWarning(GetTag(nameof(HandleOnRegisteredFailed)), $"errorMessage={error}");
        // Ends the start as failed, then sends a null token with the reason, so the server knows
        // this device cannot be reached.
        InitFinished(false, error);
        TellServer(null, error, "onRegisterFailed");
    }

    private static void Listen(string method, Action<string?> handler) =>
        NativePluginBridge.Register<NotificationData>(SECTION, method, call => handler(call.Data));

    /// <summary>
    /// Without a game context the call is dropped; OnUserConnected makes up for it.
    /// </summary>
    private static void TellServer(string? token, string? error, string source) =>
        ContextContainer.GameContext?.SetNotificationToken(token, error, source);

    private void HandleOnRegister(string? token)
    {
        Logger.WriteDebug(GetTag(nameof(HandleOnRegister)), $"push notification token={SecretMask.Hide(token)}");
        // Stored before the start is reported finished, so that whoever reacts to that can already
        // read the token.
        RegistrationToken = token;
        InitFinished(true);
        TellServer(token, null, "onRegister");
        LastOpenedMessage = Device.GetOpenedNotification(remote: true);
    }

    private void HandleOnNotificationOpened(string? message)
    {
        // An empty message does not wipe one remembered earlier.
        if (!string.IsNullOrEmpty(message))
            LastOpenedMessage = message;
    }

    /// <summary>
    /// Unlike a failed registration, this leaves the start's state and the stored token as they
    /// are, and only reports the error.
    /// </summary>
    private void HandleOnError(string? error)
    {
        Logger.WriteDebug(GetTag(nameof(HandleOnError)), $"message={error}");
        TellServer(null, error, "onError");
    }
}
