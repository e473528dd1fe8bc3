using System.Text;
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Types;
using Quelt.Framework.Serialization.Wire;

namespace Quelt.Framework.Serialization.Json;

/// <summary>
/// Reads the game server's JSON dialect. A record's fields are matched in the order it asks for them: the reader never
/// searches, so a field may be absent but not out of place. Text after the root value is ignored.
/// </summary>
public sealed partial class JsonParser() : Parser(ContentFormat.Json)
{
    private readonly StringBuffer input = new(4096);

    /// <summary>A property name that has been read, colon included, and that no field has claimed yet.</summary>
    private ReadOnlyMemory<char>? pendingName;

    /// <summary><see cref="ReadProperty"/> has returned the pending name already.</summary>
    private bool pendingNameOffered;

    public override long Position => input.Position;

    public override int Capacity
    {
        get => input.Capacity + token.Capacity;
        set => throw ExceptionUtil.CreateNotSupported(this);
    }

    /// <summary>Whether nothing but white space is left.</summary>
    public bool IsAtEnd => PeekToken() == End;

    public override void Reset()
    {
        base.Reset();
        input.Clear();
        pendingName = null;
    }

    public override void Deserialize(int version, ReadOnlySpan<byte> value, CustomTable? parameters = null) =>
        Load(version, parameters).Set(Encoding.UTF8, value);

    public override void Deserialize(int version, BinaryStream? value, CustomTable? parameters = null) =>
        Load(version, parameters).Set(value?.Encoding ?? Encoding.UTF8, value is null ? [] : value.Unread);

    public override void Deserialize(int version, string? value, CustomTable? parameters = null) =>
        Load(version, parameters).Set(value);

    /// <summary>A name that the record does not go on to read is passed over, value and all, by the next call.</summary>
    public override string? ReadProperty()
    {
        if (pendingName is not null && pendingNameOffered)
        {
            pendingName = null;
            SkipValue();
        }
        pendingName ??= ParseNextName();
        pendingNameOffered = true;
        return pendingName?.ToString();
    }

    // An integer, flag or character is always written, so finding another property in its place is an error.
    public override long ReadInt64(string? name) => ParseProperty(name, throwEx: true) ? ParseInteger<long>() : 0;

    public override int ReadInt32(string? name) => ParseProperty(name, throwEx: true) ? ParseInteger<int>() : 0;

    public override short ReadInt16(string? name) =>
        ParseProperty(name, throwEx: true) ? ParseInteger<short>() : default;

    public override byte ReadByte(string? name) => ParseProperty(name, throwEx: true) ? ParseInteger<byte>() : default;

    public override char ReadChar(string? name) => ParseProperty(name, throwEx: true) ? ParseChar() : default;

    public override bool ReadBoolean(string? name) => ParseProperty(name, throwEx: true) && ParseBoolean();

    public override double ReadDouble(string? name) => ParseProperty(name) ? ParseFloatingPoint<double>() : double.NaN;

    public override float ReadSingle(string? name) => ParseProperty(name) ? ParseFloatingPoint<float>() : float.NaN;

    public override string? ReadString(string? name, bool intern = false)
    {
        var text = ParseProperty(name) ? ParseString() : null;
        return intern ? Intern(text) : text;
    }

    public override Enum ReadEnum(Type enumType, string? name) =>
        ParseProperty(name) ? (Enum)Enum.ToObject(enumType, ParseInteger<byte>()) : TypeShape.Of(enumType).AbsentMember;

    public override byte[]? ReadBytes(string? name) => ParseProperty(name) ? ParseBytes() : null;

    public override DateTime ReadDateTime(string? name) =>
        ParseProperty(name) && ParseInteger<long>() is not 0 and var milliseconds
            ? RecordValue.FromEpoch(milliseconds)
            : DateTime.MinValue;

    public override TimeSpan ReadTimeSpan(string? name) => ParseProperty(name) ? ParseTimeSpan() : TimeSpan.Zero;

