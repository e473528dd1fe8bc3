using System.Diagnostics.CodeAnalysis;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;

namespace Quelt.GameLib.Contents;

/// <summary>What cues cost to buy, repair and upgrade, and what they sell for. Each point of a stat costs more than the last.</summary>
public sealed class CuePriceDefinition : CustomEntity
{
    public float BasePrice => GetSingle("basePrice", 10);
    public float RepairRatio => GetSingle("repairRatio", 0.1f);
    public float UpgradeRatio => GetSingle("upgradeRatio", 1.7f);
    public float SellRatio => GetSingle("sellRatio", 0.3f);
    public float PriceBoost => GetSingle("priceBoost", 1.3f);
    public float UpgradeBoost => GetSingle("upgradeBoost", 1.3f);
    public float RepairBoost => GetSingle("repairBoost", 1.3f);

    /// <summary>The catalogue price at which a cue costs exactly what its stats are worth.</summary>
    public int CueRatioRange => GetInt32("cueRatioRange", 100);

    public float CashToCoinsRate => GetSingle("cashToCoinsRate", 100);

    /// <summary>The price of all of a stat's points.</summary>
    public static float CalculateParameterPrice(int points, float basePrice, float boost) =>
        boost == 1 ? basePrice * points : (float)(basePrice * (1 - Math.Pow(boost, points)) / (1 - boost));

    /// <summary>The price of the last of that many points.</summary>
    public static float CalculatePointPrice(int points, float basePrice, float boost) =>
        points < 1 ? 0 : (float)(basePrice * Math.Pow(boost, points - 1));

    /// <returns>Null if the cue has no price for the deal.</returns>
    public Money? CalculateCueBuyPrice(Cue cueGameProduct, string deal)
    {
        ArgumentNullException.ThrowIfNull(cueGameProduct);
        if (cueGameProduct.GetPrice(deal)?.Value is not { } price)
            return null;
        var amount =
            (float)price.Amount
            / CueRatioRange
            * Worth(cueGameProduct.Aim, cueGameProduct.Speed, cueGameProduct.XpBoost, cueGameProduct.Spin);
        return RoundedUp(price.Currency == CurrencyType.Coins ? amount * CashToCoinsRate : amount, price.Currency);
    }

    /// <returns>Null if there is nothing to repair.</returns>
    public Money? CalculateCueRepairPrice(CueUserProduct? cue)
    {
        if (cue is not { DamageDegree: > 0 })
            return null;
        var points = NextPoints(cue.EffectiveAim, cue.EffectiveSpeed, cue.EffectiveXpBoost, cue.EffectiveSpin);
        return InCoins(points * RepairRatio, RepairBoost, cue.Repairs);
    }

    [return: NotNullIfNotNull(nameof(cue))]
    public Money? CalculateCueUpgradePrice(CueUserProduct? cue)
    {
        if (cue is not { Upgrades: var upgrades })
            return null;
        var points = NextPoints(
            cue.BaseAim + upgrades,
            cue.BaseSpeed + upgrades,
            cue.BaseXpBoost + upgrades,
            cue.BaseSpin + upgrades
        );
        return InCoins(points * UpgradeRatio, UpgradeBoost, upgrades);
    }

    /// <summary>
    /// The shop buys a cue back as it sold it: upgrades and repairs are paid in coins, which the shop sells for less
    /// cash than they would add to the price, so buying them back would turn coins into cash at a profit.
    /// </summary>
    [return: NotNullIfNotNull(nameof(cue))]
    public Money? CalculateCueSellPrice(CueUserProduct? cue) =>
        cue is null
            ? null
            : RoundedUp(
                SellRatio * Worth(cue.BaseAim, cue.BaseSpeed, cue.BaseXpBoost, cue.BaseSpin),
                CurrencyType.Cash
            );

    private static Money RoundedUp(double amount, CurrencyType currency) => new((int)Math.Ceiling(amount), currency);

    private Money InCoins(float cash, float boost, int timesDone) =>
        RoundedUp(cash * Math.Pow(boost, timesDone) * CashToCoinsRate, CurrencyType.Coins);

    // Both add in single precision, which Enumerable.Sum does not.
    private float Worth(params int[] stats) =>
        stats.Aggregate(0f, (sum, stat) => sum + CalculateParameterPrice(stat, BasePrice, PriceBoost));

    private float NextPoints(params int[] stats) =>
        stats.Aggregate(0f, (sum, stat) => sum + CalculatePointPrice(stat + 1, BasePrice, PriceBoost));
}
