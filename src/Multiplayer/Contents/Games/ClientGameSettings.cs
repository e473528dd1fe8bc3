/*
 * Set replaces the table and its version together, and Get hands out the table itself; Save and
 * Load do nothing unless a subclass overrides them.
 */
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>A settings table and its version, held in memory.</summary>
public class ClientGameSettings
{
    private CustomTable? settings = [];

    public int SettingsVersion { get; private set; }

    public CustomTable? Get() => settings;

    public void Set(Unknown settings, int settingsVersion)
    {
        // The table may be null afterwards, so callers of Get must allow for that.
        this.settings = CustomTable.TryParse(settings);
        SettingsVersion = settingsVersion;
    }

    public virtual void Save() { }

    public virtual void Load() { }
}
