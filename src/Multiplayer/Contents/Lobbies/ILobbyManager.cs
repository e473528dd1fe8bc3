namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>A lobby manager, whatever its record types.</summary>
public interface ILobbyManager
{
    void OnEvent(LobbyEventData? eventData);

    /// <summary>Forgets the pending request without telling anybody.</summary>
    void Reset();
}
