namespace Quelt.GameLib.Matches;

/// <summary>How a match ended for a player.</summary>
public enum MatchPlayerStatus : byte
{
    None = 0,
    Won = 1,
    Lost = 2,
    GaveUp = 3,
    Draw = 4,
    Disconnected = 5,
    Expired = 6,
}
