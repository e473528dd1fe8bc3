using Quelt.Framework.Collections;

namespace Quelt.Framework.Runtime.Storage;

/// <summary>The one entry to all persisted sections.</summary>
public interface IPersistedStorageAccessProvider : IPersistedValues
{
    /// <summary>Adds the section, loads it and starts its timer.</summary>
    void AddStorage(IPersistedStorageAccess storage, bool replaceIfExists = false);

    T? FindStorage<T>(string? section)
        where T : class, IPersistedStorageAccess;

    ReadOnlyCollection<IPersistedStorageAccess> GetStorages();

    /// <summary>Forgets the sections; their files stay.</summary>
    void RemoveStorages();

    /// <summary>Empties every section.</summary>
    void ClearData();
}
