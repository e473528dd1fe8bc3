using System.Diagnostics.CodeAnalysis;
using Quelt.Engine.Platform;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Languages;
using Quelt.Multiplayer.Session.Hosting;
using Quelt.Sdk.Core.Utilities;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>The languages, the choice among them, and the texts on screen that follow that choice. Main thread.</summary>
public static class TranslationManager
{
    public const string EN_LANGUAGE_CODE = "en";

    /// <summary>Lets a player look through the list of languages without a download for each.</summary>
    private static readonly TimeSpan DownloadDelay = TimeSpan.FromSeconds(5);

    private static readonly HashSet<ILocalizeInternal> LocalizableTexts = [];

    // Values that every text may hold, such as the reader's own; read as each text is translated.
    private static readonly Dictionary<string, Func<string>> SharedTokens = new(StringComparer.OrdinalIgnoreCase);

    // Downloads arrive on other threads.
    private static readonly SyncTable<string, LanguageSource> Languages = [];

    /// <summary>A key that no language has was about to be shown.</summary>
    public static event Action<string>? KeyMissed;

    /// <summary>
    /// Another language is shown, by the settings or by any other code; the texts on screen have followed it, and what
    /// is written in code, such as a counter's grouped figure, is written again by those who hear this.
    /// </summary>
    public static event Action? LanguageChanged;

    public static string DefaultLanguageCode { get; private set; } = EN_LANGUAGE_CODE;
    public static string SystemLanguageCode { get; private set; } = EN_LANGUAGE_CODE;
    public static string CurrentLanguageCode { get; private set; } = EN_LANGUAGE_CODE;

    /// <summary>In the reverse of the settings' order, and only those that have texts to show.</summary>
    public static IReadOnlyList<string> AvailableLanguageCodes { get; private set; } = [];
    public static LanguageSource? CurrentLanguageSource => Find(CurrentLanguageCode);
    public static LanguageSource? DefaultLanguageSource => Find(DefaultLanguageCode);

    /// <summary>Chooses the language and builds it afresh, at the start and whenever the settings change.</summary>
    public static void OnProviderInit(TextProviderSettings settings)
    {
        DefaultLanguageCode = IsAllowed(settings.DefaultLanguage) ? settings.DefaultLanguage : EN_LANGUAGE_CODE;
        SystemLanguageCode = SystemLanguages.CodeOf(Device.Language) ?? DefaultLanguageCode;
        AvailableLanguageCodes =
        [
            .. (settings.SupportedLanguages ?? [DefaultLanguageCode])
                .Where(code => IsAllowed(code) && TranslationStorage.HasTexts(code))
                .Reverse(),
        ];

        var wanted = TranslationStorage.SelectedLanguageCode ?? SystemLanguageCode;
        CurrentLanguageCode =
            AvailableLanguageCodes.FirstOrDefault(code => code.Equals(wanted, StringComparison.OrdinalIgnoreCase))
            ?? (TranslationStorage.SelectedLanguageCode = DefaultLanguageCode);
        InstanceProvider.TryGet<GameContextSetup>()?.Language = CurrentLanguageCode;

        Languages.Clear();
        TryToInstantiateLanguage(DefaultLanguageCode);
        TryToInstantiateLanguage(CurrentLanguageCode);
        LocalizeAll();
    }

    /// <summary>
    /// Lets every text hold the token, with the value that <paramref name="value"/> gives as the text is translated; a
    /// text's own value of that name wins. The texts on screen are translated again, and must be whenever the value
    /// changes.
    /// </summary>
    public static void ShareToken(string name, Func<string> value)
    {
        SharedTokens[name] = value;
        LocalizeAll();
    }

