/*
 * Keeps byte arrays as files in one folder, with an index that records the time, size, hash and
 * custom metadata of each. The constructor loads the index and drops whatever lacks a counterpart,
 * which also rebuilds the running total of bytes. Set deletes the key's old data, evicts the
 * oldest entries until the new bytes fit, writes the data file and last rewrites the index file.
 * Enter and Delete change the index and the total together. Get, Set, Remove and Clear report
 * failed file work as outcomes, not exceptions.
 */
using System.Security.Cryptography;
using Quelt.Engine.Platform;
using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Caching;
using Quelt.Framework.Runtime.Caching.Bytes;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Json;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Utilities;
using Outcome = Quelt.Framework.Net.Services.Completions.RuntimeCompletion<
    Quelt.Framework.Net.Services.Completions.VoidResult,
    Quelt.Framework.Runtime.Caching.CacheOperationErrorType
>;

namespace Quelt.Sdk.Resources.Caching;

public sealed partial class BinaryFileCache
{
    /// <summary>The folder of data files and their index. Safe on any thread.</summary>
    public sealed class Storage : BinaryCacheStorage
    {
        private const string Section = "FileCache";
        private const string DataExtension = ".bytes";
        private const string IndexName = "cache.dat.jso";
        private const string SizeKey = "size";
        private const string HashKey = "hashsum";
        private const string TimeKey = "time";
        private const string CustomKey = "custom";

        /// <summary>
        /// Guards the index and the running total. Get and Set call FindMetadata while holding it,
        /// which works because the same thread may enter a Lock again.
        /// </summary>
        private readonly Lock gate = new();
        private readonly string folder;

        /// <summary>One entry for each data file, oldest first.</summary>
        private readonly OrderedDictionary<string, CustomTable> index = [];

        /// <exception cref="ArgumentException">The name, which the server may set, is not that of a plain folder.</exception>
        public Storage(string cacheStoragePath, long maxCacheSize, TimeSpan expireTime)
            : base(0, maxCacheSize, expireTime)
        {
            folder = Path.Combine(ConfigManager.ApplicationPath ?? Application.PersistentPath, Plain(cacheStoragePath));
            LoadIndex();
            Logger.WriteDebug(Section, $"File cache created  currentCacheSize={CurrentCacheSize}");
        }

        private string IndexPath => Path.Combine(folder, IndexName);

        /// <summary>
        /// Asks the disk, not the index. The name is checked first, so the check in PathOf cannot
        /// throw here.
        /// </summary>
        public override bool Has(string key) => IOUtils.IsPlainName(key) && File.Exists(PathOf(key));

        public override CustomTable? FindMetadata(string key)
        {
            lock (gate)
                return index.GetValueOrDefault(key)?.GetTable(CustomKey);
        }

        public override RuntimeCompletion<BinaryCacheItem, CacheOperationErrorType> Get(string key)
        {
            // A missing file, or a key that is no plain name, throws inside the try and so comes
            // back as an Error completion.
            try
            {
                lock (gate)
                    return new(new BinaryCacheItem(File.ReadAllBytes(PathOf(key)), FindMetadata(key)));
            }
            catch (Exception e)
            {
                return new(CacheOperationErrorType.Error, e);
            }
        }

        public override Outcome Set(string key, BinaryCacheItem item)
        {
            var bytes = item.Bytes ?? [];
            lock (gate)
            {
                // Looked up before MakeRoom, which deletes the key's entry along with its custom
                // table. An item without metadata thus keeps what was stored for the key before.
                var metadata = item.Metadata ?? FindMetadata(key);
                // Each step runs only if the ones before it returned null, so the first failure
                // ends the chain and becomes the outcome.
                return Try(() => Directory.CreateDirectory(folder), "Could not create cache directory!")
                    ?? Try(() => MakeRoom(key, bytes.Length), "Could not free up enough space to cache data!")
                    ?? Try(() => FileUtil.WriteAllBytes(PathOf(key), bytes), "Could not write data!")
                    ?? Try(() => Record(key, bytes, metadata), "Could not update metadata!")
                    ?? Done;
            }
        }

        public override Outcome Remove(string key)
        {
            lock (gate)
                return Try(() => Delete(key), "Could not remove cache item!") ?? Done;
        }

