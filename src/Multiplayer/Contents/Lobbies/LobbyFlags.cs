namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>The mode of a request to join a lobby.</summary>
[Flags]
public enum LobbyFlags : byte
{
    Undefined = 0,
    Public = 1,
    Private = 2,
    Spectator = 4,
    SpectatorRequired = 8,
    IamManager = 128,
}
