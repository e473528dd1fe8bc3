namespace Quelt.Framework.Net.Monitoring;

/// <summary>The server's pings have stopped.</summary>
public sealed record ServerPingArgs(
    string? SessionID,
    ServerPingSessionStateType SessionState,
    TimeSpan PingInterval,
    string ServerUrl,
    TimeSpan ConnectionEstablishInterval
);
