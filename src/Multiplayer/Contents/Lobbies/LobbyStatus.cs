namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>How a search for an opponent ended.</summary>
public enum LobbyStatus : byte
{
    None = 0,
    Joined = 1,
    Expired = 2,
    Moved = 3,
}
