/*
 * Passes events about the user, the application, the game and payments to the registered providers
 * that implement the matching interface. Most methods only name that interface and hand a delegate
 * to Route, which queues one guarded action for each provider on the main thread and returns
 * without waiting. OnGameReceived works differently: it applies new settings first and then
 * delivers the game synchronously.
 */
using System.Runtime.CompilerServices;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users;
using Quelt.Sdk.Core.Providers.Registration;
using Quelt.Sdk.Core.Providers.Routing;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Core.Providers;

// Events may arrive on any thread. A provider that fails does not keep the next one from hearing of them.
public static partial class ProviderManager
{
    private static IDispatcher MainThread => ApplicationFrameworkCore.DispatcherX;

    public static void OnUserConnected(
        UserModel? user,
        CustomTable? connectProps,
        ConnectionSetup connectionSetup,
        GameContextSetup gameContextSetup
    ) =>
        Route<IUserAwareProvider>(provider =>
            provider.OnUserConnected(user, connectProps, connectionSetup, gameContextSetup)
        );

    public static void OnUserDisconnected(UserModel user) =>
        Route<IUserAwareProvider>(provider => provider.OnUserDisconnected(user));

    public static void OnFriendsUpdated(Collection<long> friendIDs) =>
        Route<IUserAwareProvider>(provider => provider.OnFriendsUpdated(friendIDs));

    public static void OnApplicationModified(DateTime dt, ApplicationModifiedEventData eventData) =>
        Route<IApplicationChangeEventRoutedProvider>(provider => provider.OnApplicationModified(dt, eventData));

    public static void OnGameModified(DateTime dt, GameModifiedEventData eventData) =>
        Route<IApplicationChangeEventRoutedProvider>(provider => provider.OnGameModified(dt, eventData));

    public static void OnFriendsChanged(DateTime dt, FriendsChangedEventData eventData) =>
        Route<IUserChangeEventRoutedProvider>(provider => provider.OnFriendsChanged(dt, eventData));

    public static void OnUserChanges(DateTime dt, UserChangesEventData eventData) =>
        Route<IUserChangeEventRoutedProvider>(provider => provider.OnUserChanges(dt, eventData));

    public static void OnPayment(DateTime dt, PaymentEventData eventData) =>
        Route<IPaymentEventRoutedProvider>(provider => provider.OnPayment(dt, eventData));

    /// <summary>Hands out the server's settings, then the definition itself, and returns when every provider has dealt with it.</summary>
    public static void OnGameReceived(IClientGame? game)
    {
        // With no game, no section or an empty one, the providers keep the settings they have, but
        // the game, even a null one, is still delivered below.
        if (game?.Setting?.Value.GetTable(SdkConfig.GameSettings.MainSection) is { Count: > 0 } settings)
        {
            // Only logs a warning; the settings are applied whatever the result.
            VerifySDKSettings(settings, "ProviderManager.OnGameReceived");
            // Comes before the delivery, so that a provider handling the game already has the
            // settings that arrived with it.
            DispatchSettingsUpdate(settings, ProvidersSettingsType.Runtime);
        }

        foreach (var provider in providers.OfType<IGameAwareProvider>())
        {
            var deliver = Guarded(provider, _ => provider.OnGameReceived(game), nameof(OnGameReceived));
            // MainThreadExecute waits for the action, where Route's MainThreadEnqueue does not.
            // Other providers run on the caller's own thread.
            if (provider.MainThreadRequired)
                MainThread.MainThreadExecute(deliver);
            else
                deliver();
        }
    }

    /// <summary>
    /// The compiler fills in the calling method's name, so a failure in OnPayment is logged under
    /// "ProviderManager.OnPayment". A helper placed in between must pass the name on. What the
    /// delegate captures is read later, so callers must not go on changing it.
    /// </summary>
    private static void Route<T>(Action<T> deliver, [CallerMemberName] string operation = "")
        where T : class
    {
        // The provider's status is not looked at, so an event can reach one that has not been
        // started yet.
        foreach (var provider in providers.OfType<T>())
            MainThread.MainThreadEnqueue(Guarded(provider, deliver, operation));
    }

    /// <summary>
    /// The guard sits inside the returned action, so it covers the delivery when that runs, not the
    /// moment of queuing. The message names both the interface T and the provider's class.
    /// </summary>
    private static Action Guarded<T>(T provider, Action<T> deliver, string operation)
        where T : class =>
        () =>
            Guard.Run(
                () => deliver(provider),
                $"ProviderManager.{operation}",
                $"Error invoking {operation} to {typeof(T).Name}: {provider.GetType().Name}"
            );
}
