using Quelt.Engine.Scenes;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Contents;
using Quelt.GameLib.Darts;
using Quelt.GameLib.Darts.Records;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Sdk.Core.Hosting;
using RuzaGame.Common;
using RuzaGame.Darts.Events;
using RuzaGame.Events;
using RuzaGame.Events.Bus;

namespace RuzaGame.Darts;

/// <summary>
/// Lets a developer play darts in a scene of its own, with neither the game's states nor a server: it stands in for
/// both, dealing the levels of its <see cref="DevParams"/> and checking a finished match by replaying it here.
/// </summary>
public sealed class ServerSimulator : QueltComponent
{
    /// <summary>The protocol of the records that it reads and writes.</summary>
    private const int ProtocolVersion = 100_000;

    private readonly Subscriptions subscriptions = new();
    private readonly DartsMatchValidator validator = new();
    private readonly WinningsCalculator winningsCalculator = new();
    private SceneObject? darts;
    private SceneObject? dartsGui;
    private DartsGameProfile? gameProfile;

    public SceneObject? Darts { get; set; }
    public SceneObject? DartsContainer { get; set; }
    public SceneObject? DartsGui { get; set; }
    public SceneObject? DartsGuiContainer { get; set; }
    public DevParams DevParams { get; set; } = null!;

    /// <summary>Off where the framework runs already, as in a test.</summary>
    public bool StartsFramework { get; set; } = true;

    public MinigameEntity? GameDef { get; private set; }

    /// <summary>Fires the event after so many seconds of game time.</summary>
    public void FireDelayedEvent<T>(T e, float delay)
        where T : AbstractEvent =>
        WaitFor(GetType().Name + ".FireDelayedEvent", delay, () => Ruza.Observer.FireEvent(e));

    protected override void OnAwake()
    {
        if (StartsFramework)
        {
            Logger.DiscardEngineLogAction = false;
            ApplicationSdk.InitializeFramework(() => new FakeApplication());
            VersionInfo.SetVersion(ProtocolVersion);
            Serializer.VersionInfo = new VersionInfo();
        }
        subscriptions
            .Add<ReadyEvent>(_ => Ruza.Observer.FireEvent(new StartEvent((GameDef = DevParams.GameDef)!)))
            .Add<StartMatchEvent>(_ =>
                FireDelayedEvent(new StartMatchResultEvent(gameProfile = DevParams.GameProfile), 0.1f)
            )
            .Add<EndMatchEvent>(EndMatchHandler)
            .Add<DestroyedEvent>(_ => DestroyedHandler());
        darts = InstantiateChild(Darts, DartsContainer?.Transform);
        dartsGui = InstantiateChild(DartsGui, DartsGuiContainer?.Transform);
    }

    protected override void OnDestroy() => subscriptions.Clear();

    private void EndMatchHandler(EndMatchEvent e)
    {
        Debug("Processing match profile: " + e.MatchProfile);
        var computed = validator.ProcessMatch(
            gameProfile,
            e.MatchProfile,
            (level, levelDefId, success) =>
                Logger.WriteDebug(
                    "Darts",
                    $"Level process handler: level={level}, levelDefId= {levelDefId}, success={success}"
                )
        );
        Debug("Computed match result: " + computed);
        var agrees = computed.Equals(e.MatchResult);
        Debug("Validation result: " + agrees);
        if (agrees)
        {
            // The definition that was dealt, so that the winnings written are those of this game.
            winningsCalculator.Minigame = GameDef;
            winningsCalculator.MatchResult = computed;
            Debug($"Winnings - coins: {winningsCalculator.CoinsWinnings}, cash: {winningsCalculator.CashWinnings}");
        }
        FireDelayedEvent(new ServerMatchResultEvent(computed), 1);
    }

    private void DestroyedHandler()
    {
        darts?.Destroy();
        dartsGui?.Destroy();
        subscriptions.Clear();
    }

    private static void Debug(string message) => Logger.WriteDebug("Darts", message);

    /// <summary>The stand-alone application that the simulator starts the framework with.</summary>
    public sealed class FakeApplication : ApplicationSdkDummy;
}
