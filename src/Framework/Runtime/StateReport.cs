using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Runtime.Pooling;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Json;

namespace Quelt.Framework.Runtime;

/// <summary>The common shape of the listings that locators, workers and jobs give the developer tools.</summary>
internal static class StateReport
{
    public static Collection<UnknownItem> Of(IEnumerable<UnknownItem> items) =>
        [.. items.OrderBy(item => item.Name, StringComparer.Ordinal)];

    /// <summary>A JSON object with the members that <paramref name="writeMembers"/> writes.</summary>
    public static string Json(Action<JsonBuilder> writeMembers)
    {
        using var builder = InstanceProvider.Get<JsonBuilder>();
        builder.WriteStartObject(null);
        writeMembers(builder);
        builder.WriteEndObject();
        return builder.ToString();
    }

    public static string Bold(object value) => FormattableString.Invariant($"<b>{value}</b>");

    /// <summary>The largest capacities, joined by commas; empty when none of the objects has any storage.</summary>
    public static string Capacities(IEnumerable<IPoolable> pooled, int limit)
    {
        var largest = pooled.Select(item => item.Capacity).OrderDescending().Take(limit).ToArray();
        return largest is [> 0, ..] ? string.Join(',', largest) : "";
    }
}
