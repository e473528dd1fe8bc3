namespace Quelt.Framework.Runtime.Storage;

/// <summary>One persisted section.</summary>
public interface IPersistedStorageAccess : IPersistedValues
{
    /// <summary>Zero saves every change at once; anything else leaves the saving to a timer.</summary>
    TimeSpan SaveInterval { get; set; }

    string Section { get; }

    /// <summary>Whether a load has been tried.</summary>
    bool IsReady { get; }

    string? PersistedPath { get; }

    void Load();

    void Clear();

    /// <summary>Takes over the other storage's save interval, but none of its values.</summary>
    void Merge(IPersistedStorageAccess storage);
}
