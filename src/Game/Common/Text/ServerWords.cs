namespace RuzaGame.Common.Text;

/// <summary>
/// What the server says reaches a player only as a key of the game's texts, which the player's language words: its
/// own words are English, and for the operator's log.
/// </summary>
public static class ServerWords
{
    /// <returns>The key, written as the texts write theirs; null for words of the server's own.</returns>
    public static string? KeyOf(string? message) =>
        message?.Replace('.', '/') is { Length: > 0 } key && Texts.Has(key) ? key : null;
}
