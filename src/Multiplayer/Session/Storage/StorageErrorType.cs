namespace Quelt.Multiplayer.Session.Storage;

/// <summary>Why the storage service refused a call.</summary>
public enum StorageErrorType : byte
{
    None = 0,
    Error = 1,
    DataID = 2,
    NotExists = 3,
    Section = 4,
}
