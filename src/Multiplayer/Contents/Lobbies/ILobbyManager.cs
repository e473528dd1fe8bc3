namespace Quelt.Multiplayer.Contents.Lobbies;

/// <summary>A lobby manager, whatever its record types.</summary>
public interface ILobbyManager
{
    void OnEvent(LobbyEventData? eventData);

    /// <summary>Forgets the pending request without telling anybody.</summary>
    void Reset();

    /// <summary>
    /// Whether a search was started since the last <see cref="Reset"/>. Every change of session resets the manager, so
    /// such a search, pending or found, is the present session's.
    /// </summary>
    bool HasJoinedSinceReset { get; }
}
