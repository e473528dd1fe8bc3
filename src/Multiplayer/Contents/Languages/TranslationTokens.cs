using Quelt.Framework.Collections.Tables;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>The values to put into a text, by names whose letter case does not matter.</summary>
public class TranslationTokens() : SyncTable<string, object?>(StringComparer.OrdinalIgnoreCase)
{
    public TranslationTokens(IDictionary<string, object?> values)
        : this()
    {
        foreach (var (name, value) in values)
            this[name] = value;
    }

    /// <summary>Null when there are no values.</summary>
    public static TranslationTokens? Create<T>(Dictionary<string, T>? localTokenValues) =>
        localTokenValues is { Count: > 0 }
            ? new(localTokenValues.ToDictionary(pair => pair.Key, object? (pair) => pair.Value))
            : null;
}
