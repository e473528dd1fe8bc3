namespace Quelt.GameLib.Teams;

/// <summary>How players get into a team.</summary>
public enum TeamTypes : byte
{
    Open = 0,
    OnRequest = 1,
    Closed = 2,
}
