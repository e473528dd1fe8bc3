using System.Collections.Concurrent;

namespace RuzaServer.Operations;

/// <summary>
/// The players whom the operator has sent out of this node, with the reason that their game's next log-in is answered
/// with, once: the game shows it in its box of a log-in that failed, and connects again at its button. Thread-safe.
/// </summary>
public sealed class Kicks(TimeProvider time)
{
    /// <summary>How long the reason waits for the game to log in again; one that comes back later is let in silently.</summary>
    private static readonly TimeSpan Kept = TimeSpan.FromMinutes(10);

    private readonly ConcurrentDictionary<long, (string Reason, DateTimeOffset Until)> waiting = new();

    public void Kick(long userID, string reason) => waiting[userID] = (reason, time.GetUtcNow() + Kept);

    /// <summary>The reason to answer the player's log-in with, once; null for none.</summary>
    public string? Take(long userID)
    {
        if (waiting.IsEmpty || !waiting.TryRemove(userID, out var kick))
            return null;
        return kick.Until > time.GetUtcNow() ? kick.Reason : null;
    }
}
