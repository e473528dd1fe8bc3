using System.Globalization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Serialization.Wire;

/// <summary>The details of a connectivity report, under two-digit codes.</summary>
public sealed class ConnectionFallbackData : CustomTable
{
    public void Add(string code, string? value) => this[code] = value;

    public void Add(string code, int value) => this[code] = value;

    public void Add(int code, string? value) => Add(ToKey(code), value);

    public void Add(int code, int value) => Add(ToKey(code), value);

    private static string ToKey(int code) => code.ToString("00", CultureInfo.InvariantCulture);
}
