/*
 * Judges an eight-ball shot by replaying its events in order under the phase of the player on
 * turn. Evaluate clears the counters and feeds each event to Collision, where a phase method
 * returns a new status, or null to keep the old one. After the last event it moves players to
 * their next phase, lets the variant judge a shot from an open table, and leaves the turn or the
 * winner to ShotEnd. ReturnBalls reads the verdict, so it belongs after Evaluate.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;
using static Quelt.GameLib.Rules.ShotResultStatus;

namespace Quelt.GameLib.Rules.Variants;

/// <summary>Eight-ball apart from the break: an open table, then each player's group, then the black.</summary>
public abstract class EightBallRules : IRules
{
    public RulesResult Evaluate(Match match, long userID, IReadOnlyList<EventDataBase> events)
    {
        RulesHelper.ShotStart(match);
        // Events may assign groups but do not change phases, so the whole shot is judged by the
        // phase it began in.
        var startPhase = match.PlayerOnTurn.CurrentGamePhase;
        foreach (var contact in events)
        {
            match.TurnResult.Status = Collision(match, contact);
            // Leaving here skips the phase changes and JudgeOpenTableShot, so a variant that may
            // still overturn the loss has to answer false.
            if (match.TurnResult.State == ShotResultState.Lost && IsLossFinal(match))
                return ShotEnd(match);
        }

        switch (startPhase)
        {
            case GamePhases.OpenTable:
                CloseTableIfGroupsAreSet(match);
                JudgeOpenTableShot(match);
                break;
            case GamePhases.ObjectBalls:
                // Both players are checked, because a shot can also sink the opponent's last ball.
                // This waits until the events are done, so a black sunk in the same shot as the
                // shooter's last group ball still loses.
                MoveToBlackIfCleared(match, match.OnTurn);
                MoveToBlackIfCleared(match, match.OnWait);
                break;
            // A shooter on the black can still clear the opponent's group. An opponent who is
            // already on the black needs no change.
            case GamePhases.BlackBall when match.PlayerOnWait.CurrentGamePhase == GamePhases.ObjectBalls:
                MoveToBlackIfCleared(match, match.OnWait);
                break;
        }
        return ShotEnd(match);
    }

    public abstract Collection<Ball> ReturnBalls(Match match);

    /// <summary>Counts one event, and gives the shot's status after it.</summary>
    public virtual ShotResultStatus Collision(Match match, EventDataBase contact) =>
        match.PlayerOnTurn.CurrentGamePhase switch
        {
            GamePhases.OpenTable => Phase0_OpenTable(match, contact),
            GamePhases.ObjectBalls => Phase1_ObjectBall(match, contact),
            GamePhases.BlackBall => Phase2_BlackBall(match, contact),
            _ => None,
        } ?? match.TurnResult.Status;

    /// <summary>Passes the turn or names the winner, as the status demands.</summary>
    public static RulesResult ShotEnd(Match match)
    {
        // The shooter is held in a local because SwitchTurn below changes who is on turn.
        var (shooter, result) = (match.PlayerOnTurn, match.TurnResult);
        shooter.PocketedBallsInRow += shooter.BallSunkCount;
        if (
            shooter.BallSunkCount == 0
            && result.State is not (ShotResultState.Foul or ShotResultState.Lost or ShotResultState.Reset)
        )
            result.Status = match.BallCollisionCount == 0 ? F_HitNothing : C_PocketNothing;

        // Sinking only an opponent's ball gives C_PocketBall during the events, but BallSunkCount
        // is 0, so by now it has become C_PocketNothing and the turn passes. Correct and Reset
        // match no case, which leaves the shooter on turn.
        switch (result.State)
        {
            case ShotResultState.Foul or ShotResultState.CorrectTerminateTurn:
                RulesHelper.SwitchTurn(match);
                break;
            case ShotResultState.Lost when match.Winner is null:
                // SwitchTurn does not run after a loss, so the streak is cleared by hand and
                // PlayerOnWait is still the opponent.
                shooter.PocketedBallsInRow = 0;
                match.Winner = match.PlayerOnWait;
                break;
            case ShotResultState.Won:
                // A winner who is already set is kept.
                match.Winner ??= shooter;
                break;
        }
        return result;
    }

    /// <summary>Whether nothing later in the shot can undo a loss.</summary>
    protected abstract bool IsLossFinal(Match match);

    /// <summary>Has the last word on a shot that began with the table open.</summary>
    protected abstract void JudgeOpenTableShot(Match match);

    // In the three phases, null leaves the status as it is.
    private static ShotResultStatus? Phase0_OpenTable(Match match, EventDataBase contact)
    {
        switch (contact.EventType)
        {
            case ShotEventType.PocketCollision:
                AssignGroups(match, match.Balls[contact.BallExternalID]);
                return PocketBeforeTheBlack(match, contact);
            case ShotEventType.BallCollision:
                // Only the first collision comes back from CountHit, so later contact with the
                // black is no foul.
                return RulesHelper.CountHit(match, contact)?.Type == BallTypes.Black ? F_HitBlackBall : null;
            case ShotEventType.CushionCollision:
                // Object balls count in this phase because the variants look at
                // CushionCollisionCount when they judge an open-table shot.
                RulesHelper.CountCushion(match, match.Balls[contact.BallExternalID], objectBallsCount: true);
                break;
        }
        return null;
    }

    private static ShotResultStatus? Phase1_ObjectBall(Match match, EventDataBase contact)
    {
        switch (contact.EventType)
        {
            case ShotEventType.PocketCollision:
                return PocketBeforeTheBlack(match, contact);
            // The guard does the counting, so it must run for every ball collision, although only
            // the first is judged.
            case ShotEventType.BallCollision when RulesHelper.CountHit(match, contact) is { } first:
                return first.Type == BallTypes.Black ? F_HitBlackBall
                    : first.Type != match.PlayerOnTurn.BallType ? F_HitOppBall
                    : null;
            case ShotEventType.CushionCollision:
                RulesHelper.CountCushion(match, match.Balls[contact.BallExternalID], objectBallsCount: false);
                break;
        }
        return null;
    }

    private static ShotResultStatus? Phase2_BlackBall(Match match, EventDataBase contact)
    {
        switch (contact.EventType)
        {
            case ShotEventType.PocketCollision:
                return PocketOnTheBlack(match, contact);
            case ShotEventType.BallCollision:
                // CountHit gives null after the first collision, which fails the pattern and keeps
                // the status.
                return RulesHelper.CountHit(match, contact) is { Type: not BallTypes.Black } ? F_HitOppBall : null;
            case ShotEventType.CushionCollision:
                RulesHelper.CountCushion(match, match.Balls[contact.BallExternalID], objectBallsCount: false);
                break;
        }
        return null;
    }

    /// <summary>
    /// An ordinary ball cannot wipe out an earlier foul or loss: after F_HitOppBall, sinking one's
    /// own ball leaves F_HitOppBall. The cue ball and the black replace whatever came before.
    /// </summary>
    private static ShotResultStatus? PocketBeforeTheBlack(Match match, EventDataBase contact) =>
        Sink(match, contact) switch
        {
            BallTypes.Cue => F_PocketCueBall,
            BallTypes.Black => F_PocketBlackBall,
            _ => match.TurnResult.State is ShotResultState.Foul or ShotResultState.Lost ? null : C_PocketBall,
        };

    private static ShotResultStatus? PocketOnTheBlack(Match match, EventDataBase contact)
    {
        var state = match.TurnResult.State;
        // Describes the shot up to this ball. If a stripe drops first, IncorrectBallSunkCount is 1
        // and the black that follows loses the match.
        var isClean =
            state is not (ShotResultState.Foul or ShotResultState.CorrectTerminateTurn)
            && match.PlayerOnTurn.IncorrectBallSunkCount == 0;
        // The order of the arms matters: once the black has won, any further ball, the cue ball
        // included, turns the win into a loss. With the cue arm first, that scratch would be a
        // mere foul.
        return Sink(match, contact) switch
        {
            BallTypes.Black => isClean ? C_PocketBlackBall : F_PocketBlackBallWithHitAnotherBall,
            _ when state == ShotResultState.Won => F_PocketBlackBallWithPocketAnotherBall,
            BallTypes.Cue => F_PocketCueBall,
            _ => null,
        };
    }

    private static BallTypes Sink(Match match, EventDataBase contact)
    {
        var ball = match.Balls[contact.BallExternalID];
        // In a pocket event PairExternalID carries the pocket, not a second ball.
        RulesHelper.Sunk8Ball(match, ball, contact.PairExternalID);
        return ball.Type;
    }

    /// <summary>
    /// Sets both groups at once, and only once: a solid gives the shooter Solid and the opponent
    /// Stripe. A pocketed cue ball decides nothing.
    /// </summary>
    private static void AssignGroups(Match match, Ball pocketed)
    {
        if (match.PlayerOnTurn.BallType != BallTypes.None || pocketed.Type == BallTypes.Cue)
            return;
        var isSolid = pocketed.Type == BallTypes.Solid;
        match.PlayerOnTurn.BallType = isSolid ? BallTypes.Solid : BallTypes.Stripe;
        match.PlayerOnWait.BallType = isSolid ? BallTypes.Stripe : BallTypes.Solid;
    }

    private static void CloseTableIfGroupsAreSet(Match match)
    {
        // One player is enough to check, since AssignGroups gives both their group together.
        if (match.Players[0].BallType == BallTypes.None)
            return;
        foreach (var player in match.Players)
            RulesHelper.ChangePlayerPhase(player, GamePhases.ObjectBalls);
    }

    /// <summary>
    /// With BallType set to Black, Sunk8Ball credits the player with the black alone, and any other
    /// ball counts as incorrect.
    /// </summary>
    private static void MoveToBlackIfCleared(Match match, int playerIndex)
    {
        if (RulesHelper.AllPlayersBallsPocketed_8Ball(match, playerIndex))
            RulesHelper.ChangePlayerPhaseBallSet(match.Players[playerIndex], GamePhases.BlackBall, BallTypes.Black);
    }
}
