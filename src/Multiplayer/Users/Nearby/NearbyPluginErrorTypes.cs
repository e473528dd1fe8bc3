namespace Quelt.Multiplayer.Users.Nearby;

/// <summary>Why no opponent nearby could be looked for.</summary>
public enum NearbyPluginErrorTypes
{
    None = 0,
    Error = 1,
    Connected = 2,
}
