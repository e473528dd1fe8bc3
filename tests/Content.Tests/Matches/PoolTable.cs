/*
 * Builds a playable table from the game's own parts and lends it to a test's script. Run registers
 * the services that the parts look up, constructs the table, lets it settle, runs the script and
 * takes everything down again. The constructor fills Ruza's definitions, then the model, then the
 * view, because each step reads what the one before has set. That state is static, so tables must
 * be used one at a time. Scripts usually call Lay to place balls, GiveInput to hand over the turn
 * and Play for a shot.
 */
using Quelt.Engine.Desktop;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Threading;
using Quelt.Framework.Runtime.Workers;
using Quelt.GameLib.Products;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Tables.Presets;
using Quelt.Sdk.Core.Dispatching;
using RuzaGame;
using RuzaGame.App.InMatch;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Cameras;
using RuzaGame.Matches.Controls;
using RuzaGame.Matches.Cues;
using RuzaGame.Matches.Simulation;
using RuzaGame.Matches.Tables;
using RuzaTests.ContentTests.Support;
using Ball = RuzaGame.Matches.Balls.Ball;
using GameType = Quelt.GameLib.Matches.GameType;
using Match = Quelt.GameLib.Matches.Match;
using Player = RuzaTests.Driver.Player;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaTests.ContentTests.Matches;

/// <summary>A match's table with its camera, cues and controls, but no server and no match state: a test fires their events.</summary>
internal sealed class PoolTable
{
    /// <summary>
    /// Used for both the model's opponent and the match's second player, who must be the same user.
    /// </summary>
    private const long OpponentId = 901;

    private readonly Player player;
    private readonly MatchCueMediator[] cues;

    private PoolTable(Player player, BaseTableSettings size, string art)
    {
        this.player = player;
        var settings = size.ToTableSettings(1);
        var stage = new Stage
        {
            ID = 1,
            PhysicsID = 1,
            Table = $"{art}.{art}",
        };
        var cue = new Cue { ID = 1, Key = "cue_ocean" };
        Ruza.Defs.TableSettings.Set([settings]);
        Ruza.Defs.Stages.Set([stage]);
        Ruza.Defs.Cues.Set([cue]);
        Ruza.Model = new()
        {
            Inv = new(),
            Physics = new(),
            Opponent = new() { UserID = OpponentId },
        };
        Ruza.Model.Owner.Profile = null;
        // The seed is fixed, so that a test meets the same match on each run.
        Ruza.Model.Match = new(GameType.Ruza8BallSi, "test", settings, externalSeed: 1)
        {
            StageID = stage.ID,
            Players = [new() { UserID = Ruza.Model.Owner.UserID, Cue = cue }, new() { UserID = OpponentId, Cue = cue }],
            OnWait = 1,
        };
        // Physics takes its balls from the match, which therefore has to exist by now.
        Ruza.Model.Physics.Init(Match.Balls, settings);

        Ruza.View.BallsAdapter = new();
        Ruza.View.Table = Ruza.UI.CreateCustomView<TableMediator>(null, "Table");
        Ruza.View.Table.ShowTableForStage(stage);
        Ruza.View.Table.Rails.SetEnable(true);
        Ruza.View.BallsAdapter.InitMatch(Match, Ruza.Model.Physics);
        Ruza.View.MainCamera.SceneObject.AddComponent<MatchCameraController>().Init();

        // One cue for each side, the owner's first.
        cues = [Ruza.UI.CreateUI<MatchCueMediator>(), Ruza.UI.CreateUI<MatchCueMediator>()];
        cues[0].Init(MatchInput.Owner, new("MatchCues"));
        cues[1].Init(MatchInput.Opponent, new("MatchCues"));
        // The cues do not update by themselves, so they are ticked here each frame; without this
        // they would stand still.
        Ruza.Controller.FrameUpdateController.EveryFrame("cues", () => Array.ForEach(cues, each => each.DoUpdate()));
        Ruza.UI.CreateView<CueHitPanelMediator>(Ruza.UI.BottomGuiParent).SpinBallUi.Init();
        Aiming.Init(0, 0, 0);
    }

    public AimShootController Aiming { get; } = new();
    /// <summary>
    /// Read from the model on each use, so a test sees the same match as the game's code.
    /// </summary>
    public Match Match => Ruza.Model.Match;
    public List<Ball> Balls => Ruza.View.BallsAdapter.Balls;

