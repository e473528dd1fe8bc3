/*
 * Fills the panel from the cue in play. Refresh is the way in: it looks the cue up anew, then sets
 * the tab and buttons, the stat bars and the two prices from it, so it can be repeated whenever
 * the cue or the owner's coins may have changed. CueServiceOffer decides what can be done to the
 * cue, and CueStatView works out and draws the cells.
 */
using System.Globalization;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Text;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues.Stats;

namespace RuzaGame.Matches.Panels.Cues;

// Filling the panel from the cue.
public sealed partial class MatchRepairUpgradePanelMediator
{
    /// <summary>
    /// Refresh and the repair animation pair these with View.Stats by position, so both lists must
    /// keep the same order.
    /// </summary>
    private static int[] BaseStats(CueUserProduct cue) => [cue.BaseSpeed, cue.BaseSpin, cue.BaseXpBoost, cue.BaseAim];

    private static void ShowPrice(Label? label, Money? price)
    {
        // Without a price the label keeps the text it had.
        if (price is not null)
            label?.Text = FormatingUtils.Grouped(price.Amount);
    }

    private void Refresh()
    {
        var cue = CueInPlay;
        // Buy switches both buttons off when it sends a request; this is where they come back on,
        // even if no cue is found.
        View.RepairButton.Interactable = View.UpgradeButton.Interactable = true;
        View.ExpandButton.SceneObject.Active = cue is not null;
        if (cue is null)
            return;

        SetupButtons(cue);
        SetupStats(cue);
        ShowPrice(View.UpgradePriceText, cue.GetProductUpgradePrice());
        ShowPrice(View.RepairPriceText, cue.GetProductRepairPrice());
    }

    private void SetupButtons(CueUserProduct cue)
    {
        var offer = CueServiceOffer.For(cue);
        View.ExpandButton.Interactable = offer.Any;
        // Damage shows here even when the owner can't pay for the repair.
        View.ImageRepair.Active = offer.Damaged;
        // The green mark says that an upgrade can be had; on a tab that only explains why not, it would mislead.
        View.ImageUpgrade.Active = offer.CanUpgrade;
        // The tab is now disabled, which is the state in which the tooltip answers a press. The
        // groups inside keep their last look.
        if (!offer.Any)
        {
            View.RepairUpgradeToolTip.SetState(offer.Obstacle);
            return;
        }

        View.RepairGroups.ForEach(group => group.Active = offer.CanRepair);
        View.UpgradeGroups.ForEach(group => group.Active = offer.CanUpgrade);
        View.RepairedCountText?.Text = FormatingUtils.Grouped(cue.Repairs);
        View.UpgradedCountText?.Text = FormatingUtils.Grouped(cue.Upgrades);
        View.UpgradedMaxCountText?.Text = "/" + FormatingUtils.Grouped(Ruza.Defs.Settings.MaxCueUpgradeCount);
    }

    private void SetupStats(CueUserProduct cue)
    {
        // A cue with 12 upgrades under a limit of 10 gives 0 open cells, not -2.
        var openUpgrades = Math.Max(Ruza.Defs.Settings.MaxCueUpgradeCount - cue.Upgrades, 0);
        var damaged = cue.DamageDegree >= 1;
        var highest = CueStatView.CueHighestStatDamage(cue, cue.DamageDegree);

        foreach (var (row, value) in View.Stats.Zip(BaseStats(cue)))
        {
            // A base of 3 with 2 upgrades makes 5 cells. If 4 are intact, the loss is 1, and the
            // row is marked as damaged only when the highest loss is no more than 1. Asking for at
            // least one cell keeps an empty row unmarked.
            var parts = value + cue.Upgrades;
            var intact = CueStatView.RepairedPartsCount(value, cue);
            row.Number.Text = FormatingUtils.Grouped(intact);
            CueStatView.SetTiles(
                row.Bar.Material,
                parts,
                intact,
                openUpgrades,
                markUpgrade: !damaged && openUpgrades > 0,
                markDamage: damaged && parts >= 1 && parts - intact >= highest
            );
        }
    }
}
