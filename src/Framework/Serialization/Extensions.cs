using System.Text;

namespace Quelt.Framework.Serialization;

/// <summary>Conversions of raw bytes.</summary>
public static class Extensions
{
    /// <summary>One character for each byte; those from 0x80 up become "?".</summary>
    public static string AsciiToString(this byte[] bytes) => Encoding.ASCII.GetString(bytes);
}
