using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>
/// How large a request's body may be once unpacked, and how many records, containers and elements its arguments may
/// make. A stranger needs only to log in; a player's calls are larger, and the limits leave them ample room.
/// </summary>
public sealed record RequestLimits(int Bytes, int Values)
{
    /// <summary>Deeper than any call nests, and far from what the stack could take.</summary>
    public const int Depth = 64;

    /// <summary>The header line comes first and is short; a request whose line is not within this many bytes is broken.</summary>
    public const int HeaderLineBytes = 4096;

    /// <summary>A log-in, the largest call before one, is under a kilobyte with a few dozen values.</summary>
    public static readonly RequestLimits Stranger = new(16 * 1024, 1024);

    /// <summary>A player's largest calls, a batch of traces and a shot, are a few kilobytes with a few hundred values.</summary>
    public static readonly RequestLimits Player = new(256 * 1024, 16 * 1024);

    public static RequestLimits For(PlayerSession? session) => session is null ? Stranger : Player;

    /// <summary>The most that a request's frame or HTTP body may carry, packed or not, header line included.</summary>
    public int RawBytes => Bytes + HeaderLineBytes;
}
