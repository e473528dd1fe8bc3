namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>One version of one language, ready to translate with.</summary>
public class LanguageSource(LanguageData table, int version)
{
    public string? Code { get; set; }
    public int Version { get; } = version;
    public LanguageData LanguageData { get; set; } =
        table ?? throw new ArgumentNullException(nameof(table), "Attempt to create language with source == null");

    public string? GetTranslation(string? term, TranslationTokens? tokens)
    {
        var text = TryGetTranslation(term);
        return text is null || tokens is null ? text : LocalizationUtils.TranslateWithTokens(text, tokens, Code);
    }

    /// <summary>An empty text counts.</summary>
    public bool HasTranslation(string? term) => TryGetTranslation(term) is not null;

    /// <summary>The text as stored, with its tokens still in it.</summary>
    public string? TryGetTranslation(string? term) => string.IsNullOrEmpty(term) ? null : LanguageData.GetValue(term);
}
