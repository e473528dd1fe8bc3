using RuzaGame.Events;

namespace RuzaGame.Matches.Screens;

/// <summary>The match on the table is over.</summary>
public sealed class MatchEndEvent(bool isOwnerWinner) : AbstractEvent
{
    public bool IsOwnerWinner { get; } = isOwnerWinner;
}