        public override Outcome Clear()
        {
            // StoredKeys returns a finished list, so files can be deleted while going through it.
            // The index file stays; LoadIndex later skips entries whose data is gone.
            lock (gate)
                return Try(() => StoredKeys().ForEach(Delete), "Could not clear cache!") ?? Done;
        }

        private static string Plain(string name) =>
            IOUtils.IsPlainName(name)
                ? name
                : throw new ArgumentException($"'{name}' cannot name a file of the cache.");

        /// <returns>Null when the step went well.</returns>
        private static Outcome? Try(Action step, string failure)
        {
            try
            {
                step();
                return null;
            }
            catch (Exception e)
            {
                return new(CacheOperationErrorType.Error, e, failure);
            }
        }

        private string PathOf(string key) => Path.Combine(folder, Plain(key) + DataExtension);

        private List<string> StoredKeys() =>
            [
                .. FileUtil
                    .GetFiles(folder, "*" + DataExtension)
                    .Select(path => Path.GetFileNameWithoutExtension(path))
                    .Where(IOUtils.IsPlainName),
            ];

        /// <summary>Keeps only what is both listed and there: the index on disk lags behind removals, and an unlisted file could never be evicted.</summary>
        private void LoadIndex()
        {
            // A missing index file gives an empty table; text that fails to parse gives null, and
            // the file is set aside. Either way nothing is listed, so the data files found are
            // removed as orphans below.
            var listed = File.Exists(IndexPath) ? CustomTable.TryParse(File.ReadAllText(IndexPath)) : [];
            if (listed is null)
                IOUtils.SetAside(IndexPath);

            var entries = (listed ?? [])
                .Where(entry => entry.Value is CustomTable && Has(entry.Key))
                .Select(entry => (entry.Key, Entry: (CustomTable)entry.Value!));
            // Sorted by time because eviction takes the entry at position 0.
            foreach (var (key, entry) in entries.OrderBy(pair => pair.Entry.GetDateTime(TimeKey)))
                Enter(key, entry);
            // Remove turns an exception into an outcome, so a file that cannot be deleted does not
            // stop the loading.
            foreach (var orphan in StoredKeys().Except(index.Keys))
                Remove(orphan);
        }

        private void MakeRoom(string key, int length)
        {
            // The key's earlier data goes first, so that it never pushes another item out.
            Delete(key);
            if (CurrentCacheSize + length <= MaxCacheSize)
                return;

            Logger.WriteDebug(
                Section,
                $"Maximum cache size {MaxCacheSize} is reached, available size is only {MaxCacheSize - CurrentCacheSize} and we need {length} bytes. Old cached files will be removed."
            );
            // With a maximum of 100, 90 held and 30 needed, the oldest entries go until at most 70
            // remain. The count check ends the loop once the index is empty.
            while (CurrentCacheSize + length > MaxCacheSize && index.Count > 0)
                Delete(index.GetAt(0).Key);
        }

        private void Record(string key, byte[] bytes, CustomTable? metadata)
        {
            var entry = new CustomTable
            {
                [TimeKey] = Clock.UtcNow,
                [HashKey] = Convert.ToBase64String(SHA1.HashData(bytes)),
                [SizeKey] = bytes.Length,
            };
            if (metadata is not null)
                entry[CustomKey] = metadata;
            // Enter uses Add, which throws on a key already present; MakeRoom has removed it by
            // now. The new entry lands at the end, as the newest.
            Enter(key, entry);

            var table = new CustomTable(index.ToDictionary(pair => pair.Key, object? (pair) => pair.Value));
            FileUtil.WriteAllText(IndexPath, JsonFormatterUtil.ToFileText(Serializer.ToJson(table)));
        }

        private void Enter(string key, CustomTable entry)
        {
            index.Add(key, entry);
            CurrentCacheSize += entry.GetInt64(SizeKey);
        }

        private void Delete(string key)
        {
            // The file goes first: if deleting it throws, the entry stays listed and its bytes
            // stay counted.
            if (Has(key))
                File.Delete(PathOf(key));
            if (index.Remove(key, out var entry))
                CurrentCacheSize -= entry.GetInt64(SizeKey);
        }
    }
}
