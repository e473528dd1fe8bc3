using Quelt.GameLib.Matches;
using RuzaGame.Events;

namespace RuzaGame.Matches.Screens;

/// <summary>The table has been set up for a new match.</summary>
public sealed class MatchStartEvent(Match match) : AbstractEvent
{
    public Match Match { get; } = match;
}
