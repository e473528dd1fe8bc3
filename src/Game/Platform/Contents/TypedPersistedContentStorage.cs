using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization;
using Quelt.Sdk.Core.Setup;
using Quelt.Sdk.Resources.Storage;

namespace RuzaGame.Platform.Contents;

/// <summary>A cached section of server content. If it cannot be read, its version is reset so that the server sends it again.</summary>
public class TypedPersistedContentStorage<T>(GameServerType serverType, string section)
    : LocalPersistedContentStorage(serverType, section, null)
    where T : class, ISerializable, new()
{
    public T? GetContent() => GetContent<T>(null);

    protected override void LoadData()
    {
        base.LoadData();
        CheckContent();
    }

    protected override void LoadDataFrom(string data)
    {
        base.LoadDataFrom(data);
        CheckContent();
    }

    private void CheckContent()
    {
        try
        {
            GetContent();
        }
        catch (Exception e)
        {
            ContentVersion = 0;
            Logger.WriteError(e, "RuzaPersistedContentStorage.LoadData", $"Could not read {typeof(T)}");
        }
    }
}
