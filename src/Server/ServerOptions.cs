using System.Net;
using Microsoft.Extensions.DependencyInjection;
using RuzaServer.Calls;

namespace RuzaServer;

/// <summary>How a <see cref="GameServer"/> is set up. The defaults suit one inside the game's process.</summary>
public sealed record ServerOptions
{
    public const int DefaultPort = 7460;

    /// <summary>Holds the database; made when missing.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where HTTP is served; TCP takes the next port. With port 0 both take any free port.</summary>
    public IPEndPoint Listen { get; init; } = new(IPAddress.Loopback, 0);

    /// <summary>The game's time. Pings and socket time-outs run in real time regardless.</summary>
    public TimeProvider Time { get; init; } = TimeProvider.System;

    /// <summary>Receives one entry at a time, from any thread.</summary>
    public Action<string> Log { get; init; } = _ => { };

    /// <summary>The address that clients are sent to at log-in, when a proxy stands in front of the HTTP port.</summary>
    public string? PublicHttpUrl { get; init; }

    /// <summary>The address that clients are sent to at log-in, when a proxy stands in front of the TCP port.</summary>
    public string? PublicTcpUrl { get; init; }

    /// <summary>Adds to or replaces what <see cref="Composition"/> registered.</summary>
    public Action<IServiceCollection>? Configure { get; init; }

    /// <summary>Is given each call's name before it runs, and may turn the call away, as in a maintenance.</summary>
    public Func<string, ServiceFault?>? Refusal { get; init; }

    /// <summary>
    /// Unlocks the clients' debug menu, which stays locked without one. Only its CRC-32 is sent; the default comes from
    /// the environment variable RUZA_DEBUG_PASSPHRASE.
    /// </summary>
    public string? DebugPassphrase { get; init; } = Environment.GetEnvironmentVariable("RUZA_DEBUG_PASSPHRASE");

    /// <summary>Makes racks, bots and rewards repeat from run to run.</summary>
    public int? Seed { get; init; }
}
