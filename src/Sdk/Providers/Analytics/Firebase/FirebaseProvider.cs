/*
 * Starts the Firebase plug-in and passes it the user's identifier at connection. OnInit has
 * InitWithPlugin look up the plug-in by name and try to start it, and the result is kept in a
 * field for OnUserConnected. The event methods of the analytics interface only log a warning or do
 * nothing, so events sent here are lost.
 */
using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Providers.Observers;

namespace Quelt.Sdk.Providers.Analytics.Firebase;

/// <summary>
/// Starts the Android analytics class and tells it who plays; it delivers no events. The game registers no plug-in for
/// it, so its start fails unless something registers a <see cref="FirebasePluginWrap"/>.
/// </summary>
[Provider("Analytics", nameof(FirebaseProvider), ProviderForceInitializationType.OnApplicationStart)]
[ProviderRegistration(typeof(FirebaseProvider), typeof(IFirebaseAnalyticsProvider))]
public class FirebaseProvider
    : ProviderBase<AnalyticsProviderSettings, IProviderObserver<AnalyticsProviderSettings>>,
        IFirebaseAnalyticsProvider
{
    public const string PLUGIN_NAME = "firebasePlugin";

    /// <summary>
    /// Filled by InitWithPlugin in OnInit; stays null before that, so users of the field must check
    /// it.
    /// </summary>
    private IFirebasePlugin? plugin;

    public override bool MainThreadRequired => true;

    public void LogGameAction(string? action, CustomLogEventData record, AnalyticsProviderDestination destination) =>
        Logger.WriteWarning(TAG, "Firebase LogGameAction is not implemented!");

    /// <summary>
    /// Neither queues nor forwards the event. DefaultAnalyticsProvider also strips the Google
    /// destination, and does not call this provider.
    /// </summary>
    public void LogEvent(string? eventName, CustomLogEventData? parameters, AnalyticsProviderDestination destination) =>
        Logger.WriteWarning(TAG, "Firebase LogEvent is not implemented!");

    public void LogProviderInited(
        IReadOnlyList<ProviderInitInfo>? providers,
        AnalyticsProviderDestination destination
    ) { }

    public override void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    )
    {
        base.OnUserConnected(user, connectProps, connectionSetup, gameContextSetup);
        // Checks the plug-in rather than IsInitialized, and skips a connection without a user. The
        // identifier is formatted with the invariant culture, so it does not vary with the
        // device's language.
        if (user is not null && plugin is not null)
            Guard.Run(
                () => plugin.SetUserId(user.UserID.ToString(CultureInfo.InvariantCulture)),
                GetTag(nameof(OnUserConnected))
            );
    }

    /// <summary>
    /// The start counts as successful only if the completion has no error and its result is true: a
    /// Java answer of 1 fails it just as an exception does.
    /// </summary>
    protected override void OnInit() =>
        InitWithPlugin(
            PLUGIN_NAME,
            "firebasePlugin Firebase Plugin not found",
            found => found.Initialize(Settings) is { HasError: false, Result: true },
            out plugin
        );
}
