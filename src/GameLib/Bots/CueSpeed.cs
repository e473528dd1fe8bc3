using Quelt.GameLib.Products;

namespace Quelt.GameLib.Bots;

/// <summary>How fast a cue strikes, in scene units a second, between the worst cue's and the best one's.</summary>
public static class CueSpeed
{
    private const float BestStat = 10;
    private const float WorstTop = 5;
    private const float BestTop = 9;

    // A better aim makes less of the break.
    private const float WorstBreakAmplifier = 1.8f;
    private const float BestBreakAmplifier = 1.3f;

    public static float Top(CueUserProduct cue) => Between(WorstTop, BestTop, cue.EffectiveSpeed);

    /// <param name="downgrade">The table's handicap on the cue's speed, from 0 for none to 1.</param>
    public static float OnTable(CueUserProduct cue, bool isBreak, float downgrade)
    {
        var factor = float.IsNaN(downgrade) ? 0 : Math.Clamp(downgrade, 0, 1);
        var left = Math.Clamp(1 - (1 - cue.EffectiveSpeed / BestStat) * factor, 0, 1);
        return Top(cue) * (isBreak ? Between(WorstBreakAmplifier, BestBreakAmplifier, cue.EffectiveAim) : 1) * left;
    }

    private static float Between(float worst, float best, int stat) => worst + (best - worst) * (stat / BestStat);
}
