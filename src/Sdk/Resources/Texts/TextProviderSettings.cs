/*
 * Reads two language settings by key; a null list stays null, and list entries that aren't strings
 * are dropped.
 */
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Resources.Texts;

/// <summary>The settings of <see cref="TextProvider"/>.</summary>
public class TextProviderSettings : ProviderSettings
{
    public string? DefaultLanguage => GetString("defaultLanguage");
    public IEnumerable<string>? SupportedLanguages => GetList("supportedLanguages")?.OfType<string>();
}
