namespace Quelt.Multiplayer.Users.Plugins;

/// <summary>The names under which plugins are registered and found.</summary>
public class PluginNames
{
    public const string PLUGIN_SOCIAL = "plugins.social";
    public const string PLUGIN_INBOX = "plugins.inbox";
    public const string PLUGIN_NEARBY = "plugins.nearby";
    public const string PLUGIN_DEVICE = "plugins.device";
}
