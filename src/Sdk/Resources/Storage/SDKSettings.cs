using Quelt.Framework.Serialization.Records;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>The providers' settings: for each section, the entries of its providers.</summary>
public class SDKSettings : CustomTable
{
    public SDKSettings() { }

    public SDKSettings(IDictionary<string, object?> entries)
        : base(entries) { }

    /// <returns>Null unless the text is a table with something in it.</returns>
    public static SDKSettings? Parse(string? text) => TryParse(text) is { Count: > 0 } table ? new(table) : null;
}
