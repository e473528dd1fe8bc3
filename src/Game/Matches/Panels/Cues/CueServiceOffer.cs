using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Matches.Panels.Cues;

/// <summary>What the owner can have done to a cue now. A damaged cue is only repaired, never upgraded.</summary>
public readonly record struct CueServiceOffer(
    bool Damaged,
    bool CanRepair,
    bool CanUpgrade,
    RepairUpgradeState Obstacle
)
{
    /// <summary>Whether anything is on offer; if not, <see cref="Obstacle"/> says why.</summary>
    public bool Any => CanRepair || CanUpgrade;

    public static CueServiceOffer For(CueUserProduct cue)
    {
        if (cue.DamageDegree >= 1)
        {
            var canRepair = Affordable(cue.GetProductRepairPrice(), RuzaResourceController.Reason.Repair);
            return new(Damaged: true, canRepair, CanUpgrade: false, RepairUpgradeState.NotEnoughCoinsForRepair);
        }
        if (cue.Upgrades >= Ruza.Defs.Settings.MaxCueUpgradeCount)
            return new(Damaged: false, CanRepair: false, CanUpgrade: false, RepairUpgradeState.NoMoreUpgrades);

        var canUpgrade = Affordable(cue.GetProductUpgradePrice(), RuzaResourceController.Reason.Upgrade);
        return new(Damaged: false, CanRepair: false, canUpgrade, RepairUpgradeState.NotEnoughCoinsForUpgrade);
    }

    private static bool Affordable(Money? price, RuzaResourceController.Reason reason) =>
        price is not null
        && Ruza.Controller.Resources.CanSpendCurrency(CurrencyType.Coins, price.Amount, reason) is null;
}
