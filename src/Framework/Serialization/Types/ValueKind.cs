namespace Quelt.Framework.Serialization.Types;

/// <summary>How a value of some declared type is read.</summary>
internal enum ValueKind : byte
{
    Unsupported,

    /// <summary>A basic kind that neither format carries, such as an unsigned integer.</summary>
    UnsupportedConvertible,

    /// <summary>Declared as <see cref="object"/>: the input decides.</summary>
    Untyped,
    Boolean,
    Char,
    Byte,
    Int16,
    Int32,
    Int64,
    Single,
    Double,
    Decimal,
    DateTime,
    TimeSpan,
    String,
    Enum,
    Identifier,
    Unknown,
    Bytes,
    Array,
    List,
    CustomTable,
    Dictionary,
    Record,
}
