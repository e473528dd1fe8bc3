/*
 * Sets up the game layer of an application and tracks maintenance while it runs. OnPrepare
 * registers the message queues, the game context, the tracers and the services, in that order, and
 * helpers for subclasses add lobby and room managers. Maintenance events, net errors and a renewed
 * connection act on one shared maintenance state, whose reference is guarded by maintenanceGate.
 * UserConnecting and UserConnected move the application status around a log-in, and status changes
 * are passed on to JSBridge.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Diagnostics.Tracing;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Runtime.Analytics;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Session.Rooms.Managers;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Session.Services.Proxies;
using Quelt.Multiplayer.Session.Tracing;
using Quelt.Multiplayer.Session.Web;
using Quelt.Multiplayer.Users;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Nearby;

namespace Quelt.Multiplayer.Session.Hosting;

/// <summary>The layer of the application that adds the game context, the message queues and the framework's services.</summary>
public abstract class ApplicationMultiplayer : ApplicationFramework
{
    // Maintenance signals come from the invoker, the timer worker and the connect thread.
    private readonly Lock maintenanceGate = new();
    /// <summary>
    /// Null while no maintenance is known; KnownMaintenance creates the state on the first signal.
    /// </summary>
    private ApplicationMaintenanceState? maintenance;

    internal static ApplicationMultiplayer? Current => ApplicationManager.Main as ApplicationMultiplayer;

    /// <summary>
    /// The cast throws if the registered game context does not implement IGameContextMultiplayer,
    /// and the lookup needs OnPrepare to have registered one.
    /// </summary>
    private static IGameContextMultiplayer MultiplayerContext =>
        (IGameContextMultiplayer)InstanceProvider.Get<IGameContext>();

    public static void UserConnecting() => ChangeApplicationStatus(ApplicationStatus.UserConnecting);

    /// <summary>Ends the connecting status, also when the attempt failed.</summary>
    public static void UserConnected(bool success)
    {
        // Only a log-in announced by UserConnecting may end here; in any other status the call
        // does nothing.
        if (ApplicationStatus != ApplicationStatus.UserConnecting)
            return;

        // During start-up the status rests at UserConnected; later it moves straight on to
        // Running.
        ChangeApplicationStatus(ApplicationStatus.UserConnected);
        if (!StartupInProgress)
            ChangeApplicationStatus(ApplicationStatus.Running);
    }

    public override void Create()
    {
        // Sets a version before the base class starts its work; OnPrepare sets it again from the
        // communication section.
        VersionInfo.SetVersion(VersionInfo.V040000);
        base.Create();
    }

    /// <summary>
    /// Feeds a server event into the known maintenance and forgets that maintenance if the event
    /// cancels it. A cancellation with none known creates a state, updates it and drops it again.
    /// </summary>
    public void OnApplicationMaintenance(MaintenanceEventData data)
    {
        var state = KnownMaintenance();
        state.Update(data, out var isCancelled);
        if (!isCancelled)
            return;

        lock (maintenanceGate)
        {
            // Update ran outside the lock, so another thread may have ended this maintenance and
            // begun a new one meanwhile. The comparison keeps that new one from being dropped.
            if (maintenance == state)
                maintenance = null;
        }
    }

    /// <summary>The user has connected again, so any maintenance is over.</summary>
    public void OnApplicationMaintenanceExpired()
    {
        ApplicationMaintenanceState? ended;
        // Taking the state and clearing the field in one step means that two calls at once cannot
        // both expire it.
        lock (maintenanceGate)
            (ended, maintenance) = (maintenance, null);
        // Runs after the lock is released, so other maintenance signals need not wait for it.
        ended?.Expire();
    }

    protected static void RegisterLobbyManager<TLobbyState, TLobbyEventData>(ApplicationContext context)
        where TLobbyState : LobbyStateModel
        where TLobbyEventData : LobbyEventData, new() =>
        RegisterLobbyManager<TLobbyState, TLobbyEventData, LobbyManager<TLobbyState, TLobbyEventData>>(context);

    protected static void RegisterLobbyManager<TLobbyState, TLobbyEventData, TLobbyManager>(ApplicationContext context)
        where TLobbyState : LobbyStateModel
        where TLobbyEventData : LobbyEventData, new()
        where TLobbyManager : class, ILobbyManagerX<TLobbyState, TLobbyEventData>, new()
    {
        // The manager is built at once, so the event handler below can capture it.
        var manager = RegisterSingleton<ILobbyManagerX<TLobbyState, TLobbyEventData>>(
            context,
            () => new TLobbyManager()
        );
        // Needs the game context, so call this only after OnPrepare has registered it.
        MultiplayerContext.RegisterEvent<TLobbyEventData>(
            EventType.LOBBY,
            (_, eventData) => manager.OnEvent(eventData)
        );
        ContextContainer.Register(manager, 0);
    }

    protected static void RegisterRoomManager<TRoomUser, TRoom, TRoomManager>(ApplicationContext context)
        where TRoomUser : User
        where TRoom : RoomModelT<TRoomUser>
        where TRoomManager : RoomManagerBase<TRoom, TRoomUser>, new() =>
        ContextContainer.Register(
            RegisterSingleton<RoomManagerBase<TRoom, TRoomUser>>(context, () => new TRoomManager())
        );

    protected static void RegisterRoomManager<
        TRoomUser,
        TOnlineRoom,
        TOnlineRoomManager,
        TOfflineRoom,
        TOfflineRoomManager
    >(ApplicationContext context)
        where TRoomUser : User
        where TOnlineRoom : RoomModelT<TRoomUser>
        where TOnlineRoomManager : RoomManagerBase<TOnlineRoom, TRoomUser>, new()
        where TOfflineRoom : RoomModelT<TRoomUser>
        where TOfflineRoomManager : RoomManagerBase<TOfflineRoom, TRoomUser>, new()
    {
        RegisterRoomManager<TRoomUser, TOnlineRoom, TOnlineRoomManager>(context);
        // Managers are registered by room type and user type. With one room type for both modes
        // the second registration would have the same key, so it is skipped and
        // TOfflineRoomManager is not created.
        if (typeof(TOfflineRoom) != typeof(TOnlineRoom))
            RegisterRoomManager<TRoomUser, TOfflineRoom, TOfflineRoomManager>(context);
    }

    protected abstract IGameContext CreateGameContext();

    protected override ICommunicatorSettings CreateCommunicatorSettings() => CommunicatorSettings.Create();

    protected override void OnPrepare(ApplicationContext context)
    {
        JSBridge.OnApplicationPrepare(context);

        // The game context looks the queues up while it is constructed.
        RegisterMessageQueues(context);
        // The type argument is inferred as IGameContext from CreateGameContext, and that is the
        // type MultiplayerContext looks up.
        ContextContainer.Register((IContext)RegisterSingleton(context, CreateGameContext), 0);
        AppLoadingEmittedEvent.Emit(AppLoadingEmittedEvent.AppLoadingStep.AppPrepare);

        context.RegisterInstance<IVersionInfo, VersionInfo>(LocatorMode.Singleton);
        VersionInfo.SetVersion(CommunicationSection.Instance.ProtocolVersion);
        context.RegisterInstance<IOnboardingTracer, OnboardingTracer>(LocatorMode.Singleton);
        context.RegisterInstance<IUserConnectTracer, UserConnectTracer>(LocatorMode.Singleton);

        base.OnPrepare(context);
        RegisterServices(context);
    }

    /// <summary>
    /// An exception from the game context's plugins is logged as a warning, and the base class
    /// still prepares its own.
    /// </summary>
    protected override void PreparePlugins(ApplicationContext context)
    {
        try
        {
            MultiplayerContext.RegisterPlugins(context);
        }
        catch (Exception e)
        {
            Logger.WriteWarning(e, "ApplicationMultiplayer.PreparePlugins");
        }

        base.PreparePlugins(context);
    }

    /// <summary>
    /// Treats a maintenance error as a state of the application: it updates the known maintenance
    /// and resolves the error without a retry. Other errors go to the base class.
    /// </summary>
    protected override void OnNetError(NetErrorArgs args)
    {
        if (args.Status != ServiceErrorType.Maintenance)
        {
            base.OnNetError(args);
            return;
        }

        KnownMaintenance().Update(args);
        args.Resolve(retry: false);
    }

    protected override void OnApplicationStatusChanged(ApplicationStatus oldStatus, ApplicationStatus newStatus) =>
        JSBridge.NotifyApplicationStatus(newStatus);

    protected override bool TryRestoreSessionOnResume() => MultiplayerContext.RestoreSession();

    /// <summary>
    /// Clears the session ID only when the flags include ClearSession and there is a current user;
    /// other resets leave the session alone.
    /// </summary>
    protected override void OnReset(ResetFlags flags)
    {
        if (flags.HasFlag(ResetFlags.ClearSession) && IGameContextMultiplayer.CurrentUser is { } user)
            user.SessionID = null;
    }

    /// <summary>
    /// Asks for the instance right after registering it, so the object is created during
    /// registration and not at its first use.
    /// </summary>
    private static T RegisterSingleton<T>(ApplicationContext context, Func<T> create)
        where T : class
    {
        context.RegisterInstance(LocatorMode.Singleton, create);
        return context.GetInstance<T>();
    }

    /// <summary>
    /// Creates four queues and a consumer for each. The same locator object goes to
    /// ContainerProvider and to its consumer, so events put in through the one are seen by the
    /// other; separate instances would break that link.
    /// </summary>
    private static void RegisterMessageQueues(ApplicationContext context)
    {
        var room = new EventDataLocator();
        var notifications = new NotificationEventDataLocator();
        var nearby = new NearbyEventDataLocator();
        var inbox = new InboxEventDataLocator();
        ContainerProvider.Register<IEventDataLocator>(room);
        ContainerProvider.Register<INotificationEventDataLocator>(notifications);
        ContainerProvider.Register<INearbyEventDataLocator>(nearby);
        ContainerProvider.Register<IInboxEventDataLocator>(inbox);

        ContextContainer.Register(RegisterSingleton(context, () => new EventDataConsumer(room)), 0);
        ContextContainer.Register(
            RegisterSingleton(context, () => new NotificationEventDataConsumer(notifications)),
            0
        );
        ContextContainer.Register(RegisterSingleton(context, () => new NearbyEventDataConsumer(nearby)), 0);
        ContextContainer.Register(RegisterSingleton(context, () => new InboxEventDataConsumer(inbox)), 0);
    }

    private static void RegisterServices(ApplicationContext context)
    {
        context.RegisterChannelService<IApplicationService, ApplicationService>("Application");
        context.RegisterChannelService<IChannelService, ChannelService>("Channel");
        context.RegisterChannelService<IUserService, UserService>("User");
        context.RegisterChannelService<IProductService, ProductService>("Product");
        context.RegisterChannelService<IProductStoreService, ProductStoreService>("ProductStore");
        context.RegisterChannelService<IBonusService, BonusService>("Bonus");
        context.RegisterChannelService<ITraceService, TraceService>("Trace");
        context.RegisterChannelService<ITokenActionService, TokenActionService>("TokenAction");
        context.RegisterChannelService<ITrophyService, TrophyService>("Trophy");
        context.RegisterChannelService<ILobbyService, LobbyService>("Lobby");
        context.RegisterChannelService<IRoomService, RoomService>("Room");
    }

    /// <summary>
    /// Creation happens under the lock, so signals arriving together share one state. Callers then
    /// update it outside the lock.
    /// </summary>
    private ApplicationMaintenanceState KnownMaintenance()
    {
        lock (maintenanceGate)
            return maintenance ??= new ApplicationMaintenanceState();
    }
}
