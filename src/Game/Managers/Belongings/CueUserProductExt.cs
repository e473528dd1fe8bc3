using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Users.Belongings;
using RuzaGame.Managers.Definitions;

namespace RuzaGame.Managers.Belongings;

/// <summary>What an owned cue, with its upgrades and wear, means for aiming, power and the wallet.</summary>
public static class CueUserProductExt
{
    private const float BestStat = 10;

    private static CueParametersDef Tuning => CueParametersDef.Instance;

    /// <summary>The shared catalogue cue, marked with this cue's id until the next call.</summary>
    public static Cue? GetGameProduct(this CueUserProduct cue)
    {
        var definition = Ruza.Defs.Cues.GetItemById(cue.ProductID);
        definition?.UserProductID = cue.ID;
        return definition;
    }

    /// <summary>A user's product as a cue, or null if it is something else.</summary>
    public static CueUserProduct? AsCue(this UserProduct product)
    {
        if (Ruza.Defs.Cues.GetItemById(product.ProductID) is not { } definition)
            return null;

        // Only a cue that was upgraded or worn carries a state of its own.
        return CustomTable.IsNullOrEmpty(product.Profile)
            ? new CueUserProduct(product.ID, definition)
            : new CueUserProduct(product);
    }

    public static int StatsSum(this CueUserProduct cue) =>
        cue.EffectiveAim + cue.EffectiveSpeed + cue.EffectiveSpin + cue.EffectiveXpBoost;

    public static float BreakshotAmplifier(this CueUserProduct cue) =>
        Between(Tuning.BreakShotAmplifierWorstCue, Tuning.BreakShotAmplifierBestCue, cue.EffectiveAim);

    public static float MaxPower(this CueUserProduct cue) =>
        Between(Tuning.MaxPowerWorstCue, Tuning.MaxPowerBestCue, cue.EffectiveSpeed);

    public static float DynamicAimLineLength(this CueUserProduct cue) =>
        Between(Tuning.MinAimLineLength, Tuning.MaxAimLineLength, cue.EffectiveAim);

    public static float FixedAimLineLength(this CueUserProduct cue) =>
        Between(Tuning.MinFixedAimLineLength, Tuning.MaxFixedAimLineLength, cue.EffectiveAim);

    public static float SpinMultiplier(this CueUserProduct cue) =>
        Between(Tuning.MinSpinPct, Tuning.MaxSpinPct, cue.EffectiveSpin) / 100;

    public static float SpinCorrelationKoef(this CueUserProduct cue) =>
        Between(Tuning.SpinCorrelationMin, Tuning.SpinCorrelationMax, cue.EffectiveSpin);

    public static float AimLineTransparency(this CueUserProduct cue) =>
        Between(Tuning.MinAimTransparency, Tuning.MaxAimTransparency, cue.EffectiveAim);

    public static float SpeedDowngradeMultiplier(this CueUserProduct cue, float downgradeFactor) =>
        GetParameterDowngradeMultiplier(cue.EffectiveSpeed, downgradeFactor);

    public static float SpinDowngradeMultiplier(this CueUserProduct cue, float downgradeFactor) =>
        GetParameterDowngradeMultiplier(cue.EffectiveSpin, downgradeFactor);

    public static float AimDowngradeMultiplier(this CueUserProduct cue, float downgradeFactor) =>
        GetParameterDowngradeMultiplier(cue.EffectiveAim, downgradeFactor);

    /// <summary>How much of a stat is left on a demanding table: all of a perfect one, 1 - factor of the worst.</summary>
    public static float GetParameterDowngradeMultiplier(float value, float downgradeFactor) =>
        Math.Clamp(1 - (1 - value / BestStat) * downgradeFactor, 0, 1);

    public static Money? GetProductUpgradePrice(this CueUserProduct product) =>
        Ruza.Defs.CuePriceDefinition.CalculateCueUpgradePrice(product);

    public static Money? GetProductRepairPrice(this CueUserProduct product) =>
        Ruza.Defs.CuePriceDefinition.CalculateCueRepairPrice(product);

    public static Money? GetProductSellPrice(this CueUserProduct product) =>
        Ruza.Defs.CuePriceDefinition.CalculateCueSellPrice(product);

    private static float Between(float worst, float best, int stat) => worst + (best - worst) * (stat / BestStat);
}
