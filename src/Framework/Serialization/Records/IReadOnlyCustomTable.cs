using System.Diagnostics.CodeAnalysis;
using System.Xml;
using Quelt.Framework.Collections;

namespace Quelt.Framework.Serialization.Records;

/// <summary>The reading half of a <see cref="CustomTable"/>, for code that must not write to it.</summary>
public interface IReadOnlyCustomTable : ISerializable, IEnumerable<KeyValuePair<string, object?>>
{
    int Count { get; }
    object? this[string key] { get; }

    bool ContainsKey(string key);
    bool ContainsValue(object? value);
    bool TryGetValue(string key, out object? value);

    object? GetValue(string key);
    T? GetValue<T>(string key);
    CustomTable? GetTable(string key);
    CustomList? GetList(string key);
    Collection<T> GetCollection<T>(string key, bool ignoreInvalidValues = false);
    Identifier GetIdentifier(string key);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    string? GetString(string key, string? defaultValue = null);
    Unknown GetUnknown(string key);
    TimeSpan GetTimeSpan(string key, TimeSpan defaultValue = default);
    DateTime GetDateTime(string key, DateTime defaultValue = default);
    double GetDouble(string key, double defaultValue = 0);
    float GetSingle(string key, float defaultValue = 0);
    long GetInt64(string key, long defaultValue = 0);
    int GetInt32(string key, int defaultValue = 0);
    short GetInt16(string key, short defaultValue = 0);
    byte GetByte(string key);
    char GetChar(string key);
    bool GetBoolean(string key, bool defaultValue = false);
    T GetEnum<T>(string key)
        where T : struct, Enum;

    CustomTable? SelectTree(string[]? keys);
    CustomTable? SelectTree(string? keys);
    object? Select(string[]? keys);
    object? Select(string? keys);
    CustomTable? SelectTable(string? keys);
    CustomList? SelectList(string? keys);
    string? SelectString(string? keys);
    string? SelectString(string[]? keys);
    DateTime SelectDateTime(string? keys);
    double SelectDouble(string? keys, double defaultValue = 0);
    float SelectSingle(string? keys, float defaultValue = 0);
    long SelectInt64(string? keys, long defaultValue = 0);
    int SelectInt32(string? keys, int defaultValue = 0);
    short SelectInt16(string? keys, short defaultValue = 0);
    bool SelectBoolean(string? keys, bool defaultValue = false);

    Unknown ToUnknown(int version, CustomTable? parameters);
    Unknown ToUnknown();
    XmlDocument ToXmlDocument(string rootName);
}
