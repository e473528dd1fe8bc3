namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>Why a request to join a lobby was not sent.</summary>
public enum LobbyError
{
    None = 0,
    ManagerNotFound = 1,
    RequestInProgress = 2,
}
