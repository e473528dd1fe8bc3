/*
 * Sets out how typed values are written, read and removed under a section and a key, for a single
 * storage and for the provider over many alike.
 */
using System.Diagnostics.CodeAnalysis;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Runtime.Storage;

/// <summary>Typed values, by section and key, that outlive the process.</summary>
public interface IPersistedValues
{
    bool HasKey(string section, string key);

    void Add(string section, string key, ISerializable? value);
    void Add(string section, string key, Enum value);
    void Add(string section, string key, byte value);
    void Add(string section, string key, short value);
    void Add(string section, string key, int value);
    void Add(string section, string key, long value);
    void Add(string section, string key, string? value);
    void Add(string section, string key, bool value);

    /// <summary>
    /// PersistedStorageBase answers true only if something was there to remove.
    /// </summary>
    bool Remove(string section, string key);
    bool Remove(string section);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    T? GetValue<T>(string section, string key, T? defaultValue = null)
        where T : class, ISerializable, new();

    /// <summary>
    /// Takes no fallback, unlike the other reads: in PersistedStorageBase an absent key gives the
    /// enum's zero value, so call HasKey first where zero has a meaning of its own.
    /// </summary>
    T GetEnum<T>(string section, string key)
        where T : struct, Enum;

    byte GetByte(string section, string key, byte defaultValue = 0);
    short GetInt16(string section, string key, short defaultValue = 0);
    int GetInt32(string section, string key, int defaultValue = 0);
    long GetInt64(string section, string key, long defaultValue = 0);
    string? GetString(string section, string key, string? defaultValue = null);
    bool GetBoolean(string section, string key, bool defaultValue = false);
}
