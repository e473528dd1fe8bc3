/*
 * Runs a sandbox match as a loop driven by ActiveInput. Giving the opponent the turn fires an
 * input event; a player shot is passed on as a shot request and sets the input to None; the end or
 * stop of playback gives the turn back. The constructor prepares the match, bot and aiming,
 * TransitionIn starts the loop and a per-frame check, and Destroy releases the bot and aiming.
 * Reset breaks into the loop to lay the balls out anew, working on the match and physics held in
 * Ruza.Model.
 */
using Quelt.Engine.Controls;
using Quelt.Framework.Runtime.Utilities;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using RuzaGame.Ai.Sandbox;
using RuzaGame.App.InMatch;
using RuzaGame.App.Machine;
using RuzaGame.App.MatchStart;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Matches.Aiming;
using RuzaGame.Matches.Balls;

namespace RuzaGame.Debug.Sandboxes.Bot;

/// <summary>
/// The bot plays shot after shot against nobody, without a server: each shot is simulated here and played back, and
/// the bot shoots again from where the balls stopped. Shift+Backspace lays out a random table, Shift+Page Down a fixed one.
/// </summary>
public sealed class AITestMatchStateCtrl : DeferringStateCtrl<AITestScreen>
{
    /// <summary>
    /// Both ids are preferences: FakeMatch falls back to the first stage it finds, and to the
    /// owner's cue, when an id is not in the definitions.
    /// </summary>
    private const short StageID = 1;
    private const short CueID = 44;

    /// <summary>Seconds of game time between a reset and the bot's next turn.</summary>
    private const float SwitchInputDelay = 0.5f;

    /// <summary>Physics units between a randomly placed ball and the table's edge.</summary>
    private const int EdgeRoom = 500;

    private static readonly AIProfile Profile = new(0.5f, 1, null, trainer: false, 1);

    private readonly AimShootController? aimShootController;

    public AITestMatchStateCtrl()
    {
        // With no stage there is no match to play, so neither the bot nor the aiming is created.
        // That is why aimShootController can be null.
        if (FakeMatch.InitializeFakeMatch(StageID, CueID) is not { } table)
            return;

        var match = Ruza.Model.Match;
        var bot = new AIPlayer();
        bot.Init(Bots.LiveTable(table, match.GameType), FakeMatch.BotCue(match), Profile);
        // The bot sits in a shared locator, so one left there earlier is destroyed before it is
        // replaced.
        Ruza.Controller.AIPlayer?.Destroy();
        Ruza.Controller.AIPlayer = bot;

        aimShootController = new AimShootController();
        aimShootController.Init(table.DowngradeFactorForce, table.DowngradeFactorSpin, table.DowngradeFactorAim);
    }

    public MatchInput ActiveInput
    {
        get;
        set
        {
            // Setting the same value again fires nothing. The input therefore has to pass through
            // None between two shots, or the bot's next turn would raise no event.
            if (field == value)
                return;
            var old = field;
            // Stored before the handler runs, so code that reacts to the event reads the new
            // value.
            field = value;
            HandleInputChanged(old, value);
        }
    } = MatchInput.None;

    public override void TransitionIn()
    {
        Screen.In();
        TransitionInFinished();
        // The first turn: the value changes from None to Opponent, which fires the event that
        // opens the loop.
        ActiveInput = MatchInput.Opponent;
        Ruza.Controller.FrameUpdateController.EveryFrame("AITestMatchState.Update", Update);
    }

    public override void TransitionOut()
    {
        Screen.Out();
        TransitionOutFinished();
        // A delegate made from the same method and instance compares equal, so this matches the
        // one registered in TransitionIn.
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(Update);
    }

    public override void Destroy()
    {
        base.Destroy();
        aimShootController?.Destroy();
        Ruza.Controller.AIPlayer?.Destroy();
        // Cleared so that nothing finds the destroyed bot through the locator.
        Ruza.Controller.AIPlayer = null;
    }

    /// <summary>Every ball somewhere on the cloth, at least 500 units inside the edges; they may overlap.</summary>
    public static void RandomSituation(Match match)
    {
        var table = match.TableSettings!;
        // Coordinates count from the table's centre. A table 20000 units wide has a half width of
        // 10000, so x is drawn between the bounds -9500 and 9500.
        var (halfWidth, halfHeight) = (table.TableWidth / 2, table.TableHeight / 2);
        // Place also returns pocketed balls to the table, so all of them are in play afterwards.
        foreach (var ball in match.Balls)
            FakeMatch.Place(
                match,
                ball.ID,
                RandomUtil.NextInt32(-halfWidth + EdgeRoom, halfWidth - EdgeRoom),
                RandomUtil.NextInt32(-halfHeight + EdgeRoom, halfHeight - EdgeRoom)
            );
    }

