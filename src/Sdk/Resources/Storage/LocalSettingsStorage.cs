using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>The one file in which older clients kept every section; its keys carry the section's name.</summary>
public class LocalSettingsStorage(GameServerType serverType)
    : LocalPersistedStorage(serverType, PersistedStorageAccessProvider.DEFAULT_SECTION)
{
    protected override string GetSectionKey(string section, string key) => $"{section}#{key}";
}
