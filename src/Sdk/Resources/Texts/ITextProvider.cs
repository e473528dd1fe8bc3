using System.Diagnostics.CodeAnalysis;
using Quelt.Multiplayer.Contents.Languages;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>Translated text by key.</summary>
public interface ITextProvider
{
    IReadOnlyList<string> AvailableLanguages { get; }
    IReadOnlyList<string> AvailableLanguagesInConfig { get; }
    string CurrentLanguageCode { get; }

    /// <summary>Null until the provider has started, and while the language has no texts.</summary>
    LanguageSource? CurrentLanguage { get; }
    LanguageSource? DefaultLanguage { get; }

    /// <summary>The text in the current language, else in the default one, else the key itself.</summary>
    /// <param name="tokenize">Makes no difference: token values are applied whenever they are given.</param>
    [return: NotNullIfNotNull(nameof(key))]
    string? GetText(string? key, bool tokenize = false, Dictionary<string, string>? localTokenValues = null);

    /// <returns>False when there are no texts for the language yet; they are then asked for.</returns>
    bool ChangeLanguage(string languageCode);
    bool HasTranslation([NotNullWhen(true)] string? key);
}