    /// <returns>Null when neither the current nor the default language has the key.</returns>
    public static string? GetText(string? key, TranslationTokens? tokens, out bool foundInCurrentLanguage)
    {
        tokens = WithSharedTokens(tokens);
        var text = Translate(CurrentLanguageSource);
        foundInCurrentLanguage = !string.IsNullOrEmpty(text);
        return foundInCurrentLanguage ? text : Translate(DefaultLanguageSource) ?? text;

        string? Translate(LanguageSource? language) =>
            !string.IsNullOrEmpty(key) && language?.HasTranslation(key) == true
                ? language.GetTranslation(key, tokens)
                : null;
    }

    private static TranslationTokens? WithSharedTokens(TranslationTokens? tokens)
    {
        if (SharedTokens.Count == 0)
            return tokens;
        var all = tokens ?? [];
        foreach (var (name, value) in SharedTokens)
            if (!all.ContainsKey(name))
                all[name] = value();
        return all;
    }

    /// <returns>False when the language has no texts yet. They are then asked for, and a later call may succeed.</returns>
    public static bool SetLanguage(string code)
    {
        try
        {
            var handler = InstanceProvider.TryGet<ITextStateHandler>();
            if (!TryToInstantiateLanguage(code))
            {
                handler?.OnSelectedLanguageChanged(code, TimeSpan.Zero, forceDownload: true);
                return false;
            }

            var changed = !code.Equals(CurrentLanguageCode, StringComparison.OrdinalIgnoreCase);
            TranslationStorage.SelectedLanguageCode = CurrentLanguageCode = code;
            ContextContainer.GetGameContext<IGameContextMultiplayer>()?.SetUserLanguage(code);
            LocalizeAll();
            if (changed)
                LanguageChanged?.Invoke();
            handler?.OnSelectedLanguageChanged(code, DownloadDelay, forceDownload: false);
            return true;
        }
        catch (Exception e)
        {
            Logger.WriteError(e, "TranslationManager.SetLanguage");
            return false;
        }
    }

    /// <summary>Texts on screen show the new strings when they are next translated. Any thread.</summary>
    public static void OnStringsUpdated(string code, LanguageSource source) => Languages[code] = source;

    /// <summary>Builds a language from its last download, or else from the built-in texts.</summary>
    public static bool TryToInstantiateLanguage(string? code)
    {
        if (!IOUtils.IsPlainName(code))
            return false;
        if (Languages.ContainsKey(code))
            return true;

        var cached = TranslationStorage.GetCachedLanguage(code);
        if ((cached?.Payload ?? TranslationStorage.GetLocalLanguage(code)) is not { Count: > 0 } table)
            return false;

        Languages[code] = Build(code, table, cached?.Version ?? 0);
        return true;
    }

    /// <summary>Translates the text now, if the languages are there, and again at every change.</summary>
    public static void Register(ILocalizeInternal? text)
    {
        if (text is not { Destroyed: false })
            return;

        LocalizableTexts.Add(text);
        text.OnLocalize();
    }

    public static void Unregister(ILocalizeInternal text) => LocalizableTexts.Remove(text);

    public static void LocalizeAll()
    {
        foreach (var text in LocalizableTexts.ToArray())
            Guard.Run(text.OnLocalize, "TranslationManager.LocalizeAll", "Error during localization of item!");
    }

    /// <summary>Codes come from the server and end up in file names, so they must be plain whatever the game allows.</summary>
    internal static bool IsAllowed([NotNullWhen(true)] string? code) =>
        IOUtils.IsPlainName(code) && InstanceProvider.TryGet<ITextVerifyHandler>()?.IsValid(code) != false;

    internal static void NoteMissed(string? key)
    {
        if (!string.IsNullOrEmpty(key) && DefaultLanguageSource is not null)
            KeyMissed?.Invoke(key);
    }

    internal static LanguageSource Build(string code, CustomTable table, int version) =>
        new(LanguageData.FromReadOnlyLanguage(table), version) { Code = code };

    private static LanguageSource? Find(string code) => Languages.TryGetValue(code, out var language) ? language : null;
}
