/*
 * Takes each server event through up to two stages: work on the calling thread, then a hook on the
 * main thread. The public methods are the entry points and the protected virtual ones are the
 * hooks, empty until a game overrides them. Relay serves the events that need only the plugins and
 * a hook; the others spell out their steps and, except for inbox messages, end in HandOver. The
 * time goes to the plugins and the provider bridge, while a hook receives only the data.
 */
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Locators;
using Quelt.Multiplayer.Contents.Bonuses;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Plugins;

namespace Quelt.Multiplayer.Session.Dispatch;

/// <summary>
/// Receives the framework's server events on the timer worker, does the framework's own work for each, and then
/// waits while the main thread runs the event's hook. A game overrides the hooks it needs.
/// </summary>
public class EventConsumer<TUser> : EventConsumerBase
    where TUser : UserModel
{
    /// <summary>
    /// Has no work of its own before the hook, so the time is not used.
    /// </summary>
    public void SessionReleasedInternal(DateTime dt, SessionReleasedEventData eventData) =>
        HandOver(OnSessionReleased, eventData);

    public void NotificationInternal(DateTime dt, UserNotificationEventData eventData) =>
        HandOver(OnNotification, eventData);

    public void PerformClaimBonusInternal(DateTime dt, string bonusActionKey) =>
        HandOver(OnPerformClaimBonus, bonusActionKey);

    /// <summary>
    /// Ends with the plugins: there is no hook here for a game to override, and nothing is passed
    /// to the main thread by this method.
    /// </summary>
    public void InboxMessageInternal(DateTime dt, InboxMessage eventData) =>
        PluginsContainer.InboxMessageInternal(dt, eventData);

    public void ClaimBonusInternal(DateTime dt, ClaimBonusEventData eventData)
    {
        // The bonus manager is optional, and without one this step does nothing. It comes before
        // the hand-over so that OnClaimBonus runs after the claim has been passed to the manager.
        Guard.Run(() => InstanceProvider.TryGet<IBonusManager>()?.RegisterClaim(eventData));
        HandOver(OnClaimBonus, eventData);
    }

    /// <summary>
    /// The order is plugins, provider bridge, hook. The first two run unguarded here, so an
    /// exception from either leaves the method before the game's hook is called.
    /// </summary>
    public void ApplicationModifiedInternal(DateTime dt, ApplicationModifiedEventData eventData)
    {
        PluginsContainer.ApplicationModifiedInternal(dt, eventData);
        IProviderBridge.Current?.OnApplicationModified(dt, eventData);
        HandOver(OnApplicationModified, eventData);
    }

    public void GameModifiedInternal(DateTime dt, GameModifiedEventData eventData)
    {
        PluginsContainer.GameModifiedInternal(dt, eventData);
        IProviderBridge.Current?.OnGameModified(dt, eventData);
        HandOver(OnGameModified, eventData);
    }

    public void GameStringsModifiedInternal(DateTime dt, StringsModifiedEventData eventData)
    {
        PluginsContainer.GameStringsModifiedInternal(dt, eventData);
        // The text handler, if there is one, is given the modified languages before
        // OnStringsModified runs, so a hook that reads texts comes after it.
        Guard.Run(() =>
            InstanceProvider.TryGet<ITextStateHandler>()?.HandleStringsModified(eventData.ModifiedLanguages)
        );
        HandOver(OnStringsModified, eventData);
    }

    /// <summary>
    /// The hook is passed as a delegate bound to this object, so the override in the game's class
    /// is what runs. The same holds for the other methods that use Relay.
    /// </summary>
    public void ChatMessagesInternal(DateTime dt, ChatMessagesEventData eventData) =>
        Relay(PluginsContainer.ChatMessagesInternal, OnChatMessages, dt, eventData);

    public void CustomInternal(DateTime dt, CustomEventData eventData) =>
        Relay(PluginsContainer.CustomInternal, OnCustom, dt, eventData);

    public void FriendsChangedInternal(DateTime dt, FriendsChangedEventData eventData) =>
        Relay(PluginsContainer.FriendsChangedInternal, OnFriendsChanged, dt, eventData);

    public void MessageInternal(DateTime dt, MessageEventData eventData) =>
        Relay(PluginsContainer.MessageInternal, OnMessage, dt, eventData);

    public void NotificationMessageInternal(DateTime dt, NotificationEventData eventData) =>
        Relay(PluginsContainer.NotificationMessageInternal, OnNotificationMessage, dt, eventData);

    public void UserStateChangeInternal(DateTime dt, UserStateChangeEventData eventData) =>
        Relay(PluginsContainer.UserStateChangeInternal, OnUserStateChange, dt, eventData);

    public void UserProductsInternal(DateTime dt, UserProductsEventData<UserProduct> eventData) =>
        Relay(PluginsContainer.UserProductsInternal, OnUserProducts, dt, eventData);

    public void DataInternal(DateTime dt, EventData eventData) =>
        Relay(PluginsContainer.DataInternal, OnData, dt, eventData);

    public void UserChangesInternal(DateTime dt, UserChangesEventData eventData) =>
        Relay(PluginsContainer.UserChangesInternal, OnUserChanges, dt, eventData);

    public void PaymentInternal(DateTime dt, PaymentEventData eventData) =>
        Relay(PluginsContainer.PaymentInternal, OnPayment, dt, eventData);

    /// <summary>
    /// The event is typed with the game's own user class, so the hook can read the game's fields
    /// without a cast.
    /// </summary>
    public void UserChangeInternal(DateTime dt, UserChangeEventData<TUser> eventData) =>
        Relay(PluginsContainer.UserChangeInternal, OnUserChange, dt, eventData);

    /// <summary>
    /// This and the hooks below do nothing by default, so an override need not call the base. They
    /// run while the worker waits, so a slow one delays the events behind it.
    /// </summary>
    protected virtual void OnChatMessages(ChatMessagesEventData eventData) { }

    protected virtual void OnCustom(CustomEventData eventData) { }

    protected virtual void OnFriendsChanged(FriendsChangedEventData eventData) { }

    protected virtual void OnMessage(MessageEventData eventData) { }

    protected virtual void OnNotificationMessage(NotificationEventData eventData) { }

    protected virtual void OnUserStateChange(UserStateChangeEventData eventData) { }

    protected virtual void OnUserProducts(UserProductsEventData<UserProduct> eventData) { }

    protected virtual void OnData(EventData eventData) { }

    protected virtual void OnUserChanges(UserChangesEventData eventData) { }

    protected virtual void OnPayment(PaymentEventData eventData) { }

    protected virtual void OnUserChange(UserChangeEventData<TUser> eventData) { }

    protected virtual void OnSessionReleased(SessionReleasedEventData eventData) { }

    protected virtual void OnApplicationModified(ApplicationModifiedEventData eventData) { }

    protected virtual void OnGameModified(GameModifiedEventData eventData) { }

    protected virtual void OnStringsModified(StringsModifiedEventData eventData) { }

    protected virtual void OnNotification(UserNotificationEventData eventData) { }

    protected virtual void OnClaimBonus(ClaimBonusEventData eventData) { }

    protected virtual void OnPerformClaimBonus(string bonusActionKey) { }

    // The plugins see the event on this worker first, and the game's hook after them on the main thread.
    private static void Relay<T>(Action<DateTime, T> route, Action<T> hook, DateTime dt, T eventData)
    {
        // Not guarded, unlike the hook: if the plugins throw, the exception goes to the caller and
        // the hook is not reached.
        route(dt, eventData);
        HandOver(hook, eventData);
    }

    /// <summary>
    /// MainThread.Execute brings an exception from the hook back to this thread, where it meets the
    /// guard. The wait also keeps hooks in the order of the calls on one worker: the entry method
    /// returns only after its hook has ended. Queuing the action instead would lose both.
    /// </summary>
    private static void HandOver<T>(Action<T> hook, T eventData) =>
        Guard.Run(() => MainThread.Execute(() => hook(eventData)));
}
