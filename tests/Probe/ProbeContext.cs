/*
 * Turns the callbacks of the game context into report lines: the game's arrival, the user's log-in
 * or its failure, and each tick event. Every line starts with a fixed word, such as game, user or
 * tick, followed by its values. The handlers keep no state of their own, so the lines appear in
 * the order in which the callbacks come.
 */
using Quelt.Framework.Net;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Events;
using Quelt.GameLib.Reminders;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Session.Connecting;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Multiplayer.Session.Hosting;

namespace RuzaTests.Probe;

/// <summary>Reports the log-in, and every event of type <see cref="TickEvent"/>.</summary>
public sealed class ProbeContext(Action<string> report)
    : GameContext<GameUser, ProbeContext.ProbeGame, EventConsumer<GameUser>, GameProfile, GameProduct, GameTrophy>
{
    /// <summary>Carries an <see cref="Integer64"/>.</summary>
    public const short TickEvent = 200;

    public override void Init() { }

    protected override void OnRegisterEvents()
    {
        // The sender must use this same number and an Integer64 as payload, since the type given
        // here decides how the event is read.
        RegisterEvent<Integer64>(TickEvent, (_, tick) => report($"tick {tick.Value}"));

        // They come with every log-in, and the binary format cannot skip a record that it does not know.
        RegisterEvent<CooldownEventData>(RuzaEventType.COOLDOWN_UPDATE, (_, _) => { });
        RegisterEvent<UserRemindersStateEventData>(RuzaEventType.REMINDERS_STATE_UPDATE, (_, _) => { });
    }

    /// <summary>
    /// A game without a product list gives the word alone, with no count after it.
    /// </summary>
    protected override void OnGameReceived() => report($"game {Game.Products?.Count}");

    protected override void OnGameReceivedError() => report("game none");

    /// <summary>
    /// The connection type is read at the moment of log-in, so the line tells which one is in use
    /// then.
    /// </summary>
    protected override void OnUserConnected(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<GameUser>> args,
        ConnectionSetup connectionSetup,
        bool newSession
    ) => report($"user {User.UserID} {connectionStatus} {ContextContainer.CommunicatorSettings.ConnectionType}");

    /// <summary>
    /// The args may be null, in which case the error and state are left blank and the status still
    /// shows.
    /// </summary>
    protected override void OnUserConnectError(
        ConnectionStatus connectionStatus,
        CompletionArgs<ConnectResult<GameUser>>? args,
        ConnectionSetup connectionSetup
    ) => report($"user none {connectionStatus} {args?.Error} {args?.Result?.State}");

    protected override void OnUserDisconnected(ConnectionSetup? connectionSetup, GameUser user) { }

    /// <summary>
    /// Adds nothing to ClientGame; it closes the generic type that the context's own base needs.
    /// </summary>
    public sealed class ProbeGame : ClientGame<GameProfile, GameProduct, GameTrophy>;
}
