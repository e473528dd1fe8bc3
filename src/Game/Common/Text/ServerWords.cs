using Quelt.Framework.Net.Services.Errors;
using Quelt.GameLib;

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

    /// <summary>
    /// The text of a refusal: the one that its message names, or that of the refusal declared with its code, as for one
    /// whose message is the server's own words, such as a wait; null for an error that is no refusal of the server's.
    /// </summary>
    public static string? KeyOf(ServiceError? error) =>
        KeyOf(error?.Message) ?? (Refusals.Of(error)?.TextKey is { } key && Texts.Has(key) ? key : null);
}
