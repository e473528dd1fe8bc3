using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using Quelt.Framework.Collections;

namespace Quelt.Framework.Serialization.Records;

/// <summary>The universal list: values of any kind, with the typed reads of <see cref="CustomTable"/> by index.</summary>
public class CustomList : Collection<object?>
{
    private const int InitialCapacity = 2;

    /// <summary>Shared, and not guarded: never add to it.</summary>
    public static new readonly CustomList Empty = new();

    public CustomList()
        : base(InitialCapacity) { }

    public CustomList(int capacity)
        : base(capacity) { }

    public CustomList(IEnumerable? collection)
        : base(collection?.Cast<object?>()) { }

    public static bool IsNullOrEmpty([NotNullWhen(false)] CustomList? list) => list is not { Count: > 0 };

    public static bool IsNotNullOrEmpty([NotNullWhen(true)] CustomList? list) => list is { Count: > 0 };

    public static CustomList? Parse(string? value) => Serializer.FromJson<CustomList>(value);

    public static CustomList? Parse(Unknown? value) => Parse(value?.ToString(onlyBodyIfString: true));

    /// <summary>False for malformed text. Text that holds no list gives true and null.</summary>
    public static bool TryParse(string? value, out CustomList? list)
    {
        try
        {
            list = Parse(value);
            return true;
        }
        catch (Exception error) when (RecordValue.IsBadInput(error))
        {
            list = null;
            return false;
        }
    }

    public static bool TryParse(Unknown? value, out CustomList? list) =>
        TryParse(value?.ToString(onlyBodyIfString: true), out list);

    public object? GetValue(int index) => this[index];

    public T? GetValue<T>(int index) => this[index] is { } value ? (T)value : default;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(int index, string? defaultValue = null) => this[index] as string ?? defaultValue;

    public CustomTable? GetTable(int index) => this[index] as CustomTable;

    public CustomList? GetList(int index) => this[index] as CustomList;

    public Collection<T> GetCollection<T>(int index, bool ignoreInvalidValues = false) =>
        RecordValue.ToRecords<T>(GetList(index), ignoreInvalidValues, keepNulls: true);

    public Identifier GetIdentifier(int index) => RecordValue.ToIdentifier(this[index]);

    public Unknown GetUnknown(int index) => RecordValue.ToUnknown(this[index]) ?? throw new ArgumentException();

    public TimeSpan GetTimeSpan(int index, TimeSpan defaultValue = default) =>
        RecordValue.ToTimeSpan(this[index], defaultValue);

    public DateTime GetDateTime(int index, DateTime defaultValue = default) =>
        RecordValue.ToDateTime(this[index], defaultValue);

    public double GetDouble(int index, double defaultValue = 0) => RecordValue.ToDouble(this[index], defaultValue);

    public float GetSingle(int index, float defaultValue = 0) => RecordValue.ToSingle(this[index], defaultValue);

    public long GetInt64(int index, long defaultValue = 0) => RecordValue.ToInteger(this[index], defaultValue);

    public int GetInt32(int index, int defaultValue = 0) => RecordValue.ToInteger(this[index], defaultValue);

    public short GetInt16(int index, short defaultValue = 0) => RecordValue.ToInteger(this[index], defaultValue);

    public byte GetByte(int index) => RecordValue.ToInteger<byte>(this[index], 0);

    public char GetChar(int index) => RecordValue.ToChar(this[index]);

    public bool GetBoolean(int index, bool defaultValue = false) => RecordValue.ToBoolean(this[index], defaultValue);

    /// <summary>By number only: unlike a table, a list does not read member names.</summary>
    public T GetEnum<T>(int index)
        where T : struct, Enum => (T)Enum.ToObject(typeof(T), GetByte(index));

    public T[] ToArray<T>(Func<object?, T> converter) => [.. this.Select(converter)];

    /// <summary>An array with the given element type. Numbers are converted to its width; anything else must fit.</summary>
    public Array ToArray(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var array = Array.CreateInstance(type, Count);
        for (var i = 0; i < Count; i++)
            array.SetValue(
                type.IsPrimitive ? Convert.ChangeType(this[i], type, CultureInfo.InvariantCulture) : this[i],
                i
            );
        return array;
    }

    public Unknown ToUnknown() => new(ToString());

    /// <param name="version">Has no effect: the text is always in the current version.</param>
    public Unknown ToUnknown(int version, CustomTable? parameters) =>
        new(Serializer.ToString(this, Serializer.Version, parameters));

    /// <summary>Compares contents. An empty list equals anything that is no list, null included.</summary>
    public override bool Equals(object? o) => o is CustomList other ? this.SequenceEqual(other) : Count == 0;

    /// <summary>By identity, since the contents change.</summary>
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
