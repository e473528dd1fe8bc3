namespace Quelt.GameLib.Matches;

/// <summary>How far a match has come.</summary>
public enum MatchState : byte
{
    WaitingForPlayers = 0,
    Playing = 1,
    Finished = 2,
    Cancelled = 3,
}
