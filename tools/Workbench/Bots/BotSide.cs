using Quelt.GameLib.Bots;
using Quelt.GameLib.Stages;
using Quelt.GameLib.Users;
using RuzaServer.Lobbies;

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

    /// <summary>The bot that the server gives a player of this rank. A player of no rank has played no match.</summary>
    public static BotSide Of(BotRoster roster, string name, short rank) =>
        new(
            name,
            AIProfile.From(
                roster.OpponentFor(new GameUser { Rank = rank, MatchesPlayed = rank * 10 }, new Stage()).Profile!
            )
        );

    public override string ToString() =>
        $"  {name, -8}{Wins, 4} wins, pots on {100.0 * Pots / ThinkingTimes.Count, 3:F0}% of shots, fouls on {100.0 * Fouls / ThinkingTimes.Count, 3:F0}%, "
        + $"thinks {ThinkingTimes.Percentile(50):F1} ms (95th percentile {ThinkingTimes.Percentile(95):F1})";
}
