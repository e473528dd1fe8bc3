/*
 * Connects each kind of server event to the code that reacts to it. The constructor calls
 * RegisterEvents, which binds many event types straight to the EventConsumer, hands room,
 * notification and inbox messages to their own dispatchers, and sends a few through private
 * methods here that do some work first. Two overridable hooks run inside that registration, so a
 * game can add its own handlers. A message whose type number has no handler reaches a fallback
 * that logs a warning.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Bonuses;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Tracing;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.Multiplayer.Session.Hosting;

// Binds the framework's server events to their handlers.
public abstract partial class GameContext<TUser, TGame, TEventConsumer, TGameProfile, TProduct, TTrophy>
{
    /// <summary>
    /// Holds only the latest release. It is written on the event's thread and read from others
    /// without a lock; the Volatile calls make sure that a reader who gets the reference also sees
    /// the contents written before it was stored.
    /// </summary>
    private SessionReleasedEventData? lastRelease;

    /// <inheritdoc/>
    public SessionReleasedEventData? LastRelease => Volatile.Read(ref lastRelease);

    /// <summary>
    /// The number must be the one that the notification carries, and T the class of its data. A
    /// number that is not registered ends in the fallback set by RegisterEvents, which only logs.
    /// </summary>
    public void RegisterNotificationEvent<T>(short typeID, Action<NotificationEventState, T> performHandler)
        where T : class, ISerializable => notifications.Locator.Register(typeID, performHandler);

    /// <summary>Called while the context is being constructed.</summary>
    protected virtual void OnRegisterEvents() { }

    /// <summary>Called while the context is being constructed.</summary>
    protected virtual void OnRegisterNotificationEvents() { }

    /// <summary>
    /// The handler and kind only shape the log text: "UnregistredDataEvent" is logged under
    /// "GameContext.UnregistredDataEvent". Missing data is allowed and printed as "null".
    /// </summary>
    private static void WarnUnregistered(string handler, string kind, ISerializable? data, short type) =>
        Logger.WriteWarning(
            "GameContext." + handler,
            $"Unregistred data ({kind}) event of type {type} received! EventData: {data?.ToString() ?? "null"}"
        );

    /// <summary>
    /// A handler given as a method group, such as EventConsumer.MessageInternal, is bound to the
    /// consumer that exists now, so a consumer put in its place later would not receive these
    /// events. The lambdas and private methods look up their objects when an event arrives.
    /// </summary>
    private void RegisterEvents()
    {
        const string section = "GameContext.OnRegisterEvents";
        const string failure = "Error performing events registration!";

        // The three fallbacks differ: a room message that nobody registered is also offered to the
        // current room manager, while notifications and inbox messages are only logged.
        roomMessages.Locator.RegisterUnregisteredPerformHandler(OnUnregisteredRoomMessage);
        notifications.Locator.RegisterUnregisteredPerformHandler(
            (_, data, type) => WarnUnregistered("UnregistredNotificationDataEventInternal", "notification", data, type)
        );
        inboxMessages.Locator.RegisterUnregisteredPerformHandler(
            (_, data, type) => WarnUnregistered("UnregistredInboxDataEventInternal", "inbox", data, type)
        );

        RegisterEvent<SessionReleasedEventData>(EventType.SESSION_RELEASED, OnSessionReleased);
        RegisterEvent<MessageEventData>(EventType.MESSAGE, EventConsumer.MessageInternal);
        RegisterEvent<EventData>(EventType.DATA, EventConsumer.DataInternal);
        RegisterEvent<CustomEventData>(EventType.CUSTOM, EventConsumer.CustomInternal);
        RegisterEvent<ApplicationModifiedEventData>(
            EventType.APPLICATION_MODIFIED,
            EventConsumer.ApplicationModifiedInternal
        );
        RegisterEvent<GameModifiedEventData>(EventType.GAME_MODIFIED, EventConsumer.GameModifiedInternal);
        RegisterEvent<StringsModifiedEventData>(EventType.STRINGS_MODIFIED, EventConsumer.GameStringsModifiedInternal);
        RegisterEvent<TraceModifiedEventData>(EventType.TRACE_MODIFIED, OnTraceModified);
        // Game is read when the event arrives, not now, so the update reaches whichever object the
        // property holds by then.
        RegisterEvent<CdnModifiedEventData>(
            EventType.CDN_MODIFIED,
            (_, eventData) => Game.Update(eventData.Descriptor)
        );
        RegisterEvent<PaymentEventData>(EventType.PAYMENT, EventConsumer.PaymentInternal);
        RegisterEvent<UserStateChangeEventData>(EventType.USER_STATE_CHANGE, EventConsumer.UserStateChangeInternal);
        RegisterEvent<FriendsChangedEventData>(EventType.FRIENDS_CHANGED, EventConsumer.FriendsChangedInternal);
        RegisterEvent<ChatMessagesEventData>(EventType.CHAT_MESSAGES, EventConsumer.ChatMessagesInternal);
        // One event type carries many kinds of room message, told apart by a second number inside
        // the message, which is why a dispatcher stands here instead of the consumer.
        RegisterEvent<RoomMessage>(EventType.ROOM_MESSAGE, roomMessages.IncomingEvent);
        RegisterEvent<UserChangeEventData<TUser>>(EventType.USER_CHANGE, EventConsumer.UserChangeInternal);
        RegisterEvent<UserProductsEventData<UserProduct>>(
            EventType.USER_BUY_PRODUCT,
            EventConsumer.UserProductsInternal
        );
        RegisterEvent<ClaimBonusEventData>(EventType.CLAIM_BONUS, EventConsumer.ClaimBonusInternal);
        RegisterEvent<UserNotificationEventData>(EventType.USER_NOTIFICATION, EventConsumer.NotificationInternal);
        RegisterEvent<NotificationEventData>(EventType.NOTIFICATION_MESSAGE, OnNotificationMessage);
        RegisterEvent<InboxMessage>(EventType.INBOX_MESSAGE, inboxMessages.IncomingEvent);
        Guard.Run(OnRegisterEvents, section, failure);

        // After the game's own registrations, so that they cannot displace it.
        RegisterEvent<MaintenanceEventData>(
            EventType.MAINTENANCE,
            (_, eventData) => ApplicationMultiplayer.Current?.OnApplicationMaintenance(eventData)
        );
        // The notification dispatcher already exists at this point, made by its field initializer,
        // so an override can call RegisterNotificationEvent.
        Guard.Run(OnRegisterNotificationEvents, section, failure);
    }

    // Kept on the worker, before the main thread hears of it: a call that fails in the ended session asks on its own
    // thread, and a busy main thread may not run the hook for seconds.
    private void OnSessionReleased(DateTime time, SessionReleasedEventData eventData)
    {
        Volatile.Write(ref lastRelease, eventData);
        EventConsumer.SessionReleasedInternal(time, eventData);
    }

    private void OnTraceModified(DateTime time, TraceModifiedEventData eventData)
    {
        // The logger is touched only when Update reports true, and it receives the game's own
        // Trace as it stands after the update, not the descriptor from the event.
        if (Game.Update(eventData.Descriptor))
            Logger.UpdateTracingDescriptor(Game.Trace);
    }

    private void OnNotificationMessage(DateTime time, NotificationEventData message)
    {
        // The dispatcher comes first, then the consumer, which is told of the message whether or
        // not its number has a handler. Should the dispatcher throw, the consumer is not called.
        notifications.IncomingEvent(time, message);
        EventConsumer.NotificationMessageInternal(time, message);
    }

    private void OnUnregisteredRoomMessage(DateTime time, ISerializable? data, short type)
    {
        WarnUnregistered("UnregistredDataEvent", "room", data, type);
        // The room manager belongs to the user held at this moment; without one, the message ends
        // with the warning above.
        user.CurrentRoomManager?.OnUnregisteredEvent(time, data, type);
    }
}
