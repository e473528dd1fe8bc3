/*
 * Replaces the section's whole table when a game brings settings, and has ProviderManager verify
 * the table after each load and before each save. Input that is missing, unreadable or empty is
 * logged and leaves the present settings in force.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Setup;

namespace Quelt.Sdk.Resources.Storage;

/// <summary>Keeps the providers' settings: the built-in ones until the server has sent its own, which replace them whole.</summary>
public class SDKSettingsLocalPersistedStorage(GameServerType serverType) : LocalPersistedStorage(serverType, SECTION)
{
    public const string SECTION = SdkConfig.GameSettings.MainSection;

    /// <summary>
    /// Null while the table is empty; otherwise the section's own table, not a copy.
    /// </summary>
    public CustomTable? GetData() => ConvertData<CustomTable>();

    public void Update(IClientGame? game)
    {
        const string header = "SDKSettingsLocalPersistedStorage.Update";
        if (game?.Setting?.Value[SECTION] is not { } received)
        {
            Logger.WriteError(header, "Update request with invalid input!");
        }
        else if (SDKSettings.Parse(received.ToString()) is not { } settings)
        {
            Logger.WriteError(header, "Could not parse received data into SDKSettings!");
        }
        else
        {
            // ConvertData takes the same lock, so a reader gets either the old settings or the new
            // ones.
            lock (Root)
            {
                Data = settings;
                Save();
            }
        }
    }

    protected override void LoadData()
    {
        // Loading comes first, so that the check sees whichever table was chosen, the file's or
        // the built-in one.
        base.LoadData();
        ProviderManager.VerifySDKSettings(Data, "SDKSettingsLocalPersistedStorage.LoadData");
    }

    protected override void SaveData()
    {
        ProviderManager.VerifySDKSettings(Data, "SDKSettingsLocalPersistedStorage.SaveData");
        base.SaveData();
    }
}
