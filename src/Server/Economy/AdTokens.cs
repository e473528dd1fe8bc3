using System.Security.Cryptography;

namespace RuzaServer.Economy;

/// <summary>
/// The tokens that a rewarded advert is shown under: the game asks for one before it loads the advert, and claims the
/// reward with it. They live as long as the server runs, and an hour at most. Thread-safe.
/// </summary>
/// <remarks>
/// A player holds only their newest few, since a game that asked in a loop would otherwise fill the memory, and a new
/// token costs no look at all the others. Those that have run out are let go as more are issued, so that a player who
/// never asks again holds nothing: kept until then, each would hold some 720 bytes until the server stopped.
/// </remarks>
public sealed class AdTokens(TimeProvider time)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    /// <summary>What the game claims with where it has no adverts to show.</summary>
    public const string OnTheHouse = "on-the-house";

    private const int HeldByOnePlayer = 4;

    // The tokens held before the first look for those run out; the next comes once twice as many are held as a look left.
    private const int HeldBeforeLook = 1024;

    private int lookAt = HeldBeforeLook;

    private readonly Lock gate = new();
    private readonly Dictionary<string, (long UserID, DateTimeOffset Expires)> issued = [];
    private readonly Dictionary<long, Queue<string>> byPlayer = [];

    /// <summary>Tokens held, some of which may have run out.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return issued.Count;
        }
    }

    public (string Token, DateTime Expires) Issue(long userID)
    {
        var now = time.GetUtcNow();
        var token = RandomNumberGenerator.GetHexString(24, lowercase: true);
        lock (gate)
        {
            if (issued.Count >= lookAt)
                LetGoRunOut(now);
            var held = byPlayer.GetValueOrDefault(userID) ?? (byPlayer[userID] = []);
            while (held.TryPeek(out var oldest) && (held.Count >= HeldByOnePlayer || issued[oldest].Expires < now))
                issued.Remove(held.Dequeue());
            held.Enqueue(token);
            issued[token] = (userID, now + Lifetime);
        }
        return (token, (now + Lifetime).UtcDateTime);
    }

    /// <summary>Under the lock. A player's tokens are queued as they were issued, so those run out come first.</summary>
    private void LetGoRunOut(DateTimeOffset now)
    {
        foreach (var (userID, held) in byPlayer)
        {
            while (held.TryPeek(out var oldest) && issued[oldest].Expires < now)
                issued.Remove(held.Dequeue());
            if (held.Count == 0)
                byPlayer.Remove(userID);
        }
        lookAt = Math.Max(HeldBeforeLook, 2 * issued.Count);
    }

    /// <summary>
    /// Whether the claim may go on: with no token or the house's, as where there are no adverts, or with one that the
    /// player was given and that is still good. The daily limits of each reward stay the same either way.
    /// </summary>
    public bool Vouches(long userID, string? token)
    {
        if (string.IsNullOrEmpty(token) || token == OnTheHouse)
            return true;
        lock (gate)
            return issued.TryGetValue(token, out var given)
                && given.UserID == userID
                && given.Expires >= time.GetUtcNow();
    }
}
