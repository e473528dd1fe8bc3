using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Bots;
using Quelt.GameLib.Bots.Shots;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.Physics.Maths;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Processors.Turns;
using RuzaGame.Matches.Balls;
using RuzaGame.Matches.Simulation;
using Vector2 = Quelt.Engine.Maths.Vector2;
using Vector3 = Quelt.Engine.Maths.Vector3;

namespace RuzaGame.Matches.Aiming.States;

/// <summary>Plays a bot's turn: it knows its shot at once, and then seems to search for it as a person would.</summary>
/// <remarks>A planned vector points back along the cue, and is as long as the shot's force in scene units.</remarks>
public sealed class AimingAIState : AimShootStateBase
{
    // Seconds before the bot takes up its cue, once the table is the one on which the server plays the bot's turn.
    public const float AIM_WAIT = 0.25f;
    public const float AIM_WAIT_BALL_PLACEMENT = 3.5f;
    private const float BREAKSHOT_AIM_WAIT = 2.75f;

    // Seconds; a sweep takes up to one more, by chance.
    private const float ShortestSweep = 0.3f;
    private const float HoldBeforeShot = 1.5f;

    // Seconds left on the turn's clock by which the bot strikes, whatever its show has come to: the server's grace for a
    // stroke on its way, in which this game simulates and sends it.
    private const float StrikeBy = 5;

    private readonly Queue<Vector3> aimDirections = new();
    private ShotStartData? stroke;
    private bool hasBegun;
    private bool isAiming;
    private float? beginsAt;
    private Vector3 sweepFrom;
    private Vector3 sweepTo;
    private float startTime;
    private float requiredTime;

    // Seconds of the show, and the turn's clock as the last frame read it.
    private float now;
    private float? turnTime;
    private bool isOnTheTurnsClock;

    // The debug menu's table has no turns.
    private static bool HasBallInHand =>
        Ruza.Model.BotBallInHandTurnID != 0 && Ruza.Model.BotBallInHandTurnID == Ruza.Model.TurnID;

    /// <summary>
    /// The server finds the bot's stroke on its own table, with the ball in hand where the server put it. Here that
    /// spot is known only once it has come back, however long that takes on a loaded machine; and a stroke of the
    /// last turn that was still being simulated when the turn ended has the balls until the table is put back.
    /// </summary>
    private static bool IsTheServersTable =>
        (!HasBallInHand || Ruza.Model.IsBotSpotPlaced) && !ShotWorker.IsMovingTheTable;

    /// <summary>
    /// The turn's clock, which the server's time sets, has not run in the debug menu's table. While it runs, the bot
    /// strikes by the time that it is nearly out, whatever its show has come to.
    /// </summary>
    private bool IsTurnEnding =>
        isOnTheTurnsClock && Ruza.Model.TurnModel.TurnTotalTime - Ruza.Model.TurnModel.TurnTime <= StrikeBy;

    public override IAimShootState? Update()
    {
        Tick();
        if (isAiming)
            UpdateAiming();
        else if (!hasBegun && !IsTimeOut && IsTheServersTable)
            AwaitTheCue();
        return null;
    }

    public override void Exit()
    {
        Controller.HideAimLines();
        base.Exit();
    }

    /// <summary>
    /// The show keeps up with the turn's clock as well as with the frames. A slow computer's frames fall behind the
    /// server's time, as a long one counts for a third of a second, and a show timed by them alone would outlast the
    /// turn: the server would play the bot's stroke without this game, whose balls would jump to where they stopped.
    /// </summary>
    private void Tick()
    {
        // The debug menu's table may be laid before any match, and with it the turn's clock.
        var turn = Ruza.Model.TurnModel is { } clock ? clock.TurnTime : 0;
        var step = turnTime is { } last ? turn - last : 0;
        (turnTime, isOnTheTurnsClock) = (turn, isOnTheTurnsClock || step > 0);
        now += Math.Max(Time.Delta, step);
    }

    private void AwaitTheCue()
    {
        var wait =
            Ruza.Model.Match.IsBreakShot() ? BREAKSHOT_AIM_WAIT
            : HasBallInHand ? AIM_WAIT_BALL_PLACEMENT
            : AIM_WAIT;
        beginsAt ??= now + wait;
        if (now < beginsAt && !IsTurnEnding)
            return;

        hasBegun = true;
        StartAiming();
    }

