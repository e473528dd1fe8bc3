using Quelt.Engine.Platform;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization.Records;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>Keeps the player's preferences, in the host's folder for settings where it gives one.</summary>
public class GameSettingsLocalPersistedStorage : LocalPersistedStorage
{
    public const string SECTION = "settings";

    public GameSettingsLocalPersistedStorage(GameServerType serverType)
        : base(serverType, SECTION)
    {
        if (Application.SettingsFolder is { Length: > 0 } folder)
            PersistedPath = FileUtil.CombinePath(folder, Path.GetFileName(PersistedPath!));
    }

    protected override CustomTable? LoadDataFromResources() => null;
}
