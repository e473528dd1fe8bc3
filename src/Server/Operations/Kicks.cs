using System.Collections.Concurrent;

namespace RuzaServer.Operations;

/// <summary>
/// The players whom the operator has sent out of this node, with the reason that their game's next log-in is answered
/// with, once, as a suspension that ended at the kick: the game's box of a log-in that failed shows no text of the
/// server's, while its box of a suspension shows the reason, and its button logs in again, which then gets in.
/// Thread-safe.
/// </summary>
public sealed class Kicks(TimeProvider time)
{
    /// <summary>How long the reason waits for the game to log in again; one that comes back later is let in silently.</summary>
    private static readonly TimeSpan Kept = TimeSpan.FromMinutes(10);

    private readonly ConcurrentDictionary<long, (string Reason, DateTimeOffset At)> waiting = new();

    public void Kick(long userID, string reason) => waiting[userID] = (reason, time.GetUtcNow());

    /// <summary>When the player was sent out and why, to answer their log-in with, once; null for none.</summary>
    public (DateTimeOffset At, string Reason)? Take(long userID)
    {
        if (waiting.IsEmpty || !waiting.TryRemove(userID, out var kick))
            return null;
        return kick.At + Kept > time.GetUtcNow() ? (kick.At, kick.Reason) : null;
    }
}
