namespace Quelt.Framework.Runtime.Storage;

/// <summary>A storage on the device itself, which can therefore keep the id of this install.</summary>
public abstract class LocalPersistedStorageBase(string section) : PersistedStorageBase(section)
{
    /// <summary>Made on first use, and the same from then on.</summary>
    public string GetUniqueIdentifier()
    {
        lock (Root)
        {
            if (GetString("Comm", "unique_id") is { Length: > 0 } stored)
                return stored;

            var id = GenerateUniqueIdentifier();
            AddValue("Comm", "unique_id", id);
            return id;
        }
    }

    protected abstract string GenerateUniqueIdentifier();
}
