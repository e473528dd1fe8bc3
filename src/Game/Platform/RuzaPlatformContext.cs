/*
 * Ties the platform's session to the game through overrides of the framework's context. Plugins
 * and server events are registered first, and each event code is bound to a payload class and a
 * handler that runs on the main thread inside a guard. Events registered with On are turned into
 * controller events for the router, while those registered directly with Consume go to a static
 * method of QueltPlatformEventConsumer. When a user connects, the profile parser fills in the
 * game's data and then the user's data and products.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Events;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Reminders;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Notifications;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Sdk.Core.Contexts;
using RuzaGame.Events;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Contents;
using RuzaGame.Platform.Rooms;
using RuzaGame.Platform.Social;
using RuzaGame.Platform.Users;

namespace RuzaGame.Platform;

/// <summary>The game's context: holds the owner and the game's definition, and names the server events that the game hears.</summary>
public sealed class RuzaPlatformContext
    : GameContextSdk<RuzaGameUser, RuzaClientGame, QueltPlatformEventConsumer, GameProfile, GameProduct, GameTrophy>
{
    /// <inheritdoc cref="PlatformRoomManager.Current"/>
    public PlatformRoomManager? RoomManager => GetRoomManager<PlatformRoomManager>();

    /// <summary>Looks a product up in the server's catalogue, whatever its group.</summary>
    public static GameProduct? FindProduct(short productID) =>
        ContextContainer
            .GetGameContext<RuzaPlatformContext>()
            ?.Game.Products?.FirstOrDefault(product => product.ID == productID);

    /// <summary>What the server says of the owner from now on names them in the new language.</summary>
    protected override void OnUserLanguageStored() => Ruza.Observer.FireEvent(new LanguageStoredEvent());

    /// <summary>
    /// SocialPlugin.Current and InboxPlugin.Current look these plugins up by name. Without the
    /// registration here, friend lookups find nobody and match invitations can be neither sent nor
    /// answered.
    /// </summary>
    public override void RegisterPlugins(ApplicationContext context)
    {
        base.RegisterPlugins(context);
        context.RegisterPlugin(new SocialPlugin());
        context.RegisterPlugin(new InboxPlugin());
    }

    /// <summary>
    /// The type argument decides which class the event's data is read into, so it must match what
    /// the server sends under that code. The class needs a parameterless constructor and
    /// ISerializable, as the constraints on On and Consume demand.
    /// </summary>
    protected override void OnRegisterEvents()
    {
        // As an example of the path: the event worker receives USER_STATS_CHANGE and waits for the
        // main thread, which wraps the data in a UserStatsChangedServerEvent and dispatches it
        // before the worker takes the next event. A slow handler therefore holds up the events
        // behind it.
        On<UserStatsChangeEventData>(RuzaEventType.USER_STATS_CHANGE, data => new UserStatsChangedServerEvent(data));
        On<TeamChangeEventData>(RuzaEventType.TEAM_CHANGE, data => new TeamChangedServerEvent(data));
        On<RPChangeEventData>(RuzaEventType.RP_CHANGE, data => new RankPointsChangedServerEvent(data));
        On<AttractivityChangeEventData>(
            RuzaEventType.ATTRACTIVITY_CHANGE,
            data => new AttractivityChangedServerEvent(data)
        );
        On<StarsChangeEventData>(RuzaEventType.STARS_CHANGE, data => new StarsChangeServerEvent(data));
        On<UserProductChangeEventData>(
            RuzaEventType.USER_PRODUCT_CHANGE,
            data => new UserProductChangedServerEvent(data)
        );
        On<DartsMatchResult>(RuzaEventType.DARTS_EVALUATION_RESULT, data => new DartsEvaluationResultCtrlEvent(data));
        On<CooldownEventData>(RuzaEventType.COOLDOWN_UPDATE, data => new CooldownUpdateCtrlEvent(data));
        On<Medal>(RuzaEventType.MEDAL_OBTAINED, data => new MedalObtainedServerEvent(data));
        On<LRPChangeEventData>(RuzaEventType.LRP_CHANGE, data => new LegendaryRankPointsChangeCtrlEvent(data));

        // From here on the payload goes to the consumer as it is and no controller event is made,
        // so states that listen to the router do not hear of these from here.
        Consume<UserRemindersStateEventData>(
            RuzaEventType.REMINDERS_STATE_UPDATE,
            QueltPlatformEventConsumer.OnRemindersStateUpdate
        );
        Consume<UserReminderEventData>(RuzaEventType.REMINDER_EXPIRED, QueltPlatformEventConsumer.OnReminderExpired);
        Consume<OfferScreenEventData>(
            RuzaEventType.OFFER_SCREEN_TRIGGER,
            QueltPlatformEventConsumer.OnScreenOfferTriggered
        );
        Consume<UserProductsEventData<UserProduct>>(
            RuzaEventType.USER_BUY_PRODUCT,
            QueltPlatformEventConsumer.OnNewUserProduct
        );
    }

    /// <summary>
    /// The base handles the connection first, and then the game parses what came with it. A
    /// connection without a result still reaches the parser, with null for the user.
    /// </summary>
    protected override void OnUserConnected(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<RuzaGameUser>> args,
        ConnectionSetup connectionSetup,
        bool newSession
    )
    {
        // An exception ends in the log and does not reach the framework, but it skips the steps
        // after it: if ParseProfile throws, the user and products are not parsed for this
        // connection.
        try
        {
            base.OnUserConnected(connectionStatus, args, connectionSetup, newSession);
            RuzaPlatformProfileParser.ParseProfile(Game);
            RuzaPlatformProfileParser.ParseUserAndProducts(Game, args.Result?.User);
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "QueltPlatformContext", "OnUserConnected failed");
        }
    }

    protected override void OnUserDisconnected(ConnectionSetup? connectionSetup, RuzaGameUser user) { }

    /// <summary>
    /// Adds to the list that it is handed, so notifications already in it are kept.
    /// </summary>
    protected override void OnScheduleLocalNotifications(ref List<LocalNotificationMessage> notifications) =>
        notifications.AddRange(ComeBackReminders.Plan());

    /// <summary>Hears an event that passes to the router as it is.</summary>
    private void On<T>(short code, Func<T, AbstractControllerEvent> toEvent)
        where T : class, ISerializable, new() =>
        Consume<T>(code, data => Ruza.Controller.EventRouter.DispatchEvent(toEvent(data)));

    /// <summary>The event worker waits for the main thread, so the game gets the events one at a time and in order.</summary>
    private void Consume<T>(short code, Action<T> handler)
        where T : class, ISerializable, new() =>
        RegisterEvent<T>(
            code,
            (_, data) => Guard.Run(() => MainThread.Execute(() => handler(data)), "RuzaPlatformContext.HandleEvent")
        );
}
