using Quelt.GameLib.Events;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Teams;

namespace RuzaServer.Economy;

/// <summary>What a finished match does to a player: trophies and rank, prize, stars, statistics. The one place that works them out.</summary>
public sealed class Progression(
    GameCatalogue catalogue,
    Cashier cashier,
    DailyAllowances allowances,
    TeamRewardWeek week
)
{
    /// <summary>For an account that is being updated.</summary>
    /// <param name="fee">What the player paid to enter, which the settlement keeps beside what the result paid.</param>
    /// <param name="scoreBoost">The share of the score that the cue added to it.</param>
    /// <param name="movesStandings">False for a match that may move no trophies and add no team win.</param>
    /// <returns>All that the match did to the player, as it is booked and told.</returns>
    public MatchSettlement Reward(
        Account account,
        MatchPlayer player,
        Stage stage,
        Money fee,
        float scoreBoost = 0,
        bool movesStandings = true
    )
    {
        var (user, won, isArena) = (
            account.User,
            player.Status == MatchPlayerStatus.Won,
            stage.Type == StageType.Arena
        );
        user.MatchesPlayed++;
        if (won)
            user.MatchesWon++;

        var settlement = new MatchSettlement
        {
            UserID = account.ID,
            Fee = fee,
            Prize = new Money(0, stage.Prize.Currency),
            PrizeBoost = PrizeBoostOf(player, stage),
            ScoreBoost = scoreBoost,
            Trophies = isArena ? AwardTrophies(account, won, movesStandings) : 0,
        };
        // At every table: a club's prize is the loser's fee, which accounts made to lose would otherwise hand on without end.
        if (won && allowances.TryUse(account, Allowance.Prize))
            cashier.Pay(account, settlement.Prize = PrizeOf(stage, settlement.PrizeBoost), RuzaAction.ID_WIN);
        if (won && movesStandings)
            week.CountWin(account);
        if (won && isArena)
            user.TourRewardProgress = (short)Math.Min(user.TourRewardProgress + 1, catalogue.Tuning.TourRewardWins);

        if (player.Stars > 0 && !allowances.TryUse(account, Allowance.StarMatch))
            player.Stars = 0;
        if (player.Stars > 0)
            cashier.Tell(
                account,
                RuzaEventType.STARS_CHANGE,
                new StarsChangeEventData(user.Stars += player.Stars, player.Stars)
            );
        settlement.Stars = player.Stars;

        var day = allowances.Describe(account);
        (settlement.PrizesUsed, settlement.PrizesPerDay) = (day.PrizeMoneyCollected, day.PrizeMoneyLimit);
        (settlement.StarMatchesUsed, settlement.StarMatchesPerDay) = (day.StarMatchesPlayed, day.StarMatchesLimit);

        cashier.Tell(account, RuzaEventType.USER_STATS_CHANGE, new UserStatsChangeEventData(user));
        return settlement;
    }

    public static RPChangeEventData TrophyNews(GameUser user, int change) =>
        TrophyNews(user.RankPoints, user.Rank, change);

    public static RPChangeEventData TrophyNews(int rankPoints, short rank, int change) =>
        new()
        {
            RP = rankPoints,
            RPDelta = change,
            Rank = rank,
        };

    /// <summary>The cue's boost counts at the arenas alone.</summary>
    private static float PrizeBoostOf(MatchPlayer player, Stage stage) =>
        stage.Type == StageType.Arena ? player.Cue?.Profile.GetSingle("prizeMoneyBoost", 1) ?? 1 : 1;

    /// <summary>The stage's prize times the boost, in single precision, halves going to the even neighbour.</summary>
    public static Money PrizeOf(Stage stage, float boost) =>
        new((int)MathF.Round(stage.Prize.Amount * boost), stage.Prize.Currency);

    private int AwardTrophies(Account account, bool won, bool movesStandings)
    {
        var user = account.User;
        var change =
            !movesStandings ? 0
            : won ? catalogue.Tuning.TrophiesForWin
            : -Math.Min(catalogue.Tuning.TrophiesForLoss, user.RankPoints);
        user.RankPoints += change;
        user.MaxRankPoints = Math.Max(user.MaxRankPoints, user.RankPoints);

        var ranks = catalogue.Ranks;
        while (user.Rank < ranks.Count && user.RankPoints >= ranks[user.Rank].RankPointsUp)
            user.Rank++;
        while (user.Rank > 1 && user.RankPoints < ranks[user.Rank - 1].RankPointsDown)
            user.Rank--;
        user.MaxRank = Math.Max(user.MaxRank, user.Rank);

        // Sent even when nothing changed: the result screen waits for it.
        cashier.Tell(account, RuzaEventType.RP_CHANGE, TrophyNews(user, change));
        return change;
    }
}
