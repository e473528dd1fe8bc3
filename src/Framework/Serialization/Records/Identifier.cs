using System.Globalization;

namespace Quelt.Framework.Serialization.Records;

/// <summary>Names an object that a game server owns; travels as "server@index".</summary>
public struct Identifier(int serverID, long index) : IEquatable<Identifier>
{
    public const string UNDEFINED_VALUE = "U";

    /// <summary>The user index that stands for the computer opponent.</summary>
    public const long Computer = 1;

    /// <summary>The index that the readers give an identifier field that is missing.</summary>
    public const long UndefinedNumber = 0;

    public static readonly Identifier Undefined = new(int.MinValue, long.MinValue);

    public Identifier(long index)
        : this(0, index) { }

    public int ServerID { get; set; } = serverID;

    public long Index { get; } = index;

    public readonly bool IsNull => Index <= 0;

    public readonly bool IsNotNull => Index > 0;

    public static bool operator ==(Identifier a, Identifier b) => a.Equals(b);

    public static bool operator !=(Identifier a, Identifier b) => !a.Equals(b);

    public static bool Equals(Identifier a, Identifier b) => a.Equals(b);

    /// <param name="throwException">Malformed text is a <see cref="FormatException"/>, and not <see cref="Undefined"/>.</param>
    public static Identifier Parse(string? value, bool throwException = true)
    {
        if (
            string.IsNullOrEmpty(value)
            || value.Equals("null", StringComparison.OrdinalIgnoreCase)
            || value.Equals(UNDEFINED_VALUE, StringComparison.OrdinalIgnoreCase)
        )
            return Undefined;

        var at = value.IndexOf('@');
        if (at < 0 || at != value.LastIndexOf('@'))
            return Invalid("Identity");
        if (!int.TryParse(value.AsSpan(0, at), CultureInfo.InvariantCulture, out var serverID))
            return Invalid("Identity.ServerID");
        if (!long.TryParse(value.AsSpan(at + 1), CultureInfo.InvariantCulture, out var index))
            return Invalid("Identity.Index");
        return new Identifier(serverID, index);

        Identifier Invalid(string what) =>
            throwException ? throw new FormatException($"Invalid {what} '{value}'") : Undefined;
    }

    public readonly bool Equals(Identifier other) => ServerID == other.ServerID && Index == other.Index;

    public readonly bool Equals(long index) => Index == index;

    public override readonly bool Equals(object? obj) => obj is Identifier other && Equals(other);

    public readonly bool EqualsIndexes(Identifier other) => Index == other.Index;

    public override readonly int GetHashCode() => Index.GetHashCode();

    /// <summary>A null identifier has no text.</summary>
    public override readonly string? ToString() =>
        IsNull ? null : string.Create(CultureInfo.InvariantCulture, $"{ServerID}@{Index}");
}
