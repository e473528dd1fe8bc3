/*
 * Keeps the running totals of a shot on the Match and on the player at the table, from which the
 * variants reach their verdicts. ShotStart has to run before the first event, since the other
 * methods only add to what it cleared. Collisions and cushion contacts are then counted as they
 * come, pocketed balls are credited and recorded, and SwitchTurn follows once the verdict is
 * known. The class holds no state of its own.
 */
using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Rules;

/// <summary>The bookkeeping that the variants share.</summary>
public static class RulesHelper
{
    /// <summary>Counts a new shot and clears what the last one left.</summary>
    public static void ShotStart(Match match)
    {
        match.ShotCount++;
        match.BallCollisionCount =
            match.BallSunkCount =
            match.CushionCollisionCount =
            match.CueCushionCollisionCount =
                0;
        match.TurnResult = new RulesResult();
        match.IsCushionHitFirst = false;
        // Zero means that nothing has been hit yet, and BallCollision fills the field only while
        // it is zero.
        match.FirstHitBallID = 0;
        match.TurnPocketedBalls = [];

        var shooter = match.PlayerOnTurn;
        shooter.BallSunkCount = shooter.IncorrectBallSunkCount = 0;
        shooter.ShotCount++;
        // A streak above zero means the shooter is still at the table from the last shot. After
        // potting two balls the next shot raises ShotCount but not TurnCount.
        if (shooter.PocketedBallsInRow == 0)
            shooter.TurnCount++;
    }

    public static void SwitchTurn(Match match)
    {
        // The streak belongs to the player who is leaving, so it is cleared before the two indices
        // trade places.
        match.PlayerOnTurn.PocketedBallsInRow = 0;
        (match.OnTurn, match.OnWait) = (match.OnWait, match.OnTurn);
    }

    public static void BallCollision(Match match, int hitBallID)
    {
        match.BallCollisionCount++;
        if (match.FirstHitBallID == 0)
            match.FirstHitBallID = hitBallID;
    }

    public static void CushionCollision(Match match) => match.CushionCollisionCount++;

    public static void CueCushionCollision(Match match)
    {
        match.CueCushionCollisionCount++;
        // This relies on events arriving in the order they happened: a cushion counts as first
        // only while no ball collision has been counted.
        if (match.BallCollisionCount == 0)
            match.IsCushionHitFirst = true;
    }

    /// <summary>Pockets a ball, for the shooter if it is theirs to sink and otherwise for the opponent.</summary>
    public static void Sunk8Ball(Match match, Ball ball, int pocketID)
    {
        var shooter = match.PlayerOnTurn;
        // The black is never held against the shooter here, and without a group every ball is
        // theirs. A shooter on solids who sinks a stripe gets IncorrectBallSunkCount 1, and the
        // ball is recorded for the opponent.
        var isOwn = ball.Type == BallTypes.Black || shooter.BallType == BallTypes.None || ball.Type == shooter.BallType;
        if (isOwn)
            CreditShooter(match);
        else
            shooter.IncorrectBallSunkCount++;
        Pocket(match, ball, pocketID, isOwn ? shooter : match.PlayerOnWait);
    }

    public static void ChangePlayerPhase(MatchPlayer player, short phase) => player.CurrentGamePhase = phase;

    public static void ChangePlayerPhaseBallSet(MatchPlayer player, short phase, BallTypes group)
    {
        ChangePlayerPhase(player, phase);
        player.BallType = group;
    }

    /// <summary>
    /// True when no live ball has the player's type, which includes a type that no ball has.
    /// </summary>
    public static bool AllPlayersBallsPocketed_8Ball(Match match, int playerIndex) =>
        !match.Balls.Any(ball => ball.Type == match.Players[playerIndex].BallType && ball.State == BallState.Live);

    /// <summary>Counts a ball collision.</summary>
    /// <returns>The object ball, if this was the shot's first collision.</returns>
    internal static Ball? CountHit(Match match, EventDataBase collision)
    {
        var ball = match.Balls[collision.BallExternalID];
        // The cue ball may be on either side of the record. When neither ball is the cue ball, the
        // first one named is taken as the hit.
        var hit = ball.Type == BallTypes.Cue ? match.Balls[collision.PairExternalID] : ball;
        BallCollision(match, hit.ID);
        // BallCollision has already added this contact, so a count of 1 marks the first.
        return match.BallCollisionCount == 1 ? hit : null;
    }

    /// <summary>Counts a cushion contact, unless the shot is already a foul.</summary>
    internal static void CountCushion(Match match, Ball ball, bool objectBallsCount)
    {
        if (match.TurnResult.State == ShotResultState.Foul)
            return;
        if (ball.Type == BallTypes.Cue)
            CueCushionCollision(match);
        else if (objectBallsCount)
            CushionCollision(match);
    }

    internal static void CreditShooter(Match match)
    {
        match.BallSunkCount++;
        match.PlayerOnTurn.BallSunkCount++;
        match.PlayerOnTurn.BallsPotted++;
    }

    internal static void Pocket(Match match, Ball ball, int pocketID, MatchPlayer railOwner)
    {
        ball.Pocket(pocketID, railOwner.UserID);
        // Copied after the ball is marked as pocketed, so that the entry is taken with its pocket
        // and owner set.
        match.TurnPocketedBalls.Add(ball.Copy());
    }

    /// <summary>After a scratch, puts the cue ball back on the centre spot.</summary>
    internal static Collection<Ball> ReturnCueBall(Match match)
    {
        var cueBall = match.Balls[0];
        // A cue ball sunk on a shot that ended in any state but a foul is left alone, and the
        // caller gets an empty list.
        if (match.TurnResult.State != ShotResultState.Foul || cueBall.State != BallState.Pocketed)
            return [];
        cueBall.Set(0, 0);
        cueBall.Return();
        return [cueBall];
    }
}
