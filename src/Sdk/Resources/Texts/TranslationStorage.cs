/*
 * Keeps the selected language code and the downloaded languages in persisted storage, and reads
 * the built-in texts from the game's resources. TranslationManager asks for the cached language
 * first and for the built-in one only when no cached payload exists. Codes become part of section
 * and key names, so the cache methods turn away those that are not plain names.
 */
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Core.Utilities;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>Where the chosen language and the downloaded and built-in texts are kept.</summary>
public static class TranslationStorage
{
    /// <summary>
    /// Still holds the selected language; languages stay here only until GetCachedLanguage moves
    /// them out.
    /// </summary>
    private const string CacheSection = "SDK_Cache";
    private const string SelectedLanguageKey = "SelectedLanguageValueKey";

    /// <summary>Null until the player has chosen a language or been given one.</summary>
    public static string? SelectedLanguageCode
    {
        // An empty value reads as null, so that the manager's fallback to the system language
        // applies.
        get => StringUtil.NullIfEmpty(Storage?.GetString(CacheSection, SelectedLanguageKey));
        set => Storage?.Add(CacheSection, SelectedLanguageKey, value);
    }

    /// <summary>
    /// Looked up at each use; while it is null, reads give null and writes are dropped.
    /// </summary>
    private static IPersistedStorageAccessProvider? Storage => ProviderContainer.GetPersistedStorageAccess();

    public static CachedLanguage? GetCachedLanguage(string code)
    {
        if (Storage is not { } storage || !IOUtils.IsPlainName(code))
            return null;

        // Older clients kept all languages in one section.
        if (storage.GetValue<CachedLanguage>(CacheSection, KeyOf(code)) is { } legacy)
        {
            // Stored before the old entry is removed, so that an exception while storing leaves
            // that entry in place.
            StoreCachedLanguage(code, legacy);
            storage.Remove(CacheSection, KeyOf(code));
        }
        // Read after the move, so a legacy entry is found in the same call: "de" comes from
        // section "strings_de", key "LanguageCacheKey_de".
        return storage.GetValue<CachedLanguage>(SectionOf(code), KeyOf(code));
    }

    /// <summary>
    /// 0 means nothing is cached, the same version that the manager gives to built-in texts.
    /// </summary>
    public static int GetCachedLanguageVersion(string code) => GetCachedLanguage(code)?.Version ?? 0;

    public static void Store(string code, VersionedContent<CustomTable> content) =>
        StoreCachedLanguage(
            code,
            new()
            {
                Keycode = code,
                Version = content.Version,
                Payload = content.Value,
            }
        );

    public static void StoreCachedLanguage(string code, CachedLanguage language)
    {
        if (IOUtils.IsPlainName(code))
            Storage?.Add(SectionOf(code), KeyOf(code), language);
    }

    /// <summary>Whether the game ships texts for the language or has downloaded them, so that it can be shown.</summary>
    public static bool HasTexts(string code) =>
        GameEnvironment.GetTextResources(TextProvider.LANGUAGE_PATH + code) is not null
        || GetCachedLanguage(code) is { Payload.Count: > 0 };

    /// <summary>
    /// Parses the resource again at each call; the manager keeps the built language.
    /// </summary>
    public static CustomTable? GetLocalLanguage(string code) =>
        GameEnvironment.GetTextResources(TextProvider.LANGUAGE_PATH + code) is { } text
            ? CustomTable.Parse(text)
            : null;

    private static string SectionOf(string code) => $"strings_{code}";

    private static string KeyOf(string code) => $"LanguageCacheKey_{code}";
}
