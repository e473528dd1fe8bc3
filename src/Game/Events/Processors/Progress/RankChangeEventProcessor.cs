/*
 * Brings the owner to a new rank and runs the show for it in the club. Owner is updated first,
 * then the menu goes to RankUp with a countdown back to Tour while the arena and table change.
 * Newly unlocked cues follow as an event of their own. A demotion takes the same path, with
 * SetStageLevel in place of PromoteStage.
 */
using Quelt.Framework.Runtime.Analytics;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Club;
using RuzaGame.Common.Queries;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Models;

namespace RuzaGame.Events.Processors.Progress;

/// <summary>Moves the owner to another tour stage, with the show that goes with it.</summary>
public sealed class RankChangeEventProcessor(ClubFsm clubFsm) : TourViewEventProcessor<RankChangedCtrlEvent>(clubFsm)
{
    /// <summary>Seconds until the club returns to the tour view.</summary>
    public const float RANK_UP_DURATION = 6f;

    // Only for putting prices in order.
    private const int CoinsPerCash = 1000;

    private readonly Countdown backToTour = new("RankChangeEventProcessor.ChangeToTour");

    /// <summary>
    /// Stops a pending return, so that the menu is not switched to Tour once this processor is
    /// gone.
    /// </summary>
    public override void Destroy() => backToTour.Stop();

    protected override void ProcessEvent(RankChangedCtrlEvent e)
    {
        // Both values have to be read before Owner is overwritten; afterwards no change would
        // count as a promotion.
        var isPromotion = Owner.Rank < e.CurrentRank;
        // Counting from the best rank keeps a regained rank from announcing its cues again: after
        // 5, a drop to 4 and a return to 5, the search covers levels above 5 and up to 5, which is
        // none.
        var bestRankBefore = Math.Max(Owner.MaxRank, e.OldRank);
        Owner.Rank = e.CurrentRank;
        Owner.MaxRank = Math.Max(Owner.MaxRank, e.CurrentRank);

        var stage = Ruza.Defs.Stages.TourRankStage(e.CurrentRank);
        Fire(new StageChangedEvent(stage));
        Menu.ChangeState(ClubMenuState.RankUp);
        // Nothing waits for this countdown; the steps below run at once, while RankUp is the
        // current menu state.
        backToTour.Start(RANK_UP_DURATION, () => Menu.ChangeState(ClubMenuState.Tour));
        if (isPromotion)
            Ruza.View.Arena.PromoteStage(e.CurrentRank);
        else
            Ruza.View.Arena.SetStageLevel(e.CurrentRank);
        if (stage is not null)
            Ruza.View.Table.ShowTableForStage(stage, isPromotion);

        // The pattern matches only a list with at least one cue, so a rank without new ones
        // dispatches nothing.
        if (CuesUnlockedBetween(bestRankBefore, e.CurrentRank) is [_, ..] cues)
            Dispatch(new UnlockedProductsCtrlEvent(cues));

        RuzaAnalytics.LogGameActionSimple(
            AnalyticsProviderDestination.Attribution,
            "rank-change",
            value: e.CurrentRank
        );
        Ruza.Controller.Offers.ResetWinsInArena();
        Fire(new RankChangedEvent(e.OldRank, e.CurrentRank));
    }

    /// <summary>The cues newly on sale to the owner, cheapest first.</summary>
    private static List<Cue> CuesUnlockedBetween(int oldLevel, int newLevel) =>
        [
            .. Ruza
                .Defs.Cues.GetAllItems()
                .Where(cue => cue.Level > oldLevel && cue.Level <= newLevel && cue.Enabled)
                .Where(cue => !cue.IsOwned() && !Ruza.Controller.Offers.IsProductLimited(cue))
                .OrderBy(PriceInCoins)
                .ThenBy(cue => cue.Level),
        ];

    /// <summary>
    /// A cue without a "buy" price sorts as 0. A price not in coins is weighed by CoinsPerCash, so
    /// 5 counts as 5000 and comes after a cue for 4000 coins. The cast stands before the
    /// multiplication so that it is done in long.
    /// </summary>
    private static long PriceInCoins(Cue cue) =>
        cue.GetPrice("buy")?.Value switch
        {
            null => 0,
            { Currency: CurrencyType.Coins } price => price.Amount,
            var price => (long)price.Amount * CoinsPerCash,
        };
}
