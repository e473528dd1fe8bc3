using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.Multiplayer.Users.Plugins;

/// <summary>A plugin that hears of server events and log-ins. None of these is called on the main thread.</summary>
public interface IPluginRoutedEventConsumer
{
    void ChatMessagesInternal(DateTime dt, ChatMessagesEventData eventData);
    void CustomInternal(DateTime dt, CustomEventData eventData);
    void FriendsChangedInternal(DateTime dt, FriendsChangedEventData eventData);
    void MessageInternal(DateTime dt, MessageEventData eventData);
    void NotificationMessageInternal(DateTime dt, NotificationEventData eventData);
    void InboxMessageInternal(DateTime dt, InboxMessage eventData);
    void ApplicationModifiedInternal(DateTime dt, ApplicationModifiedEventData eventData);
    void GameModifiedInternal(DateTime dt, GameModifiedEventData eventData);
    void GameStringsModifiedInternal(DateTime dt, StringsModifiedEventData eventData);
    void UserStateChangeInternal(DateTime dt, UserStateChangeEventData eventData);
    void UserProductsInternal(DateTime dt, UserProductsEventData<UserProduct> eventData);
    void DataInternal(DateTime dt, EventData eventData);
    void UserChangesInternal(DateTime dt, UserChangesEventData eventData);
    void PaymentInternal(DateTime dt, PaymentEventData eventData);
    void OnUserConnected(
        ConnectionStatus connectionStatus,
        ServiceError? error,
        ConnectState? state,
        string? sessionID,
        NetworkIdentifier? nid,
        ConnectionSetup connectionSetup
    );
}
