using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>Keeps the player's preferences.</summary>
public class GameSettingsLocalPersistedStorage(GameServerType serverType) : LocalPersistedStorage(serverType, SECTION)
{
    public const string SECTION = "settings";

    protected override CustomTable? LoadDataFromResources() => null;
}
