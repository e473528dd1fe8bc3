/*
 * Keeps a table of values behind one lock and leaves reading and writing the medium to the
 * subclass. Writes and removals end in OnChanged, which marks the table as unsaved and, if the
 * save interval is zero, saves it on the spot; otherwise OnTimer does so later. Reads go through
 * Read, which takes the lock and maps section and key to the table's key. Methods call each other
 * with the lock held, which works because the same thread may enter a Lock again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Contexts;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Runtime.Storage;

/// <summary>One section's values in memory, saved at each change or once a second. Safe on any thread.</summary>
public abstract class PersistedStorageBase(string section) : IPersistedStorageAccess, IContext
{
    /// <summary>
    /// Marks the companion entry with a record's protocol version: the record "score" has its
    /// version under "PVscore".
    /// </summary>
    private const string VersionPrefix = "PV";

    /// <summary>
    /// True from a change until a save or a LoadFrom succeeds.
    /// </summary>
    private bool dataDirty;
    /// <summary>
    /// Stops a Load called from within LoadData, which the lock would let through on the same
    /// thread.
    /// </summary>
    private bool loading;

    public string Section { get; } = section;

    public CustomTable Data { get; protected set; } = new();

    public bool IsReady { get; private set; }

    public string? PersistedPath { get; protected set; }

    /// <summary>
    /// Only compared with zero, so five seconds and one minute act alike: the timer's period is
    /// fixed. It starts at zero, so each change is saved at once until another value is set.
    /// </summary>
    public TimeSpan SaveInterval { get; set; }

    public virtual string Name => "StorageSettingsProvider";

    public bool TimerEnabled => true;

    public int TimerIntervalMilis => 1000;

    /// <summary>Guards <see cref="Data"/>; held while the data is loaded or saved.</summary>
    protected Lock Root { get; } = new();

    /// <summary>A load that fails leaves the storage ready, with whatever it holds.</summary>
    public virtual void Load()
    {
        lock (Root)
        {
            if (loading)
                return;

            loading = true;
            try
            {
                LoadData();
            }
            catch (Exception e)
            {
                Logger.WriteWarning(e, "PersistedStorageBase.Load");
            }
            (loading, IsReady) = (false, true);
        }
    }

    public void LoadFrom(string data)
    {
        lock (Root)
        {
            try
            {
                // The flag is lowered only if this succeeds: the loaded values then count as
                // saved, while a failure leaves the flag as it was.
                LoadDataFrom(data);
                dataDirty = false;
            }
            catch (Exception e)
            {
                Logger.WriteWarning(e, "PersistedStorageBase.LoadFrom");
            }
        }
    }

    /// <summary>If the save fails the data counts as unsaved, and the timer tries again.</summary>
    public void Save()
    {
        lock (Root)
        {
            // Raised here too, since a direct call may come with no change noted; an exception
            // from SaveData then skips the lowering below. That exception reaches the caller, so
            // with a zero interval an Add can throw although its value is already in memory.
            dataDirty = true;
            SaveData();
            dataDirty = false;
        }
    }

    public void CheckSave()
    {
        lock (Root)
        {
            if (dataDirty)
                Save();
        }
    }

    public void OnTimer() => CheckSave();

    public virtual void Clear()
    {
        lock (Root)
        {
            Data.Clear();
            // Saves whatever the interval is, so the emptied state does not wait for the timer.
            Save();
        }
    }

    public virtual void Merge(IPersistedStorageAccess storage) => SaveInterval = storage.SaveInterval;

    /// <summary>Stores the record together with the protocol version that it is written in.</summary>
    public void Add(string section, string key, ISerializable? value)
    {
        lock (Root)
        {
            // Put in the table directly, before the version, because AddValue may save at once.
            // This way a single save holds both; in the reverse order it would write the version
            // without its record.
            Data[GetSectionKey(section, key)] = value;
            AddValue(section, VersionPrefix + key, CommunicationSection.Instance.ProtocolVersion);
        }
    }

    public void Add(string section, string key, Enum value) => AddValue(section, key, value);

    public void Add(string section, string key, byte value) => AddValue(section, key, value);

    public void Add(string section, string key, short value) => AddValue(section, key, value);

    public void Add(string section, string key, int value) => AddValue(section, key, value);

    public void Add(string section, string key, long value) => AddValue(section, key, value);

    public void Add(string section, string key, string? value) => AddValue(section, key, value);

    public void Add(string section, string key, bool value) => AddValue(section, key, value);

    public void AddValue(string section, string key, object? value)
    {
        lock (Root)
        {
            Data[GetSectionKey(section, key)] = value;
            OnChanged();
        }
    }

    public bool Remove(string section, string key)
    {
        // A record goes together with its version entry. For a plain value the version key is
        // normally absent, and removing it changes nothing.
        lock (Root)
            return RemoveKeys([GetSectionKey(section, VersionPrefix + key), GetSectionKey(section, key)]);
    }

    public bool Remove(string section)
    {
        // An empty key yields the part shared by the section's keys, so an override of
        // GetSectionKey has to put the section in front. With the default mapping the prefix is
        // empty and matches every key, which empties the table. The matches are copied to an array
        // first, because the table must not change while it is enumerated.
        var prefix = GetSectionKey(section, "");
        lock (Root)
            return RemoveKeys([.. Data.Keys.Where(key => key.StartsWith(prefix, StringComparison.Ordinal))]);
    }

    public bool HasKey(string section, string key) => Read(section, key, name => Data.ContainsKey(name));

    /// <summary>A record that came from the file is parsed at its first read, and the same object is given from then on.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T? GetValue<T>(string section, string key, T? defaultValue = null)
        where T : class, ISerializable, new() =>
        Read(
            section,
            key,
            name =>
            {
                if (Data[name] is not { } stored)
                    return null;
                if (stored is T known)
                    return known;

                // What is stored is not yet a T, so its text is parsed by the rules of the version
                // saved beside it.
                var record = Serializer.FromJson<T>(stored.ToString(), GetRecordVersion(section, key));
                // Replaces the text without marking a change, since the content is the same. A
                // null result is not kept, so the next read parses again.
                if (record is not null)
                    Data[name] = record;
                return record;
            }
        ) ?? defaultValue;

    public T GetEnum<T>(string section, string key)
        where T : struct, Enum => Read(section, key, name => Data.ContainsKey(name) ? Data.GetEnum<T>(name) : default);

    /// <summary>
    /// The default stands in only for an absent key; a stored null comes back as null. Numbers are
    /// turned into text in the invariant culture, so the result does not vary with the device's
    /// language.
    /// </summary>
    public string? GetString(string section, string key, string? defaultValue = null) =>
        Read(
            section,
            key,
            name =>
                !Data.ContainsKey(name) ? defaultValue
                : Data[name] is { } value ? Convert.ToString(value, CultureInfo.InvariantCulture)
                : null
        );

    public byte GetByte(string section, string key, byte defaultValue = 0) =>
        Read(section, key, name => Data.ContainsKey(name) ? Data.GetByte(name) : defaultValue);

    public short GetInt16(string section, string key, short defaultValue = 0) =>
        Read(section, key, name => Data.GetInt16(name, defaultValue));

    public int GetInt32(string section, string key, int defaultValue = 0) =>
        Read(section, key, name => Data.GetInt32(name, defaultValue));

    public long GetInt64(string section, string key, long defaultValue = 0) =>
        Read(section, key, name => Data.GetInt64(name, defaultValue));

    public bool GetBoolean(string section, string key, bool defaultValue = false) =>
        Read(section, key, name => Data.GetBoolean(name, defaultValue));

    public float GetSingle(string section, string key, float defaultValue = 0) =>
        Read(section, key, name => Data.GetSingle(name, defaultValue));

    public double GetDouble(string section, string key, double defaultValue = 0) =>
        Read(section, key, name => Data.GetDouble(name, defaultValue));

    /// <summary>
    /// Runs with the lock held. An implementation has to throw on failure, because a normal return
    /// marks the data as saved.
    /// </summary>
    protected abstract void SaveData();

    protected abstract void LoadData();

    protected abstract void LoadDataFrom(string data);

    /// <summary>A storage that keeps several sections in its one table puts the section into the key.</summary>
    protected virtual string GetSectionKey(string section, string key) => key;

    private T Read<T>(string section, string key, Func<string, T> read)
    {
        // The callback runs inside the lock, so a check for a key and the read after it see the
        // same table.
        lock (Root)
            return read(GetSectionKey(section, key));
    }

    private int GetRecordVersion(string section, string key)
    {
        // Here -1 stands for "no version stored"; any other number is returned as it is.
        if (GetInt32(section, VersionPrefix + key, -1) is not -1 and var version)
            return version;

        Logger.WriteWarning("PersistedStorageBase", $"Cache item without ProtocolVersion: {section} / {key}");
        // Without a stored version the record is read as if written in the current protocol.
        return CommunicationSection.Instance.ProtocolVersion;
    }

    private bool RemoveKeys(string[] keys)
    {
        var removed = false;
        // The operator |= does not short-circuit, so each key is removed even after an earlier
        // hit. OnChanged comes once after the loop, so removing ten keys costs one save at most.
        foreach (var key in keys)
            removed |= Data.Remove(key);
        if (removed)
            OnChanged();
        return removed;
    }

    private void OnChanged()
    {
        // Callers hold the lock. The flag is raised before the interval is checked, so with a
        // non-zero interval CheckSave finds the change.
        dataDirty = true;
        if (SaveInterval == TimeSpan.Zero)
            Save();
    }
}
