using Quelt.Framework.Diagnostics;
using Quelt.Framework.Runtime.Providers;

namespace Quelt.Sdk.Providers;

/// <summary>What all providers do with their settings.</summary>
internal static class ProviderSettingsExt
{
    /// <summary>Takes over the given keys. One that the update lacks goes back to its default.</summary>
    public static void CopyFrom(
        this ProviderSettings settings,
        ProviderSettings update,
        params ReadOnlySpan<string> keys
    )
    {
        foreach (var key in keys)
        {
            if (update.TryGetValue(key, out var value))
                settings[key] = value;
            else
                settings.Remove(key);
        }
    }

    /// <summary>The settings as text, with tokens and keys masked.</summary>
    public static string ToLogText(this ProviderSettings settings)
    {
        var shown = settings.Clone();
        foreach (var key in settings.Keys.Where(IsSecret))
            shown[key] = SecretMask.Hide(settings[key]?.ToString());
        return shown.ToString();
    }

    private static bool IsSecret(string key) =>
        key.EndsWith("Token", StringComparison.Ordinal) || key.EndsWith("Key", StringComparison.Ordinal);
}
