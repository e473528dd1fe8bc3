namespace Quelt.Framework.Serialization.Records;

/// <summary>What <see cref="CustomTable.Parse(string, ParseMode)"/> gives when the text holds no table.</summary>
public enum ParseMode : byte
{
    /// <summary>Null.</summary>
    None = 0,

    /// <summary>The shared read-only <see cref="CustomTable.Empty"/>.</summary>
    Empty = 1,

    /// <summary>A new writable table.</summary>
    New = 2,
}
