/*
 * Judges a nine-ball shot by replaying its events in order, each leaving a status that the next
 * may keep or replace. Evaluate clears the counters, passes every event to Collision, and has
 * ShotEnd settle shots that sank nothing, then name the winner or pass the turn. The ball to hit
 * is the first live one after the cue ball in Balls, so the first-hit check depends on the order
 * of that list. ReturnBalls reads the verdict and must come after Evaluate.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;
using static Quelt.GameLib.Rules.ShotResultStatus;

namespace Quelt.GameLib.Rules.Variants;

/// <summary>Nine-ball: hit the lowest ball first, and sink the nine to win.</summary>
public sealed class Rules9Ball : IRules
{
    /// <summary>
    /// Serves both as the ball's ID and as its index in Balls and PreviousPositions, so the two
    /// must agree.
    /// </summary>
    private const int NineBallID = 9;

    public RulesResult Evaluate(Match match, long userID, IReadOnlyList<EventDataBase> events)
    {
        RulesHelper.ShotStart(match);
        foreach (var contact in events)
            match.TurnResult.Status = Collision(match, contact);
        return ShotEnd(match);
    }

    /// <summary>After a foul, the cue ball comes back to the centre and the nine to where it was.</summary>
    public Collection<Ball> ReturnBalls(Match match)
    {
        var returned = RulesHelper.ReturnCueBall(match);
        var nine = match.Balls[NineBallID];
        // Only a foul brings the nine back; after a win it stays down.
        if (match.TurnResult.State == ShotResultState.Foul && nine.State == BallState.Pocketed)
        {
            var before = match.PreviousPositions[NineBallID];
            nine.Set(before.X, before.Y);
            nine.Return();
            returned.Add(nine);
        }
        return returned;
    }

    /// <summary>Counts one event, and gives the shot's status after it.</summary>
    public static ShotResultStatus Collision(Match match, EventDataBase contact)
    {
        switch (contact.EventType)
        {
            case ShotEventType.PocketCollision:
                return Pocket(match, match.Balls[contact.BallExternalID], contact.PairExternalID);
            // The guard counts every ball collision, but only the first can fail the check. With
            // the balls at indices 1 and 2 down and the next one live, the one at index 3 must be
            // hit first.
            case ShotEventType.BallCollision
                when RulesHelper.CountHit(match, contact) is { } first && first.Type != LowestBallType(match):
                return F_HitIncorrectBall;
            case ShotEventType.CushionCollision:
                // Object balls count too, since ShotEnd calls a foul when nothing was sunk and no
                // cushion was reached.
                RulesHelper.CountCushion(match, match.Balls[contact.BallExternalID], objectBallsCount: true);
                break;
        }
        return match.TurnResult.Status;
    }

    /// <summary>Passes the turn or names the winner, and puts both players on the lowest ball.</summary>
    public static RulesResult ShotEnd(Match match)
    {
        var (shooter, result) = (match.PlayerOnTurn, match.TurnResult);
        shooter.PocketedBallsInRow += shooter.BallSunkCount;
        // An earlier foul keeps its own reason.
        if (match.BallSunkCount == 0 && result.State != ShotResultState.Foul)
        {
            result.Status =
                match.BallCollisionCount == 0 ? F_HitNothing
                : match.CushionCollisionCount == 0 ? F_ObjectBallDidntHitCushion
                : C_PocketNothing;
            // RulesResult has no state for this status, so it is set by hand; otherwise the turn
            // would not pass.
            if (result.Status == F_ObjectBallDidntHitCushion)
                result.State = ShotResultState.Foul;
        }

        if (result.State == ShotResultState.Won)
            match.Winner = shooter;
        else if (result.State is ShotResultState.CorrectTerminateTurn or ShotResultState.Foul)
            RulesHelper.SwitchTurn(match);

        // Read after the pocketed balls are down, so sinking the lowest ball moves both players on
        // to the next live one.
        foreach (var player in match.Players)
            player.BallType = LowestBallType(match);
        return result;
    }

    /// <summary>
    /// The cue ball is recorded as pocketed but earns the shooter no credit.
    /// </summary>
    public static void SunkBall(Match match, Ball ball, int pocketID)
    {
        if (ball.Type != BallTypes.Cue)
            RulesHelper.CreditShooter(match);
        RulesHelper.Pocket(match, ball, pocketID, match.PlayerOnTurn);
    }

    /// <summary>
    /// Skips the cue ball at index 0, and gives None when no object ball is live.
    /// </summary>
    public static BallTypes LowestBallType(Match match) =>
        match.Balls.Skip(1).FirstOrDefault(ball => ball.State == BallState.Live)?.Type ?? BallTypes.None;

    private static ShotResultStatus Pocket(Match match, Ball ball, int pocketID)
    {
        // A ball that is already down is not credited again, though its event still yields a
        // status.
        if (ball.State == BallState.Live)
            SunkBall(match, ball, pocketID);
        // The first matching arm wins. A scratch is a foul even after the nine has dropped, and
        // the nine after a foul does not win. Any other ball keeps an earlier foul, win or loss:
        // after F_HitIncorrectBall, a potted ball leaves that status.
        return (ball, match.TurnResult.State) switch
        {
            ({ Type: BallTypes.Cue }, _) => F_PocketCueBall,
            ({ ID: NineBallID }, ShotResultState.Foul) => F_PocketNineBall,
            ({ ID: NineBallID }, _) when match.BallCollisionCount > 0 => C_PocketNineBall,
            (_, ShotResultState.Foul or ShotResultState.Won or ShotResultState.Lost) => match.TurnResult.Status,
            _ => C_PocketBall,
        };
    }
}
