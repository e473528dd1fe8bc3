namespace Quelt.Framework.Net.Services.Addresses;

/// <summary>What the game server serves to a web browser, beside the game's calls.</summary>
public static class ServerPages
{
    /// <summary>The game's help, in the language that <see cref="LanguageParameter"/> names.</summary>
    public const string Help = "help";

    /// <summary>Two letters; the server falls back on English for one it does not speak.</summary>
    public const string LanguageParameter = "lang";

    /// <returns>Null while no server has described itself, or one without HTTP.</returns>
    public static string? HelpAt(ServerDescriptor? server, string language) =>
        server?.Http?.Url is { Length: > 0 } url
            ? $"{url.TrimEnd('/')}/{Help}?{LanguageParameter}={Uri.EscapeDataString(language)}"
            : null;
}
