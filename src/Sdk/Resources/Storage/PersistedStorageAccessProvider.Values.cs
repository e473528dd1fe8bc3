/*
 * Reads and writes single values by section and key, passing each call to the storage of its
 * section. Typed getters go through Read and the Add overloads through Write, and these two also
 * look after values still in the shared default section. Read moves such a value by calling Add,
 * which ends in Write, so the move and an ordinary overwrite share one path. legacyGate guards the
 * moves.
 */
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization;

namespace Quelt.Sdk.Resources.Storage;

// A value that an older client left in the shared file moves to its own section when it is first read, and is dropped when it is overwritten.
public partial class PersistedStorageAccessProvider
{
    /// <summary>
    /// Read holds this while it calls Add, and Write then takes it again on the same thread. That
    /// works because Lock can be re-entered by its holder; a gate without re-entry would deadlock
    /// here.
    /// </summary>
    private readonly Lock legacyGate = new();

    public bool HasKey(string section, string key) => FindStorage(section).HasKey(section, key);

    public void Add(string section, string key, ISerializable? value) =>
        Write(section, key, to => to.Add(section, key, value));

    public void Add(string section, string key, Enum value) => Write(section, key, to => to.Add(section, key, value));

    public void Add(string section, string key, byte value) => Write(section, key, to => to.Add(section, key, value));

    public void Add(string section, string key, short value) => Write(section, key, to => to.Add(section, key, value));

    public void Add(string section, string key, int value) => Write(section, key, to => to.Add(section, key, value));

    public void Add(string section, string key, long value) => Write(section, key, to => to.Add(section, key, value));

    public void Add(string section, string key, string? value) =>
        Write(section, key, to => to.Add(section, key, value));

    public void Add(string section, string key, bool value) => Write(section, key, to => to.Add(section, key, value));

    public bool Remove(string section, string key)
    {
        if (Registered(section) is not { } storage)
            return false;

        LegacyHolding(storage, section, key)?.Remove(section, key);
        return storage.Remove(NameOf(section), key);
    }

    public bool Remove(string section) => Registered(section)?.Remove(NameOf(section)) == true;

    public T? GetValue<T>(string section, string key, T? defaultValue = null)
        where T : class, ISerializable, new() =>
        Read(section, key, from => from.GetValue(section, key, defaultValue), Add);

    /// <summary>
    /// The lambda is needed because Add takes an Enum: passing a T there boxes it, and a method
    /// group cannot be converted to a delegate across boxing.
    /// </summary>
    public T GetEnum<T>(string section, string key)
        where T : struct, Enum =>
        Read(section, key, from => from.GetEnum<T>(section, key), (_, _, value) => Add(section, key, value));

    public byte GetByte(string section, string key, byte defaultValue = 0) =>
        Read(section, key, from => from.GetByte(section, key, defaultValue), Add);

    public short GetInt16(string section, string key, short defaultValue = 0) =>
        Read(section, key, from => from.GetInt16(section, key, defaultValue), Add);

    public int GetInt32(string section, string key, int defaultValue = 0) =>
        Read(section, key, from => from.GetInt32(section, key, defaultValue), Add);

    public long GetInt64(string section, string key, long defaultValue = 0) =>
        Read(section, key, from => from.GetInt64(section, key, defaultValue), Add);

    public string? GetString(string section, string key, string? defaultValue = null) =>
        Read(section, key, from => from.GetString(section, key, defaultValue), Add);

    public bool GetBoolean(string section, string key, bool defaultValue = false) =>
        Read(section, key, from => from.GetBoolean(section, key, defaultValue), Add);

    /// <summary>
    /// Null means there is nothing to move. The shared section is excluded when it is itself the
    /// target, since Write would otherwise add the value and at once remove it again.
    /// LocalSettingsStorage forms its keys from both names, so section "User" with key "user" is
    /// looked up as "User#user".
    /// </summary>
    private IPersistedStorageAccess? LegacyHolding(IPersistedStorageAccess storage, string section, string key) =>
        Registered(DEFAULT_SECTION) is { } legacy && legacy != storage && legacy.HasKey(section, key) ? legacy : null;

    private void Write(string section, string key, Action<IPersistedValues> add)
    {
        var storage = FindStorage(section);
        // May be checked outside the lock because a move adds to the new section before it removes
        // the old value. Once the old one is gone, the moved value is already stored, and a plain
        // write lands after it.
        if (LegacyHolding(storage, section, key) is not { } legacy)
        {
            add(storage);
            return;
        }

        lock (legacyGate)
        {
            add(storage);
            // Comes last: if the add throws, the old value is still there, and no move can
            // overwrite a newer value that was written without the lock.
            legacy.Remove(section, key);
        }
    }

    private T Read<T>(string section, string key, Func<IPersistedValues, T> read, Action<string, string, T> add)
    {
        var storage = FindStorage(section);
        // The check belongs inside the lock. Of two threads reading the same old value, the second
        // then finds it moved; otherwise it could read the default from the emptied place and
        // store that over the real value.
        lock (legacyGate)
        {
            // A value still in the shared section wins over the section's own. If it holds 7, the
            // 7 is added to the section, removed from the shared one, and then returned by the
            // read below.
            if (LegacyHolding(storage, section, key) is { } legacy)
                add(section, key, read(legacy));
        }
        return read(storage);
    }
}
