namespace Quelt.GameLib.Matches;

/// <summary>A player's presence in a match.</summary>
public enum MatchPlayerState : byte
{
    None = 0,
    Live = 1,
    Playing = 2,
    Finished = 3,
    Left = 4,
}
