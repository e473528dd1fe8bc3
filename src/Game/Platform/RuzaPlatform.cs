/*
 * Plugs the game into the framework by overriding the hooks of ApplicationBase. OnPrepare fills
 * the context with channel services, error handlers and the lobby and room managers, and
 * CreateGameContext supplies the context through which PlatformRoomManager.Current finds the room
 * manager. The class keeps no fields: pause, resume, lost focus and changes of connection are
 * passed straight on as events, through Ruza.Observer, Ruza.Controller.EventRouter or both. A
 * resume whose session could not be restored asks for a soft restart instead of reporting that it
 * finished.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Monitoring;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Native;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Services;
using Quelt.GameLib.Services.Proxies;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Maintenances;
using Quelt.Multiplayer.Session.Rooms.Events;
using Quelt.Multiplayer.Session.Services;
using Quelt.Multiplayer.Session.Storage;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Sdk.Core.Errors;
using Quelt.Sdk.Core.Hosting;
using Quelt.Sdk.Core.Providers.Registration;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Providers.Devices.Plugins;
using RuzaGame.Debug.Menu;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Connectivity;
using RuzaGame.Platform.Contents;
using RuzaGame.Platform.Errors;
using RuzaGame.Platform.Rooms;
using RuzaGame.Platform.Users;
using UserService = Quelt.GameLib.Services.Proxies.UserService;

namespace RuzaGame.Platform;

/// <summary>The game's application: registers what the game adds to the framework, and turns its life cycle into events.</summary>
public sealed class RuzaPlatform : ApplicationBase
{
    public override void RestartApplication() => SoftRestart.Run();

    protected override void OnPrepare(ApplicationContext context)
    {
        base.OnPrepare(context);
        RegisterServices(context);
        RegisterHandlers(context);
        RegisterLobbyManager<LobbyState, LobbyEventData>(context);
        // The three types belong together: PlatformRoomClient is a room model over RuzaGameUser,
        // and the manager's connect message carries the same user type, so a new user type has to
        // change in all of them.
        RegisterRoomManager<RuzaGameUser, PlatformRoomClient, PlatformRoomManager>(context);
        // The native side finds this callback by the two strings, so renaming the C# method is
        // harmless but changing either string cuts the link. The payload is ignored.
        NativePluginBridge.Register<NullObject>("game", "OnFocusLost", _ => OnFocusLost());
    }

    protected override void OnRegisterPlugins(ApplicationContext context)
    {
        context.RegisterPlugin(new DevicePluginWrap());
        base.OnRegisterPlugins(context);
    }

    /// <summary>
    /// PlatformRoomManager.Current asks for the game context by this very type, so the two must
    /// change together.
    /// </summary>
    protected override IGameContext CreateGameContext() => new RuzaPlatformContext();

    /// <summary>
    /// Builds a new set at each call, with every storage bound to the server type passed in.
    /// </summary>
    protected override IEnumerable<IPersistedStorageAccess> OnCreateStorageAccesses(GameServerType serverType) =>
        [
            new PhysicsPersistedStorage(serverType),
            new ChatMessagesPersistedStorage(serverType),
            new PlayerRanksPersistedStorage(serverType),
            new MinigamesPersistedStorage(serverType),
            new BadgeColorsPersistedStorage(serverType),
            new BadgeGroupsPersistedStorage(serverType),
            new BadgesPersistedStorage(serverType),
            new JerseyColorsPersistedStorage(serverType),
            new OrvendaleSettingsPersistedStorage(serverType),
            new TeamRewardPersistedStorage(serverType),
            new CuePriceDefinitionPersistedStorage(serverType),
        ];

    /// <summary>The game shows its dialogs through the event bus.</summary>
    protected override IMessageBoxProvider? CreateMessageBoxProvider() => null;

    protected override void OnStart()
    {
        ProviderCatalogue.Add<DebugMenuProvider>();
        PreferencesBase.PlatformIDDisconnected = true;
        // True for every network but Facebook, so a player whose Nid is on Facebook gets false
        // here. Both flags are set before the base start runs, so that it already finds them in
        // place.
        PreferencesBase.FacebookIDDisconnected = PreferencesBase.Nid.Network != NetworkType.Facebook;
        base.OnStart();
    }

    /// <summary>
    /// The states hear of the change after what the server sent before it, which the event consumers may still hold: a
    /// server that goes as a match ends sends the end first, and the table that reads the lost line first shows that it
    /// reconnects instead of the result.
    /// </summary>
    protected override void OnConnectionStatusChanged(ConnectionStatus oldStatus, ConnectionStatus newStatus)
    {
        base.OnConnectionStatusChanged(oldStatus, newStatus);
        // Built now and captured, so that a late delivery still reports this change, even if the
        // status has moved on by then.
        var change = new ConnectionStatusChangedServerEvent(oldStatus, newStatus);
        // Shared by both ways below: with an EventConsumerBase it runs only after the first queue
        // and then the second, and with any other consumer at once, within this call. The waits
        // are nested because a match end still in the first queue has not reached the second, and
        // a wait on the second alone would miss it.
        void Tell() => Ruza.Controller.EventRouter.DispatchEvent(change);
        // The server's events are taken in one queue, and the room messages among them go on through a second.
        if (ContextContainer.EventConsumer is EventConsumerBase consumer)
            consumer.AfterReceived(() => InstanceProvider.Get<EventDataConsumer>().AfterQueued(Tell));
        else
            Tell();
    }

    protected override void OnPause() => Ruza.Observer.FireEvent(new ApplicationPauseStateChangedEvent(isPaused: true));

    protected override void OnResume()
    {
        Ruza.Observer.FireEvent(new ApplicationPauseStateChangedEvent(isPaused: false));
        // Opens the pair that OnResumed closes with ResumeFinishedCtrlEvent; the path that
        // restarts sends no such close.
        Ruza.Controller.EventRouter.DispatchEvent(new ResumeStartedCtrlEvent());
    }

    protected override void OnResumed(ApplicationResumeArgs args)
    {
        const string section = "RuzaPlatform.OnResumed";
        Logger.WriteDebug(
            section,
            $"ConnectionStatus: {args.NewConnectionStatus} UserSessionChanged: {args.UserSessionChanged} UserSessionRestored: {args.UserSessionRestored}"
        );
        // Only a changed session that was not restored forces a restart. An unchanged session with
        // UserSessionRestored false is an ordinary resume, and so is a changed one that was
        // restored.
        if (args.UserSessionChanged && !args.UserSessionRestored)
        {
            Logger.WriteError(section, "Triggering RestartAppRequestCtrlEvent - session changed, but not restored");
            SoftRestart.Request();
        }
        else
            Ruza.Controller.EventRouter.DispatchEvent(new ResumeFinishedCtrlEvent(args.SuspendDuration));
    }

    private static void RegisterServices(ApplicationContext context)
    {
        context.RegisterChannelService<IGameProductService, GameProductService>("Product");
        context.RegisterChannelService<IGambleService, GambleService>("Gamble");
        // The using alias above settles which UserService this is, whatever the other imported
        // namespaces hold.
        context.RegisterChannelService<IGameUserService, UserService>("User");
        context.RegisterChannelService<ILeaderboardService, LeaderboardService>("Leaderboard");
        context.RegisterChannelService<ITeamService, TeamService>("Team");
        context.RegisterChannelService<ITeamRewardService, TeamRewardService>("TeamReward");
        context.RegisterChannelService<IOfferScreenService, OfferScreenService>("OfferScreen");
        context.RegisterChannelService<IBroadcastService, BroadcastService>("Broadcast");
        context.RegisterChannelService<ISeasonService, SeasonService>("Season");
        context.RegisterChannelService<ICueService, CueService>("Cue");
    }

    /// <summary>These replace the SDK's default handlers.</summary>
    private static void RegisterHandlers(ApplicationContext context)
    {
        // One mediator serves the five registrations that capture it, so whatever it remembers is
        // common to all those roles; building it inside each lambda would split it.
        var errors = new RuzaErrorHandlingMediator();
        context.RegisterInstance<IConnectivityErrorHandler>(LocatorMode.Singleton, () => errors);
        context.RegisterInstance<IApplicationStartupErrorHandler>(LocatorMode.Singleton, () => errors);
        context.RegisterInstance<IUserStateHandler>(LocatorMode.Singleton, () => errors);
        context.RegisterInstance<IUserConnectErrorHandler>(LocatorMode.Singleton, () => errors);
        context.RegisterInstance<IApplicationRuntimeStateHandler>(LocatorMode.Singleton, () => errors);
        // Unlike the mediator, this handler is built only when its factory is called.
        context.RegisterInstance<IConnectivityStateHandler>(
            LocatorMode.Singleton,
            () => new RuzaConnectivityStateHandler()
        );
    }

    private static void OnFocusLost()
    {
        Logger.WriteDebug("RuzaPlatform.OnFocusLost", "Detected lost focus by JSBridge callback");
        Ruza.Observer.FireEvent(new FocusLostEvent());
    }
}
