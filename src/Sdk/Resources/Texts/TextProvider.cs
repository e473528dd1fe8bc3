/*
 * Offers the language state and text lookups of TranslationManager to the rest of the program as a
 * provider, holding no texts or language choice itself. Initialisation and each change of settings
 * hand the settings to the manager, which chooses the language and translates the registered texts
 * again. Lookups then go to the manager, and a key without text comes back as itself.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Sdk.Core.Providers;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>The face of <see cref="TranslationManager"/>. With debugging on, it marks the texts that are missing.</summary>
[Provider(mandatory: true, "Localization", "TextProvider", ProviderForceInitializationType.OnProviderRegistration)]
[ProviderRegistration(null, typeof(ITextProvider))]
[ProviderEditor]
public class TextProvider : ProviderBase<TextProviderSettings>, ITextProvider
{
    public const string LANGUAGE_PATH = "Localization/";

    public override bool MainThreadRequired => true;
    public IReadOnlyList<string> AvailableLanguages => TranslationManager.AvailableLanguageCodes;
    public IReadOnlyList<string> AvailableLanguagesInConfig => AvailableLanguages;
    public string CurrentLanguageCode => TranslationManager.CurrentLanguageCode;
    public LanguageSource? CurrentLanguage => TranslationManager.CurrentLanguageSource;
    public LanguageSource? DefaultLanguage => TranslationManager.DefaultLanguageSource;

    public static void Register(ILocalizeInternal text) => TranslationManager.Register(text);

    public static void UnRegister(ILocalizeInternal text) => TranslationManager.Unregister(text);

    [return: NotNullIfNotNull(nameof(key))]
    public string? GetText(string? key, bool tokenize = false, Dictionary<string, string>? localTokenValues = null)
    {
        var text = TranslationManager.GetText(
            key,
            TranslationTokens.Create(localTokenValues),
            out var inCurrentLanguage
        );
        // Reached only when both the current and the default language lack a text. An empty
        // translation counts as missing too.
        if (string.IsNullOrEmpty(text))
        {
            // The manager ignores a null or empty key here, and stays silent while the default
            // language is not loaded.
            TranslationManager.NoteMissed(key);
            return DebugEnabled ? key + "_No translation" : key;
        }
        // Text found only in the default language is still returned, and marked only when
        // debugging is on.
        return DebugEnabled && !inCurrentLanguage ? text + "_No translation in selected language" : text;
    }

    /// <summary>
    /// True also when only the default language has the key.
    /// </summary>
    public bool HasTranslation([NotNullWhen(true)] string? key) =>
        !string.IsNullOrEmpty(TranslationManager.GetText(key, null, out _));

    public bool ChangeLanguage(string languageCode) => TranslationManager.SetLanguage(languageCode);

    protected override void OnInit()
    {
        TranslationManager.OnProviderInit(Settings);
        // Comes after the manager's initialisation, which may store the default language as the
        // selected one; that is the code reported here.
        InitFinished(true, TranslationStorage.SelectedLanguageCode);
    }

    protected override void OnUpdateSettings(TextProviderSettings newSettings)
    {
        Settings = newSettings;
        TranslationManager.OnProviderInit(newSettings);
    }
}
