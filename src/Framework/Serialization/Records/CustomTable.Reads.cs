using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Collections;

namespace Quelt.Framework.Serialization.Records;

// Typed reads by key. A missing key or a null gives the default; a number or flag that cannot be converted throws.
public partial class CustomTable
{
    public object? GetValue(string key) => this[key];

    public T? GetValue<T>(string key) => this[key] is { } value ? (T)value : default;

    /// <summary>Only text counts: a number gives the default.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue = null) => this[key] as string ?? defaultValue;

    public CustomTable? GetTable(string key) => this[key] as CustomTable;

    public CustomList? GetList(string key) => this[key] as CustomList;

    public double GetDouble(string key, double defaultValue = 0) => RecordValue.ToDouble(this[key], defaultValue);

    public float GetSingle(string key, float defaultValue = 0) => RecordValue.ToSingle(this[key], defaultValue);

    public long GetInt64(string key, long defaultValue = 0) => RecordValue.ToInteger(this[key], defaultValue);

    public int GetInt32(string key, int defaultValue = 0) => RecordValue.ToInteger(this[key], defaultValue);

    public short GetInt16(string key, short defaultValue = 0) => RecordValue.ToInteger(this[key], defaultValue);

    public byte GetByte(string key) => RecordValue.ToInteger<byte>(this[key], 0);

    public char GetChar(string key) => RecordValue.ToChar(this[key]);

    public bool GetBoolean(string key, bool defaultValue = false) => RecordValue.ToBoolean(this[key], defaultValue);

    /// <summary>From an identifier, its text, or an index held as a 64-bit integer.</summary>
    public Identifier GetIdentifier(string key) =>
        this[key] is long index ? new Identifier(index) : RecordValue.ToIdentifier(this[key]);

    public Unknown GetUnknown(string key) =>
        RecordValue.ToUnknown(this[key])
        ?? throw new ArgumentException(
            $"CustomTable.GetUnknown value not supported type '{this[key]!.GetType().FullName}'!"
        );

    /// <summary>From a time span, its text, or a number of milliseconds.</summary>
    public TimeSpan GetTimeSpan(string key, TimeSpan defaultValue = default) =>
        this[key] is double or float
            ? TimeSpan.FromMilliseconds(Math.Round(GetDouble(key), MidpointRounding.AwayFromZero))
            : RecordValue.ToTimeSpan(this[key], defaultValue);

    /// <summary>From a date, its text, or milliseconds since 1970 held as a 64-bit integer.</summary>
    public DateTime GetDateTime(string key, DateTime defaultValue = default) =>
        RecordValue.ToDateTime(this[key], defaultValue);

    /// <summary>From a member, its name or its number; any other kind of value gives 0.</summary>
    public T GetEnum<T>(string key)
        where T : struct, Enum =>
        this[key] switch
        {
            T member => member,
            string name => Enum.Parse<T>(name),
            (byte or sbyte or short or ushort or int or uint or long or ulong or Enum) and var number => (T)
                Enum.ToObject(typeof(T), number),
            _ => default,
        };

    /// <summary>Reads the elements of a stored list as records.</summary>
    public Collection<T> GetCollection<T>(string key, bool ignoreInvalidValues = false) =>
        this[key] as Collection<T> ?? RecordValue.ToRecords<T>(GetList(key), ignoreInvalidValues, keepNulls: false);
}
