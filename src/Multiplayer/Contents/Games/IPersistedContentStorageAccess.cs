using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>A persisted storage that keeps one named content on the device between runs.</summary>
public interface IPersistedContentStorageAccess
{
    string? ContentKey { get; }
    int ContentVersion { get; }

    void Update(VersionedContent<Unknown> content);
    T? GetContent<T>(T? defaultValue = null)
        where T : class, ISerializable, new();
}
