using Quelt.Framework.Collections;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Tables;
using Quelt.Physics.Records;
using static Quelt.GameLib.Rules.ShotResultStatus;

namespace Quelt.GameLib.Rules.Variants;

/// <summary>Eight-ball in which a break must pot a ball or send one to a cushion, without a scratch, or be replayed.</summary>
public sealed class Rules8BallSi : EightBallRules
{
    /// <summary>Illegal breaks by one player that lose the match; the game warns before the last.</summary>
    public const int IllegalBreaksToLose = 3;

    /// <summary>The cue ball moves by up to this much at a re-rack, so that the same stroke need not fail again.</summary>
    private const int RerackShift = 4;

    public override ShotResultStatus Collision(Match match, EventDataBase contact)
    {
        if (IsScratchOnTheBreak(match, contact))
        {
            // The ball itself stays live, since the table is racked again or the match is over.
            var sunk = match.Balls[contact.BallExternalID].Copy();
            sunk.Pocket(contact.PairExternalID, match.PlayerOnTurn.UserID);
            match.TurnPocketedBalls.Add(sunk);
            return F_IncorrectOpen;
        }

        var isVoid = match.TurnResult.State == ShotResultState.Reset;
        var status = base.Collision(match, contact);
        return isVoid ? F_IncorrectOpen : status;
    }

    public override Collection<Ball> ReturnBalls(Match match)
    {
        if (match.TurnResult.State == ShotResultState.Reset)
        {
            var cueBall = match.InitialBallsSate.Single(ball => ball.Type == BallTypes.Cue);
            cueBall.Move(
                TableManager.RandInt(-RerackShift, RerackShift),
                TableManager.RandInt(-RerackShift, RerackShift)
            );
            return [.. match.InitialBallsSate];
        }

        var returned = RulesHelper.ReturnCueBall(match);
        foreach (var ball in returned)
            FreeSpotSearch.CheckAndRepairBallPosition(match, ball);
        return returned;
    }

    // The black may still win the break.
    protected override bool IsLossFinal(Match match) => match.CorrectOpen;

    protected override void JudgeOpenTableShot(Match match)
    {
        var (shooter, result) = (match.PlayerOnTurn, match.TurnResult);
        if (!match.CorrectOpen)
        {
            match.CorrectOpen =
                result.State != ShotResultState.Reset
                && (shooter.BallSunkCount != 0 || match.CushionCollisionCount != 0);
            if (!match.CorrectOpen)
                result.Status =
                    ++shooter.IncorrectOpens < IllegalBreaksToLose ? F_IncorrectOpen : F_IncorrectOpensOverLimit;
        }

        if (WasPocketed(BallTypes.Black))
            result.Status = WasPocketed(BallTypes.Cue) ? F_PocketBlackAndCueBallInOpen : C_PocketBlackBallInOpen;
        if (result.State == ShotResultState.Reset)
            ReopenTable(match);

        bool WasPocketed(BallTypes type) => match.TurnPocketedBalls.Exists(ball => ball.Type == type);
    }

    private static bool IsScratchOnTheBreak(Match match, EventDataBase contact) =>
        !match.CorrectOpen
        && match.PlayerOnTurn.CurrentGamePhase == GamePhases.OpenTable
        && contact.EventType == ShotEventType.PocketCollision
        && match.Balls[contact.BallExternalID].Type == BallTypes.Cue;

    /// <summary>Forgets what a void break potted, so that the next shot is a break again.</summary>
    private static void ReopenTable(Match match)
    {
        match.BallSunkCount = 0;
        foreach (var player in match.Players)
        {
            RulesHelper.ChangePlayerPhaseBallSet(player, GamePhases.OpenTable, BallTypes.None);
            player.PlayedBallType = BallTypes.None;
            player.BallsPotted = player.BallSunkCount = player.PocketedBallsInRow = 0;
        }
    }
}