    public override Identifier ReadIdentifier(string? name) =>
        ParseProperty(name) ? Identifier.Parse(ParseString()) : new Identifier(Identifier.UndefinedNumber);

    public override Unknown ReadUnknown(string? name) => ParseProperty(name) ? ParseUnknown() : Unknown.Empty;

    public override T? Read<T>(string? name)
        where T : default => ParseProperty(name) ? ParseValue<T>() : default;

    public override CustomTable? ReadTable(string? name, CustomTable? instance = null) =>
        ParseProperty(name) ? ParseTable(instance) : null;

    public override CustomList? ReadCustomList(string? name, CustomList? instance = null) =>
        (CustomList?)ReadCollection(name, instance ?? []);

    public override Collection<T>? ReadCollection<T>(string? name, Collection<T>? instance = null) =>
        ParseProperty(name) ? ParseCollection(instance) : null;

    public override object?[]? ReadArray(string? name, Type?[]? types) =>
        ParseProperty(name) ? ParseArguments(types) : null;

    public override Dictionary<TKey, TValue>? ReadTable<TKey, TValue>(
        string? name,
        Dictionary<TKey, TValue>? instance = null
    )
    {
        if (!ParseProperty(name) || !TryOpenDictionary(typeof(TKey)))
            return null;
        instance ??= NewDictionary<TKey, TValue>();
        for (var first = true; MoveToElement('}', first); first = false)
            Store(instance, (TKey)(object)ParseKey(), ParseValue<TValue>()!);
        return instance;
    }

    public override T? To<T>()
        where T : default => ParseRoot(TypeShape.Of<T>()) is { } root ? (T)root : default;

    public override Collection<T>? ToCollection<T>() => ParseCollection<T>(null);

    public override object?[]? To(Type?[]? types) => IsAtEnd ? null : ParseArguments(types);

    /// <summary>No text at all reads as null, and so does anything but an object where a record is expected.</summary>
    internal object? ParseRoot(TypeShape shape) =>
        input.Length == 0 || (shape.Kind == ValueKind.Record && PeekToken() != '{') ? null : ParseValue(shape);

    private StringBuffer Load(int version, CustomTable? parameters)
    {
        Begin(version, parameters);
        pendingName = null;
        return input;
    }

    /// <summary>Whether the next property is <paramref name="name"/>; if so, its value is at the cursor.</summary>
    /// <param name="throwEx">Fail when it is another property. The end of the object is never an error.</param>
    private bool ParseProperty(string? name, bool throwEx = false)
    {
        if (pendingName is null && name is not null && TrySkipExactName(name))
            return true;

        if ((pendingName ??= ParseNextName()) is not { } found)
            return false;
        if (found.Span.Equals(name, StringComparison.OrdinalIgnoreCase))
        {
            pendingName = null;
            return true;
        }
        if (throwEx)
            throw SerializationException.Create(
                this,
                null,
                nameof(ParseProperty),
                name,
                "Not found property '{0}' (read '{1}').",
                name,
                found.ToString()
            );
        return false;
    }

    /// <summary>The short way for the usual case: the name is next, spelt just as our writer writes it.</summary>
    private bool TrySkipExactName(string name)
    {
        var rest = input.Rest;
        var comma = rest is [',', ..] ? 1 : 0;
        var close = comma + 1 + name.Length;
        if (
            close + 1 >= rest.Length
            || rest[comma] != '"'
            || rest[close] != '"'
            || rest[close + 1] != ':'
            || !rest[(comma + 1)..close].SequenceEqual(name)
        )
            return false;
        input.Position += close + 2;
        return true;
    }

    /// <summary>Null when the object has no more properties.</summary>
    private ReadOnlyMemory<char>? ParseNextName()
    {
        pendingNameOffered = false;
        Move(',');
        if (PeekToken() != '"')
            return null;
        return ParseName();
    }
}
