/*
 * Reads each value from the underlying table on access, under the property's own name, with the
 * second argument as the default for a missing entry. Because the keys come from nameof, renaming
 * a property also changes the key that is looked up.
 */
using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Platform.Contents;

/// <summary>How aim, power and spin range from the worst cue to the best.</summary>
public sealed class CueParameters : CustomTable
{
    /// <summary>
    /// By default the better cue has the smaller amplifier, 1.3 against 1.8, whereas its maximum
    /// power is the greater, 9 against 5.
    /// </summary>
    public float BreakShotAmplifierBestCue => GetSingle(nameof(BreakShotAmplifierBestCue), 1.3f);
    public float BreakShotAmplifierWorstCue => GetSingle(nameof(BreakShotAmplifierWorstCue), 1.8f);
    public float MinFixedAimLineLength => GetSingle(nameof(MinFixedAimLineLength));
    public float MaxFixedAimLineLength => GetSingle(nameof(MaxFixedAimLineLength), 0.75f);
    public float MinAimLineLength => GetSingle(nameof(MinAimLineLength), 1.3f);
    public float MaxAimLineLength => GetSingle(nameof(MaxAimLineLength), 2.9f);
    public float MaxPowerBestCue => GetSingle(nameof(MaxPowerBestCue), 9f);
    public float MaxPowerWorstCue => GetSingle(nameof(MaxPowerWorstCue), 5f);
    public float MinAimTransparency => GetSingle(nameof(MinAimTransparency), 0.3f);
    public float MaxAimTransparency => GetSingle(nameof(MaxAimTransparency), 0.7f);
    public float MaxSpinPct => GetSingle(nameof(MaxSpinPct), 25f);
    public float MinSpinPct => GetSingle(nameof(MinSpinPct), 4f);
    public float SpinCorrelationMax => GetSingle(nameof(SpinCorrelationMax), 0.3f);
    public float SpinCorrelationMin => GetSingle(nameof(SpinCorrelationMin), 0.15f);
}
