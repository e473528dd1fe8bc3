/*
 * Passes on the values of one current CueParameters object, which SetCueParameters swaps; since
 * each property reads through to it, new values count from the next read. CueUserProductExt blends
 * each pair linearly by a cue's stat out of 10: with 20 for the worst cue and 40 for the best, a
 * stat of 5 gives 30.
 */
using RuzaGame.Platform.Contents;

namespace RuzaGame.Managers.Definitions;

/// <summary>How the worst and the best cue aim and hit; a cue's stats place it between the two.</summary>
public sealed class CueParametersDef
{
    /// <summary>
    /// The defaults of CueParameters apply until the first set, so the properties can be read
    /// before it.
    /// </summary>
    private CueParameters parameters = new();

    public static CueParametersDef Instance { get; } = new();

    public float MinFixedAimLineLength => parameters.MinFixedAimLineLength;
    public float MaxFixedAimLineLength => parameters.MaxFixedAimLineLength;
    public float MinAimLineLength => parameters.MinAimLineLength;
    public float MaxAimLineLength => parameters.MaxAimLineLength;
    public float MaxPowerWorstCue => parameters.MaxPowerWorstCue;
    public float MaxPowerBestCue => parameters.MaxPowerBestCue;
    public float MinAimTransparency => parameters.MinAimTransparency;
    public float MaxAimTransparency => parameters.MaxAimTransparency;
    /// <summary>
    /// In percent: SpinMultiplier divides the blended value by 100, so 50 becomes 0.5.
    /// </summary>
    public float MinSpinPct => parameters.MinSpinPct;
    public float MaxSpinPct => parameters.MaxSpinPct;
    public float SpinCorrelationMin => parameters.SpinCorrelationMin;
    public float SpinCorrelationMax => parameters.SpinCorrelationMax;
    public float BreakShotAmplifierWorstCue => parameters.BreakShotAmplifierWorstCue;
    public float BreakShotAmplifierBestCue => parameters.BreakShotAmplifierBestCue;

    public void SetCueParameters(CueParameters cueParameters) => parameters = cueParameters;
}