    /// <summary>A fixed layout for tests that must repeat, with balls 7, 10 and 14 pocketed.</summary>
    public static void Situation02(Match match)
    {
        (int Ball, int X, int Y)[] layout =
        [
            (0, 4505, 2491),
            (1, -4124, 1871),
            (2, -8391, 2124),
            (3, 2484, 2443),
            (4, -754, -871),
            (5, 7110, 3789),
            (6, 1297, -1597),
            (8, -3546, -2326),
            (9, -514, 1691),
            (11, 2351, 1201),
            (12, 6381, -403),
            (13, 3402, 1550),
            (15, -5099, 2601),
        ];
        foreach (var (ball, x, y) in layout)
            FakeMatch.Place(match, ball, x, y);
        // Together the two lists cover ids 0 to 15 once each. A ball in neither would keep its
        // state from before the reset, and the layout would no longer repeat.
        foreach (var pocketed in (int[])[7, 10, 14])
            match.Balls[pocketed].Pocket(pocketID: 0, railPlayerID: 0);
    }

    /// <summary>Stops any playback, rewrites the balls, and gives the bot the turn again a little later.</summary>
    public void Reset(Action<Match> init)
    {
        Ruza.Observer.FireEvent(new StopPlaybackEvent());
        // Must follow the stop event, whose handler in this class gives the bot the turn. Setting
        // None here takes it back while the balls are rewritten, and makes the later switch to
        // Opponent a real change.
        ActiveInput = MatchInput.None;
        var match = Ruza.Model.Match;
        init(match);
        // The physics is rebuilt from the rewritten balls before the event below announces the new
        // positions.
        Ruza.Model.Physics.ReInit(match.Balls);
        Ruza.Observer.FireEvent(new BallPositionsForcedEvent());
        DelayedActions.WaitFor(
            "AITestMatchState.SwitchInput",
            SwitchInputDelay,
            () =>
            {
                // The state may have been destroyed during the delay, and a turn must not start
                // then.
                if (!IsDestroyed)
                    ActiveInput = MatchInput.Opponent;
            }
        );
    }

    protected override void InitProcessors()
    {
        base.InitProcessors();
        EventProcessors.Add(new AITestShotRequestProcessor());
    }

    protected override void RegisterViewEventHandlers()
    {
        base.RegisterViewEventHandlers();
        Listeners.Add<PlayShotEvent>(HandlePlayShot);
        Listeners.Add<PlayerShotEvent>(HandlePlayerShot);
        // A finished playback and a stopped one are handled alike, so the loop goes on after
        // either.
        Listeners.Add<BallsStoppedMovingEvent>(_ => HandlePlaybackFinished());
        Listeners.Add<StopPlaybackEvent>(_ => HandlePlaybackFinished());
    }

    private static void HandlePlayShot(PlayShotEvent e) => Ruza.Model.IsShotAnimPlaying = true;

    private void HandleInputChanged(MatchInput oldInput, MatchInput newInput)
    {
        Ruza.Observer.FireEvent(new MatchInputChangedEvent(newInput));
        // Only a bot's turn with the cue ball out of play needs the rest.
        if (newInput != MatchInput.Opponent || Ruza.Model.Physics.SceneData.Balls[0].IsActive)
            return;

        // Puts the cue ball at the table's centre in the physics, and then its view at the same
        // point, so that the two agree.
        Ruza.Model.Physics.PlaceBall(0, new Vector2i(0, 0));
        if (Ruza.View.BallsAdapter.CueBall is { } cueBall)
        {
            cueBall.ResetBall();
            cueBall.Transform.LocalPosition = default;
        }
    }

    private void HandlePlayerShot(PlayerShotEvent e)
    {
        Router.DispatchEvent(new SendShotRequestCtrlEvent(e.ShotStartData));
        ActiveInput = MatchInput.None;
    }

    private void HandlePlaybackFinished()
    {
        // Cleared before the queued events run, so that they see the playback as over. The turn
        // comes last, after those events have been handled.
        Ruza.Model.IsShotAnimPlaying = false;
        ProcessQueuedEvents();
        ActiveInput = MatchInput.Opponent;
    }

    private void Update()
    {
        if (!Input.IsHeld(Key.Shift))
            return;
        // If both keys are pressed in the same frame, the random layout wins.
        if (Input.WasPressed(Key.Backspace))
            Reset(RandomSituation);
        else if (Input.WasPressed(Key.PageDown))
            Reset(Situation02);
    }
}
