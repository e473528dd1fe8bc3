using System.Text;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Framework.Serialization.Items;

namespace Quelt.Multiplayer.Session.Storage;

/// <summary>
/// Saves records to the storage service as compressed JSON, and loads them back. Where the application registers no
/// storage service, as the game does not, every section is off: nothing is saved and nothing is found.
/// </summary>
public static class StorageHelper
{
    private static readonly Lazy<Worker<Entry>> Saver = new(() =>
        WorkerFactory.Create<Entry>(
            "core.storageSaver",
            Save,
            defaultThreads: 1,
            throwIfAlreadyExists: true,
            timeoutMilis: 0
        )
    );

    /// <summary>
    /// Whether there is a storage service and "storage.enabledSections" lists the section; no list, or "*", enables them
    /// all.
    /// </summary>
    public static bool IsEnabled(string section) =>
        ServiceProvider.Provides<IStorageService>()
        && (
            ConfigUtil.GetStringArray("storage.enabledSections") is not [not "*", ..] enabled
            || enabled.Contains(section)
        );

    public static string ToHash(string section, string key) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes($"{section}|{key}"));

    /// <returns>The key.</returns>
    public static string FromHash(string hash, out string section)
    {
        if (Encoding.UTF8.GetString(Convert.FromBase64String(hash)).Split('|', 2) is not [var first, var key])
            throw new FormatException($"'{hash}' names no section.");

        section = first;
        return key;
    }

    public static void Save(string section, string key, ISerializable value, int version)
    {
        if (IsEnabled(section))
            Save(new Entry(section, key, Pack(value, version)));
    }

    /// <summary>Writes the value at once, so it may change afterwards, and sends it in the background.</summary>
    public static void SaveAsync(string section, string key, ISerializable value, int version)
    {
        if (IsEnabled(section))
            Saver.Value.Enqueue(new Entry(section, key, Pack(value, version)));
    }

    public static Binary? Load(string section, string key)
    {
        if (!ServiceProvider.Provides<IStorageService>())
            return null;

        using var storage = OpenService();
        return storage.Load(section, key);
    }

    public static T? Load<T>(string section, string key)
        where T : class, ISerializable =>
        Load(section, key) is { Length: > 0 } stored
            ? Serializer.FromJson<T>(CompressionUtil.Decompress(stored.Value), stored.Version)
            : null;

    private static Binary Pack(ISerializable value, int version) =>
        new(CompressionUtil.Compress(Serializer.ToJson(value, version)), version);

    private static void Save(Entry entry)
    {
        using var storage = OpenService();
        storage.Save(entry.Section, entry.Key, entry.Value);
    }

    private static IStorageService OpenService()
    {
        var storage = ServiceProvider.Get<IStorageService>();
        // The values are compressed already.
        storage.Headers.GZipEnabled = false;
        return storage;
    }

    private sealed record Entry(string Section, string Key, Binary Value);
}
