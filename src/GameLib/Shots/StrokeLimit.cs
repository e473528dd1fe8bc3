using Quelt.GameLib.Bots;
using Quelt.GameLib.Products;
using Quelt.GameLib.Tables;
using Quelt.Physics.Records;

namespace Quelt.GameLib.Shots;

/// <summary>
/// The strokes that a cue gives on a table, as the game's power model turns the slider and the spin dot into a
/// command. The dot's spin costs top speed there, and a soft stroke takes less of it, so a stroke cannot have both the
/// cue's most speed and its most spin. A stroke that is weaker or spins less than one the game could send is within.
/// </summary>
public sealed class StrokeLimit
{
    /// <summary>Physics units to one scene unit.</summary>
    private const int Scale = 1000;

    // The game's cue parameters: the share of the spin dot that reaches the ball, and how much spin and speed trade,
    // from the worst cue to the best.
    private const float WorstSpinShare = 0.04f;
    private const float BestSpinShare = 0.25f;
    private const float WorstSpinCost = 0.15f;
    private const float BestSpinCost = 0.3f;
    private const float BestStat = 10;

    // Speeds, in scene units a second: with the dot at the spin ball's rim, and the softest.
    private const double FullSpinTop = 3.5;
    private const double Softest = 1;

    /// <summary>The squared spin, in physics units, at which a cost of 1 would take all the speed.</summary>
    private const double SpinCost = 250000;

    /// <summary>Steps of the dot's distance from the centre, from 0 to the rim.</summary>
    private const int DotSteps = 200;

    // The game works in single precision and truncates; this covers its rounding.
    private const double Slack = 1.01;
    private const double SlackUnits = 5;

    private readonly double dotToSpin;
    private readonly double grip;
    private readonly double cost;

    /// <param name="isBreak">A cue's break is stronger than its other strokes.</param>
    public StrokeLimit(CueUserProduct cue, TableSettings table, bool isBreak)
    {
        Speed = CueSpeed.OnTable(cue, isBreak, table.DowngradeFactorForce);
        var left = Left(cue.EffectiveSpin, table.DowngradeFactorSpin);
        dotToSpin = 2 * Scale * Between(WorstSpinShare, BestSpinShare, cue.EffectiveSpin) * left;
        grip = left * left;
        cost = Between(WorstSpinCost, BestSpinCost, cue.EffectiveSpin);
    }

    /// <summary>The top speed without spin, in scene units a second.</summary>
    public double Speed { get; }

    public bool Allows(Vector2iBase direction, Vector2iBase spin)
    {
        // The farther the dot, the less speed is left, so the nearest dot that gives this much spin decides. Between
        // two steps it lies after the first, whose speed is thus at least as high as its own.
        var spun = Length(spin);
        for (var step = 0; step <= DotSteps; step++)
        {
            var (dot, before) = ((double)step / DotSteps, Math.Max(0, step - 1.0) / DotSteps);
            if (HardestSpin(dot) * Slack + SlackUnits >= spun)
                return Length(direction) <= HardestSpeed(before) * Scale * Slack + SlackUnits;
        }
        return false;
    }

    /// <summary>The top speed with the dot this far from the centre, before the spin's cost.</summary>
    private double Top(double dot) =>
        Math.Max(Softest, Math.Min(Speed, FullSpinTop + (1 - dot) * (Speed - FullSpinTop)));

    /// <summary>In scene units a second: the spin's cost grows with the square of its offset.</summary>
    private double HardestSpeed(double dot) =>
        Top(dot) * Math.Max(0, 1 - cost * (dot * dotToSpin) * (dot * dotToSpin) / SpinCost);

    /// <summary>In physics units: a stroke keeps more of its spin the harder it is.</summary>
    private double HardestSpin(double dot)
    {
        var hardness = Speed > Softest ? Math.Clamp((Top(dot) - Softest) / (Speed - Softest), 0, 1) : 0;
        var scale = Math.Max(0, grip * (2 * (hardness - 0.2) + (hardness + cost) * (hardness + cost)));
        return scale * dot * dotToSpin;
    }

    private static double Length(Vector2iBase vector) => double.Hypot(vector.X, vector.Y);

    /// <summary>What a table's handicap, from 0 for none to 1, leaves of a stat.</summary>
    private static float Left(int stat, float downgrade)
    {
        var factor = float.IsNaN(downgrade) ? 0 : Math.Clamp(downgrade, 0, 1);
        return Math.Clamp(1 - (1 - stat / BestStat) * factor, 0, 1);
    }

    private static float Between(float worst, float best, int stat) => worst + (best - worst) * (stat / BestStat);
}
