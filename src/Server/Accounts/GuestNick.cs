using System.Globalization;

namespace RuzaServer.Accounts;

/// <summary>
/// The name that a new player goes by until they choose one: the word for a guest in their language, and their number.
/// It follows the language that the game speaks, for as long as it is still such a name.
/// </summary>
public static class GuestNick
{
    private const string English = "en";

    private static readonly Dictionary<string, string> Words = new(StringComparer.OrdinalIgnoreCase)
    {
        ["cs"] = "Host",
        ["de"] = "Gast",
        [English] = "Guest",
        ["es"] = "Invitado",
        ["fr"] = "Invité",
        ["it"] = "Ospite",
        ["pt"] = "Convidado",
        ["ru"] = "Гость",
        ["tr"] = "Misafir",
    };

    public static string Of(long userID, string? language) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Words.GetValueOrDefault(BaseOf(language), Words[English])} {userID}"
        );

    /// <summary>The nick again in the player's language, if it is a guest's name; any other nick is the player's own.</summary>
    public static string? Follow(string? nick, long userID, string? language) =>
        Words.Keys.Any(word => nick == Of(userID, word)) ? Of(userID, language) : nick;

    private static string BaseOf(string? language) => (language ?? English).Split('-', '_')[0];
}
