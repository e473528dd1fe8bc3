using Quelt.GameLib.Bots;

namespace RuzaWorkbench.Bots;

/// <summary>One skill level, and how it has fared.</summary>
internal sealed class BotSide(string name, AIProfile profile)
{
    public string Name => name;
    public AIProfile Profile => profile;
    public int Wins { get; set; }
    public int Pots { get; set; }
    public int Fouls { get; set; }

    /// <summary>Milliseconds, one entry a shot.</summary>
    public List<double> ThinkingTimes { get; } = [];

    public override string ToString() =>
        $"  {name, -8}{Wins, 4} wins, pots on {100.0 * Pots / ThinkingTimes.Count, 3:F0}% of shots, fouls on {100.0 * Fouls / ThinkingTimes.Count, 3:F0}%, "
        + $"thinks {ThinkingTimes.Percentile(50):F1} ms (95th percentile {ThinkingTimes.Percentile(95):F1})";
}
