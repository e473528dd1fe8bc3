namespace Quelt.Framework.Net.Monitoring;

/// <summary>What is known of a session whose pings have stopped.</summary>
public enum ServerPingSessionStateType
{
    Unknown = 0,
    Valid = 1,
    Invalid = 2,
}
