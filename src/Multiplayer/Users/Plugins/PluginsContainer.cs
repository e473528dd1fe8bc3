using System.Runtime.CompilerServices;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Inbox;
using PluginRegistry = Quelt.Framework.Runtime.Plugins.Registry.PluginsContainer;

namespace Quelt.Multiplayer.Users.Plugins;

/// <summary>
/// Hands routed events to the registered plugins, in the order of registration and on the caller's thread. A
/// plugin that throws is logged, and those after it miss that one event.
/// </summary>
public static class PluginsContainer
{
    public static T? GetPlugin<T>(string name)
        where T : class, IPlugin => PluginRegistry.GetPlugin<T>(name);

    public static void ChatMessagesInternal(DateTime dt, ChatMessagesEventData eventData) =>
        Route(plugin => plugin.ChatMessagesInternal(dt, eventData));

    public static void CustomInternal(DateTime dt, CustomEventData eventData) =>
        Route(plugin => plugin.CustomInternal(dt, eventData));

    public static void FriendsChangedInternal(DateTime dt, FriendsChangedEventData eventData) =>
        Route(plugin => plugin.FriendsChangedInternal(dt, eventData));

    public static void MessageInternal(DateTime dt, MessageEventData eventData) =>
        Route(plugin => plugin.MessageInternal(dt, eventData));

    public static void NotificationMessageInternal(DateTime dt, NotificationEventData eventData) =>
        Route(plugin => plugin.NotificationMessageInternal(dt, eventData));

    public static void InboxMessageInternal(DateTime dt, InboxMessage eventData) =>
        Route(plugin => plugin.InboxMessageInternal(dt, eventData));

    public static void ApplicationModifiedInternal(DateTime dt, ApplicationModifiedEventData eventData) =>
        Route(plugin => plugin.ApplicationModifiedInternal(dt, eventData));

    public static void GameModifiedInternal(DateTime dt, GameModifiedEventData eventData) =>
        Route(plugin => plugin.GameModifiedInternal(dt, eventData));

    public static void GameStringsModifiedInternal(DateTime dt, StringsModifiedEventData eventData) =>
        Route(plugin => plugin.GameStringsModifiedInternal(dt, eventData));

    public static void UserStateChangeInternal(DateTime dt, UserStateChangeEventData eventData) =>
        Route(plugin => plugin.UserStateChangeInternal(dt, eventData));

    public static void UserProductsInternal(DateTime dt, UserProductsEventData<UserProduct> eventData) =>
        Route(plugin => plugin.UserProductsInternal(dt, eventData));

    public static void DataInternal(DateTime dt, EventData eventData) =>
        Route(plugin => plugin.DataInternal(dt, eventData));

    public static void UserChangesInternal(DateTime dt, UserChangesEventData eventData) =>
        Route(plugin => plugin.UserChangesInternal(dt, eventData));

    public static void PaymentInternal(DateTime dt, PaymentEventData eventData) =>
        Route(plugin => plugin.PaymentInternal(dt, eventData));

    public static void UserChangeInternal<TUser>(DateTime dt, UserChangeEventData<TUser> eventData)
        where TUser : UserModel =>
        FanOut<IPluginRoutedEventConsumerTUser<TUser>>(plugin => plugin.UserChangeInternal(dt, eventData));

    public static void UserConnectedInternal<TUser>(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<TUser>>? args,
        ConnectionSetup connectionSetup,
        bool newSession
    )
        where TUser : UserModel
    {
        const string section = "PluginsContainer.UserConnectedInternal";
        FanOut<IPlugin>(plugin =>
        {
            switch (plugin)
            {
                case IPluginRoutedEventConsumerTUser<TUser> typed:
                    Logger.WriteDebug(section, "Notifying plugin (1) " + plugin.Name);
                    typed.UserConnectedInternal(connectionStatus, args, connectionSetup, newSession);
                    break;
                case IPluginRoutedEventConsumer untyped:
                    Logger.WriteDebug(section, "Notifying plugin (2) " + plugin.Name);
                    var result = args?.Result;
                    untyped.OnUserConnected(
                        connectionStatus,
                        args?.Error,
                        result?.State,
                        result?.SessionID,
                        result?.Nid,
                        connectionSetup
                    );
                    break;
                default:
                    Logger.WriteDebug(section, "NOT Notifying plugin " + plugin.Name);
                    break;
            }
        });
    }

    private static void Route(Action<IPluginRoutedEventConsumer> deliver, [CallerMemberName] string operation = "") =>
        FanOut(deliver, operation);

    private static void FanOut<TPlugin>(Action<TPlugin> deliver, [CallerMemberName] string operation = "")
    {
        try
        {
            foreach (var plugin in PluginRegistry.Plugins.OfType<TPlugin>())
                deliver(plugin);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "PluginsContainer." + operation);
        }
    }
}
