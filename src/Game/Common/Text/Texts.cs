using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Resources.Texts;

namespace RuzaGame.Common.Text;

/// <summary>Looks up translations, and bears with the text provider not having started yet.</summary>
public static class Texts
{
    private static ITextProvider? Provider => ProviderContainer.GetText();

    public static bool Has(string key) => Provider?.HasTranslation(key) ?? false;

    public static string Get(string key, Dictionary<string, string>? tokens = null) =>
        Provider?.GetText(key, true, tokens) ?? "";
}
