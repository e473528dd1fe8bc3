using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Plugins;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Session.Services.Proxies;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.Multiplayer.Users.Plugins;

/// <summary>The base of the online-play plugins; every notification does nothing until it is overridden.</summary>
public abstract class Plugin : IPlugin, IPluginRoutedEventConsumer, IApplicationAwarePlugin, IContext
{
    public abstract string Name { get; }
    public abstract int Version { get; }
    public bool TimerEnabled => true;
    public int TimerIntervalMilis => 1000;
    public bool DebugEnabled => true;

    public abstract void OnRegister();

    public abstract void OnPrepare(ApplicationContext context);

    public virtual void OnTimer() { }

    public virtual void OnApplicationStart() { }

    public virtual void OnApplicationStop() { }

    public virtual void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) { }

    public virtual void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus) { }

    public virtual void OnUserConnected(
        ConnectionStatus connectionStatus,
        ServiceError? error,
        ConnectState? state,
        string? sessionID,
        NetworkIdentifier? nid,
        ConnectionSetup connectionSetup
    ) { }

    public virtual void ChatMessagesInternal(DateTime dt, ChatMessagesEventData eventData) { }

    public virtual void CustomInternal(DateTime dt, CustomEventData eventData) { }

    public virtual void FriendsChangedInternal(DateTime dt, FriendsChangedEventData eventData) { }

    public virtual void MessageInternal(DateTime dt, MessageEventData eventData) { }

    public virtual void NotificationMessageInternal(DateTime dt, NotificationEventData eventData) { }

    public virtual void InboxMessageInternal(DateTime dt, InboxMessage eventData) { }

    public virtual void ApplicationModifiedInternal(DateTime dt, ApplicationModifiedEventData eventData) { }

    public virtual void GameModifiedInternal(DateTime dt, GameModifiedEventData eventData) { }

    public virtual void GameStringsModifiedInternal(DateTime dt, StringsModifiedEventData eventData) { }

    public virtual void UserStateChangeInternal(DateTime dt, UserStateChangeEventData eventData) { }

    public virtual void UserProductsInternal(DateTime dt, UserProductsEventData<UserProduct> eventData) { }

    public virtual void DataInternal(DateTime dt, EventData eventData) { }

    public virtual void UserChangesInternal(DateTime dt, UserChangesEventData eventData) { }

    public virtual void PaymentInternal(DateTime dt, PaymentEventData eventData) { }

    /// <summary>Registers the services that the social and the inbox plugin both rely on.</summary>
    private protected static void RegisterSocialServices(ApplicationContext context)
    {
        context.RegisterChannelService<IFriendsService, FriendsService>("Friends");
        context.RegisterChannelService<IInboxService, InboxService>("Inbox");
    }
}
