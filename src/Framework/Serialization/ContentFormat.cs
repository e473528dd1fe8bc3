namespace Quelt.Framework.Serialization;

/// <summary>The format of a body on the wire or in a file.</summary>
public enum ContentFormat : byte
{
    Unknown = 0,
    Binary = 1,
    Json = 2,

    /// <summary>May appear in headers and settings, but has no writer or reader.</summary>
    UnsafeBinary = 3,
}
