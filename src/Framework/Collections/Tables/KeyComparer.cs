namespace Quelt.Framework.Collections.Tables;

/// <summary>The key equality of the framework's registries.</summary>
internal static class KeyComparer<TKey>
{
    /// <summary>Ignores case when the keys are text; otherwise null, which means the type's own equality.</summary>
    public static readonly IEqualityComparer<TKey>? IgnoringCase =
        typeof(TKey) == typeof(string) ? (IEqualityComparer<TKey>)StringComparer.OrdinalIgnoreCase : null;

    /// <summary>A null text is "no key", which the multi-key tables pass over.</summary>
    public static bool IsNullText(TKey? key) => key is null && typeof(TKey) == typeof(string);
}
