/*
 * Holds what a running session needs: the current user, the game definition, the device ID and the
 * dispatchers for room, notification and inbox messages. The constructor fills the user and game
 * with empty objects, binds the server events and then registers the bonus manager, so callers
 * find objects there even before a log-in. Changes for the server, such as the language or the
 * notification token, leave as queued tasks. A game derives from this class and adapts it through
 * the factories and hooks.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Bonuses;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Session.Tasks;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.Multiplayer.Session.Hosting;

/// <summary>The session of the signed-in client: its user, its game definition and its handlers of server events.</summary>
public abstract partial class GameContext<TUser, TGame, TEventConsumer, TGameProfile, TProduct, TTrophy>
    : GameContextBase<TEventConsumer>,
        IGameContextMultiplayer
    where TUser : UserModel, new()
    where TGame : ClientGame<TGameProfile, TProduct, TTrophy>, new()
    where TEventConsumer : EventConsumer<TUser>, new()
    where TGameProfile : class, ISerializable
    where TProduct : GameProduct
    where TTrophy : GameTrophy
{
    /// <summary>
    /// Field initializers run before the constructor body, so the dispatchers are ready when
    /// RegisterEvents attaches handlers to them. InstanceProvider must be able to supply them
    /// before a context is created.
    /// </summary>
    private readonly EventDataConsumer roomMessages = InstanceProvider.Get<EventDataConsumer>();
    private readonly NotificationEventDataConsumer notifications =
        InstanceProvider.Get<NotificationEventDataConsumer>();
    private readonly InboxEventDataConsumer inboxMessages = InstanceProvider.Get<InboxEventDataConsumer>();
    private TUser user;
    private string? deviceID;

    /// <summary>
    /// The user and game come before RegisterEvents because the hooks it runs may read them. Those
    /// hooks and both factories are virtual calls from a base constructor: an override runs before
    /// the constructor body of its own class and can rely only on that class's field initializers.
    /// </summary>
    protected GameContext()
    {
        user = CreateEmptyUser();
        Game = CreateEmptyGame();
        RegisterEvents();

        // Has to precede the Get below, which resolves the manager at once. Without a container
        // this step is skipped, and the manager must then come from another registration.
        ContainerProvider.Instance?.Register<IBonusManager>(
            LocatorMode.Singleton,
            () => new BonusManager<TUser>(EventConsumer)
        );
        ContextContainer.Register(InstanceProvider.Get<IBonusManager>(), 1000);
    }

    /// <summary>Every successful log-in replaces the object, so do not hold on to it.</summary>
    public TUser User
    {
        get => user;
        protected set => user = value;
    }

    /// <summary>Updated in place by what the server sends.</summary>
    public TGame Game { get; protected set; }
    public IClientGame ClientGame => Game;
    public GameContextSetup Setup => InstanceProvider.Get<GameContextSetup>();
    public virtual long GuestID => PreferencesBase.GuestID;
    /// <summary>
    /// An index of 0 means that the user has none yet, so the guest's ID stands in: index 0 with
    /// guest ID 57 gives 57, index 12 gives 12.
    /// </summary>
    public long UserIndex => user.Index != 0 ? user.Index : GuestID;
    public string? SessionID => user.SessionID;
    public override int TimerIntervalMilis => 1000;

    /// <summary>
    /// Only a non-empty answer is cached. After null or an empty string, the next read asks the
    /// bridge again; null also leaves a debug line, whether the bridge or its device provider is
    /// absent.
    /// </summary>
    public string? DeviceID
    {
        get
        {
            if (!string.IsNullOrEmpty(deviceID))
                return deviceID;

            deviceID = IProviderBridge.Current?.GetDeviceID();
            if (deviceID is null)
                Logger.WriteDebug("GameContext.DeviceID", "Device provider not found! Cannot get vendorID.");
            return deviceID;
        }
    }

    public abstract void Init();

    public virtual void RegisterPlugins(ApplicationContext context) { }

    /// <summary>
    /// A cast, not a lookup: the result is null when the held object is not a T. The two methods
    /// below work alike.
    /// </summary>
    public T? GetUser<T>()
        where T : class => user as T;

    public T? GetGame<T>()
        where T : class => Game as T;

    public T? GetRoomManager<T>()
        where T : class => user.CurrentRoomManager as T;

    public virtual void SetUserLanguage(string languageCode)
    {
        // The local setting changes at once, before the server has heard of it. The task's
        // callback only queues the hook, so that OnUserLanguageStored runs on the main thread.
        Setup.Language = languageCode;
        AddTask(
            new SetUserPropertiesTask(
                new CustomTable { ["language"] = languageCode },
                () => MainThread.Enqueue(OnUserLanguageStored)
            )
        );
    }

    /// <summary>The server has the language that <see cref="SetUserLanguage"/> told it. Main thread.</summary>
    protected virtual void OnUserLanguageStored() { }

    public void SetNotificationToken(string? token, string? errorMessage, string? source) =>
        AddTask(
            new SetNotificationTokenTask(
                SetNotificationTokenTask.NotificationTokenAction.Set,
                token,
                errorMessage,
                source
            )
        );

    /// <summary>
    /// The parameter hides the dispatcher field of the same name. A null list is replaced before
    /// the hook runs, so an override can add to it directly. An exception from the hook is logged
    /// and goes no further, and messages added before it stay in the caller's list.
    /// </summary>
    public void ScheduleLocalNotifications([NotNull] ref List<LocalNotificationMessage>? notifications)
    {
        const string section = "GameContext.ScheduleLocalNotifications";
        notifications ??= [];
        Logger.WriteDebug(section, "started");
        try
        {
            OnScheduleLocalNotifications(ref notifications);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, section);
        }
    }

    /// <summary>
    /// The base part is reset whatever the flags say. The user is reset in place, so references to
    /// it stay valid, and this override leaves Game alone.
    /// </summary>
    public override void Reset(ResetFlags flags)
    {
        base.Reset(flags);
        if (flags.HasFlag(ResetFlags.ResetGameContext))
            user.Reset();
    }

    protected virtual TUser CreateEmptyUser() => new();

    protected virtual TGame CreateEmptyGame() => new();

    /// <summary>
    /// By default nothing is added, so the caller gets its list back as it was.
    /// </summary>
    protected virtual void OnScheduleLocalNotifications(ref List<LocalNotificationMessage> notifications) { }
}