    private static GamePhase PhaseFor(List<int> balls) =>
        balls is [var last] && BallUtil.GetBallTypeByID(last) == BallTypes.Black ? GamePhase.End
        : Ruza.Model.Match.IsBreakShot() ? GamePhase.Break
        : GamePhase.Default;

    private static Vector3 Planned(AIShot shot) => -shot.Direction.ToScene() * ((float)shot.Force / PhysicsUnits.Scale);

    private static Vector3 GetRandomCloseVector(Vector3 vector, float range) =>
        (vector + new Vector3(Chance.Value - 0.5f, 0, Chance.Value - 0.5f) * range).Normalized * vector.Magnitude;

    private void StartAiming()
    {
        if (Ruza.Controller.AIPlayer is not { } bot)
            return;

        (isAiming, startTime, requiredTime) = (true, now, 0);
        // The server finds the same shot from the same seed, and plays that whatever this game sends. With none of
        // its balls left the bot still plays what the server plays: a last resort at the middle of the table.
        var myBalls = BallUtil.GetBallsByType(Ruza.Model.Match.GetOpponent()!.BallType);
        var (phase, seed) = (PhaseFor(myBalls), Ruza.Model.BotSeed);
        var shots = bot.GetFilteredShots(myBalls, 0, phase, Ruza.Model.CurrentPlayerStreak, seed);
        var chosen = BotStroke.Choose(shots, seed);
        stroke = bot.Strike(chosen, Ruza.Model.Match.IsBreakShot());
        Plan(shots, chosen, phase);
        Ruza.Observer.FireEvent(new AimingStatusEvent(AimingStatusState.Started, isShot: false));
    }

    private void Plan(List<AIShot> shots, AIShot shot, GamePhase phase)
    {
        if (shots.Count == 0)
            Logger.WriteError("AimShooterAI.StartAiming", "No shots found");

        var chosen = Planned(shot);
        if (phase == GamePhase.Break && shots.Count > 0)
        {
            sweepTo = chosen;
            aimDirections.Enqueue(chosen);
            return;
        }

        if (
            shots is [_, var decoy, ..]
            && ((decoy.ExpectedType == ShotType.DirectBall && Chance.Value > 0.5f) || Chance.Value > 0.8f)
        )
            WanderAround(Planned(decoy));
        WanderAround(chosen);

        // Once to get there, and once to hold it.
        aimDirections.Enqueue(chosen);
        aimDirections.Enqueue(chosen);
    }

    private void WanderAround(Vector3 planned)
    {
        if (aimDirections.Count == 0)
            sweepTo = planned * 0.1f;

        var step = Math.Max(Chance.Value - 0.2f, 0.1f);
        for (var certainty = -0.01f; Chance.Value > certainty; certainty += step)
        {
            var near = GetRandomCloseVector(planned, Chance.Value);
            aimDirections.Enqueue(near);
            if (Chance.Value <= 0.5f)
                continue;

            aimDirections.Enqueue(near);
            certainty += step;
        }
    }

    private void UpdateAiming()
    {
        // A long frame may pass over whole sweeps, each of which begins when the last was due to end.
        while (now - startTime >= requiredTime || IsTurnEnding)
        {
            if (IsTurnEnding || !BeginNextSweep())
            {
                StopAiming();
                return;
            }
        }
        var pull = Vector3.Lerp(sweepFrom, sweepTo, (now - startTime) / requiredTime);
        Controller.Aim(-pull, pull.Magnitude, Vector2.Zero, isAi: true);
    }

    private bool BeginNextSweep()
    {
        if (!aimDirections.TryDequeue(out var next))
            return false;

        (sweepFrom, sweepTo, startTime) = (sweepTo, next, startTime + requiredTime);
        requiredTime = Chance.Value + ShortestSweep + (aimDirections.Count == 0 ? HoldBeforeShot : 0);
        return true;
    }

    private void StopAiming()
    {
        isAiming = false;
        Ruza.Observer.FireEvent(new AimingStatusEvent(AimingStatusState.Finished, isShot: true));
        if (stroke is { } planned)
            Controller.Shoot(planned);
        else
            Controller.Shoot();
    }
}
