/*
 * Answers questions about a match by comparing its players' ids with the signed-in player's, and
 * finds stages by id in the shared definitions. Nothing is cached, so an answer holds only for the
 * moment of the call. SwitchPlayerOnTurn is the one method here that changes the match.
 */
using Quelt.GameLib.Matches;
using Quelt.GameLib.Shots;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaGame.Matches.Simulation;
using Ball = Quelt.GameLib.Matches.Ball;

namespace RuzaGame.Common.Queries;

/// <summary>Questions about a match, as the signed-in player sees it. Those that name a player fail when there is none such.</summary>
public static class MatchExt
{
    private static long OwnerID => Ruza.Model.Owner.UserID;

    /// <summary>
    /// The right side is read in full before either property is written, so neither player is lost
    /// in the swap.
    /// </summary>
    public static void SwitchPlayerOnTurn(this Match match) =>
        (match.OnTurn, match.OnWait) = (match.OnWait, match.OnTurn);

    public static bool IsOwnerTurn(this Match match) => match.PlayerOnTurn.UserID == OwnerID;

    public static MatchPlayer GetOwner(this Match match) => match.Players.First(player => player.UserID == OwnerID);

    /// <summary>
    /// In a match without the signed-in player this gives the first player listed instead of
    /// failing.
    /// </summary>
    public static MatchPlayer GetOpponent(this Match match) => match.Players.First(player => player.UserID != OwnerID);

    public static MatchPlayer GetOtherPlayer(this Match match, MatchPlayer player) =>
        match.Players.First(other => other.UserID != player.UserID);

    public static MatchPlayer GetUserOnTurn(this Match match) => match.PlayerOnTurn;

    public static MatchPlayer GetUserOnWait(this Match match) => match.PlayerOnWait;

    public static Stage? GetStage(this Match match) => Ruza.Defs.Stages.GetItemById(match.StageID);

    /// <summary>The stage that the player has reached on the tour.</summary>
    public static Stage? GetOwnerStage(this Match match) => Ruza.Defs.Stages.GetItemById(match.GetOwner().StageID);

    /// <summary>
    /// A comparison with null is false, so a stage missing from the definitions on either side
    /// counts as not higher.
    /// </summary>
    public static bool IsOwnerVisitingHigherStage(this Match match) =>
        match.GetStage()?.UnlockRank > match.GetOwnerStage()?.UnlockRank;

    /// <summary>The game had to leave the match without the server's verdict.</summary>
    public static bool WasInterrupted(this Match match) =>
        match.Winner is null && match.GetOwner()?.Status == MatchPlayerStatus.Disconnected;

    /// <summary>
    /// False while there is no winner, since a null id equals no number.
    /// </summary>
    public static bool IsOwnerWinner(this Match match) => match.Winner?.UserID == OwnerID;

    public static bool IsBreakShot(this Match match) => match.ShotCount == 0;

    public static bool IsBlackBallPocketed(this Match match) =>
        match.Balls.Any(ball => ball.Type == BallTypes.Black && IsPocketed(ball));

    public static bool IsOpponentBot(this Match match) => AIPlayer.IsAI(match.GetOpponent().UserID);

    /// <summary>The player whose group the ball is in, or <paramref name="lastPlayer"/> when it is nobody's.</summary>
    public static MatchPlayer? GetBallOwner(this Match match, int ballNum, MatchPlayer? lastPlayer)
    {
        var type = match.Balls[ballNum].Type;
        // The cue ball and the black are in neither group, so they skip the search. A ball whose
        // type matches neither player also falls back to lastPlayer.
        return type is BallTypes.Cue or BallTypes.Black
            ? lastPlayer
            : Array.Find([match.GetOwner(), match.GetOpponent()], player => player.BallType == type) ?? lastPlayer;
    }

    /// <summary>
    /// Both lists keep the order of Balls, so the same index means the same ball in each.
    /// </summary>
    public static PhysicsState GetPhysicsState(this Match match) =>
        new([.. match.Balls.Select(ball => new Vector2i(ball.Position))], [.. match.Balls.Select(IsPocketed)]);

    /// <summary>
    /// A missing stage or another type gives an empty string.
    /// </summary>
    public static string AnalyticsType(this Match match) =>
        match.GetStage()?.Type switch
        {
            StageType.Arena => "arena",
            StageType.Club => "club",
            _ => "",
        };

    private static bool IsPocketed(Ball ball) => ball.State == BallState.Pocketed;
}
