namespace Quelt.GameLib.Users;

/// <summary>The word for a guest in each of the game's languages, which starts a new player's name until they choose one.</summary>
public static class GuestWords
{
    public const string English = "en";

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

    public static IEnumerable<string> All => Words.Values;

    /// <param name="language">A code such as "pt-PT"; English for one that the game does not speak.</param>
    public static string Of(string? language) =>
        Words.GetValueOrDefault((language ?? English).Split('-', '_')[0], Words[English]);
}
