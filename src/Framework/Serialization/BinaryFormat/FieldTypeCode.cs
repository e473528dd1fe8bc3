namespace Quelt.Framework.Serialization.BinaryFormat;

/// <summary>The byte in front of every value of the binary format. Numbers are little-endian; counts are 32-bit.</summary>
public enum FieldTypeCode : byte
{
    Null = 0,

    /// <summary>A record's fields, with no count and no end mark; or raw bytes up to the end of the body.</summary>
    Object = 1,
    Boolean = 3,

    /// <summary>One to three bytes of UTF-8.</summary>
    Char = 4,
    Byte = 6,
    Int16 = 7,
    Int32 = 9,
    Int64 = 11,
    Single = 13,
    Double = 14,

    /// <summary>64-bit ticks, with no time zone.</summary>
    DateTime = 16,

    /// <summary>The length in bytes, seven bits to a byte, then UTF-8.</summary>
    String = 18,
    StringNull = 19,

    /// <summary>A count and that many values.</summary>
    Array = 20,

    /// <summary>A count, the own fields of a derived table, then that many keys and values.</summary>
    Dictionary = 22,

    /// <summary>A whole <see cref="Byte"/> value, its code included.</summary>
    Enum = 25,

    /// <summary>64-bit ticks.</summary>
    TimeSpan = 26,

    /// <summary>Raw JSON text, stored as a <see cref="String"/> is.</summary>
    Unknown = 27,

    /// <summary>The identifier's text, stored as a <see cref="String"/> is.</summary>
    Identifier = 28,

    /// <summary>Reserved: tables travel as <see cref="Dictionary"/>.</summary>
    CustomTable = 29,

    /// <summary>Reserved: lists travel as <see cref="Array"/>.</summary>
    CustomList = 30,

    /// <summary>A count and that many raw bytes.</summary>
    ByteArray = 50,
}