    /// <summary>
    /// Without a size the default table is used. Errors gathered by the player fail the test even
    /// when the script's own assertions pass, and the cleanup runs in either case.
    /// </summary>
    public static Task Run(
        Func<Player, PoolTable, Task> script,
        BaseTableSettings? size = null,
        string art = "cornerbar",
        HostOptions? options = null
    ) =>
        OnStage.Run(
            async player =>
            {
                var dispatcher = new Dispatcher();
                ContainerProvider.Register<IInstanceLocator>(new InstanceLocator());
                // The factory returns the one dispatcher that is also pumped each frame below.
                // Another instance would collect work that nobody runs.
                ContainerProvider.Instance!.Register<IDispatcher>(LocatorMode.Singleton, () => dispatcher);
                // Drops what was resolved before, so that lookups go to the locator just
                // registered.
                InstanceProvider.Reset();
                Ruza.Controller.FrameUpdateController.EveryFrame("dispatch", dispatcher.Dispatch);

                var table = new PoolTable(player, size ?? new DefaultTableSettings(), art);
                try
                {
                    await player.Watch(1);
                    await script(player, table);
                    Assert.Empty(player.Errors);
                }
                finally
                {
                    // The aim-line worker outlives the test, and must not be left waiting for this thread.
                    table.Aiming.Destroy();
                    // A job of our own is put on the aim line's worker, and its completion shows
                    // that the worker has got that far. Waiting through the player keeps frames
                    // running meanwhile, where blocking this thread could leave both waiting.
                    var idle = new TaskCompletionSource();
                    WorkerFactory.Enqueue(AimLineJob.WorkerName, idle.SetResult);
                    await player.WaitUntil(() => idle.Task.IsCompleted);
                    // A fresh locator replaces this test's dispatcher, so the next test does not
                    // inherit it.
                    ContainerProvider.Register<IInstanceLocator>(new InstanceLocator());
                    InstanceProvider.Reset();
                }
            },
            options
        );

    /// <summary>Collects the events of a type from now on.</summary>
    public static List<T> Heard<T>()
        where T : AbstractEvent
    {
        List<T> heard = [];
        // The list is live and goes on filling, so call this before the event of interest and read
        // the list later.
        Ruza.Observer.AddListener<T>(heard.Add);
        return heard;
    }

    /// <summary>Of a point on the table, at the height of a ball's centre.</summary>
    public static Vector2 OnScreen(float x, float z) =>
        Ruza.View.MainCamera.WorldToScreen(Ruza.View.Table.TableCenter + new Vector3(x, PhysicsUnits.BallRadius, z)).XY;

    /// <summary>Leaves only these balls on the table, in physics units, and takes the ball out of the owner's hand.</summary>
    public void Lay(params (int Id, int X, int Y)[] balls)
    {
        // All balls are potted first and the named ones brought back, so a ball left out is off
        // the table. Lay((0, 0, -1000), (3, 0, -3000)) leaves the cue ball and ball 3, one and
        // three scene units from the centre.
        foreach (var ball in Match.Balls)
            ball.Pocket(0, 0);
        foreach (var (id, x, y) in balls)
        {
            Match.Balls[id].Return();
            Match.Balls[id].Set(x, y);
        }
        // With a shot on record the match is past its break, which is needed before the placer is
        // checked below.
        Match.ShotCount = 1;
        // Physics is reloaded from the match before the event tells the view, so both start from
        // the new positions.
        Ruza.Model.Physics.ReInit(Match.Balls);
        Ruza.Observer.FireEvent(new BallPositionsForcedEvent());
        Ruza.View.BallsAdapter.CheckAndRemoveCueBallPlacer();
        Ruza.View.Table.Rails.ResetRails();
    }

    /// <summary>
    /// Hands the turn to one side and gives cues and aiming time to react before the script goes
    /// on.
    /// </summary>
    public Task GiveInput(MatchInput input)
    {
        Ruza.Observer.FireEvent(new MatchInputChangedEvent(input));
        return player.Watch(0.6f);
    }

    /// <summary>Does what the match does with a shot: the stroke, then the playback.</summary>
    public async Task<ShotSimulationData> Play(ShotStartData command)
    {
        // The whole shot is worked out here, before anything moves; what follows only shows it.
        var shot = Ruza.Model.Physics.Shoot(command)!;
        // Listening starts before the stroke does, so that its end cannot be missed.
        var strikes = Heard<CueShotAnimationFinishedEvent>();
        Ruza.Observer.FireEvent(new StartCueAnimEvent());
        Ruza.Observer.FireEvent(new PlayShotEvent(shot));
        // The balls must not roll until the cue has struck.
        await player.WaitUntil(() => strikes.Count > 0);

        var playback = new RuzaPhxPlayback(
            Ruza.View.BallsAdapter.BallTransforms,
            shot.FrameCounts,
            shot.SimData,
            shot.EventData,
            PhysicsUnits.Scale
        );
        // The playback is started but not awaited: the method returns while balls still roll, and
        // a test that needs them at rest waits for BallsStoppedMovingEvent.
        Ruza.View.Table.StartRoutine(playback.Play());
        return shot;
    }
}
