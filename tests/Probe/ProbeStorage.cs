/*
 * Saves the base class's Data table as JSON in a single file and reads it back on Init. It is both
 * the storage and the provider that hands the storage out, so lookups return the object itself and
 * there is nothing to add or remove.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.Probe;

/// <summary>Keeps the log-in identity in one file.</summary>
internal sealed class ProbeStorage(string path)
    : PersistedStorageBase("Comm"),
        IPersistedStorageAccessProvider,
        IProvider
{
    public string? TAG { get; set; }

    public bool MainThreadRequired => false;

    public ProviderStatusType Status => ProviderStatusType.Initialized;

    public void Init(CustomTable? settings) => Load();

    public void DeInit() { }

    public void Destroy() { }

    public void UpdateSettings(CustomTable? settings) { }

    public void AddStorage(IPersistedStorageAccess storage, bool replaceIfExists = false) =>
        throw new NotSupportedException();

    /// <summary>
    /// Ignores the section and gives null when T is a type that this object does not implement.
    /// </summary>
    public T? FindStorage<T>(string? section)
        where T : class, IPersistedStorageAccess => this as T;

    public ReadOnlyCollection<IPersistedStorageAccess> GetStorages() => (Collection<IPersistedStorageAccess>)[this];

    public void RemoveStorages() => throw new NotSupportedException();

    public void ClearData() => Clear();

    /// <summary>
    /// Replaces the whole file on each save.
    /// </summary>
    protected override void SaveData() => File.WriteAllText(path, Serializer.ToString(Data));

    protected override void LoadData()
    {
        // On a first start there is no file, and Data stays as it was.
        if (File.Exists(path))
            LoadDataFrom(File.ReadAllText(path));
    }

    protected override void LoadDataFrom(string data) => Data = Serializer.FromJson<CustomTable>(data)!;
}
