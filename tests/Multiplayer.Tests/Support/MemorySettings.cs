/*
 * Keeps settings in the object alone by giving the base class empty methods for saving and
 * loading. The client registers it as the provider of persisted storage, so values set in a test
 * are neither written to disk nor read from it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization.Records;

namespace RuzaTests.MultiplayerTests.Support;

/// <summary>Local settings that last as long as the test.</summary>
internal sealed class MemorySettings() : PersistedStorageBase("memory"), IPersistedStorageAccessProvider, IProvider
{
    private readonly Collection<IPersistedStorageAccess> storages = [];

    public string? TAG { get; set; }
    public bool MainThreadRequired => false;
    /// <summary>
    /// Constant, so the provider counts as ready even before Init is called.
    /// </summary>
    public ProviderStatusType Status => ProviderStatusType.Initialized;

    public void Init(CustomTable? settings) => Load();

    public void DeInit() { }

    public void Destroy() { }

    public void UpdateSettings(CustomTable? settings) { }

    public void AddStorage(IPersistedStorageAccess storage, bool replaceIfExists = false) => storages.Add(storage);

    public T? FindStorage<T>(string? section)
        where T : class, IPersistedStorageAccess => null;

    public ReadOnlyCollection<IPersistedStorageAccess> GetStorages() => storages;

    public void RemoveStorages() => storages.Clear();

    public void ClearData() => Clear();

    /// <summary>
    /// Has to stay empty, as do the two loading methods, for a new instance to begin without values
    /// from an earlier run.
    /// </summary>
    protected override void SaveData() { }

    protected override void LoadData() { }

    protected override void LoadDataFrom(string data) { }
}
