namespace Quelt.Multiplayer.Session.Connecting;

/// <summary>What the player has agreed to override in order to log in.</summary>
[Flags]
public enum ConnectSettingsFlags : byte
{
    None = 0,
    AccountForceLink = 1,
    SessionForceUpdate = 2,
    AccountNetworkForceLink = 4,
}
