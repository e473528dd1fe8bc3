namespace Quelt.Framework.Runtime.Utilities;

/// <summary>How bytes and text map onto each other.</summary>
public enum EncodingMode : byte
{
    Utf8 = 0,
    Ascii = 1,

    /// <summary>UTF-16, little-endian.</summary>
    Unicode = 2,

    /// <summary>Hexadecimal: written in lower case, read in either.</summary>
    Base16 = 3,
    Base64 = 4,
}
