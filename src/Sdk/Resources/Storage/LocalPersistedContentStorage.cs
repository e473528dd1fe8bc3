using Quelt.Framework.Runtime;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Versioning;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>A section that mirrors one of the server's versioned contents, so that it is sent only when it has changed.</summary>
public class LocalPersistedContentStorage(GameServerType serverType, string contentKey, string? platformKey = null)
    : LocalPersistedStorage(serverType, contentKey, platformKey),
        IPersistedContentStorageAccess
{
    private const string ContentsKey = "contents";
    private const string VersionKey = ContentsKey + "_version";

    public virtual string ContentKey => Section;

    /// <summary>0 while nothing is held.</summary>
    public virtual int ContentVersion
    {
        get => GetInt32(Section, VersionKey);
        protected set => Add(Section, VersionKey, value);
    }

    public virtual void Update(VersionedContent<Unknown>? content)
    {
        if (content?.Value is null || !ShouldApplyUpdate(content))
            return;

        // The version goes last: a crash in between has the content sent again.
        Add(Section, ContentsKey, content.Value);
        ContentVersion = content.Version;
        Guard.Run(() => OnUpdate(content), "LocalPersistedContentStorage.OnUpdate");
    }

    public virtual T? GetContent<T>(T? defaultValue = null)
        where T : class, ISerializable, new() => GetValue(Section, ContentsKey, defaultValue);

    protected virtual bool ShouldApplyUpdate(VersionedContent<Unknown> newContent) => true;

    /// <summary>Called on the connecting thread once the new content is stored.</summary>
    protected virtual void OnUpdate(VersionedContent<Unknown> newContent) { }

    protected override CustomTable? LoadDataFromResources() =>
        CustomTable.TryParse(GameEnvironment.GetContentDataFromResources(PlatformKey, ContentKey));
}
