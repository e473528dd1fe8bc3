using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace RuzaServer.Economy;

/// <summary>
/// The tokens that a rewarded advert is shown under: the game asks for one before it loads the advert, and claims the
/// reward with it. They live as long as the server runs, and an hour at most.
/// </summary>
public sealed class AdTokens(TimeProvider time)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    /// <summary>What the game claims with where it has no adverts to show.</summary>
    public const string OnTheHouse = "on-the-house";

    private readonly ConcurrentDictionary<string, (long UserID, DateTimeOffset Expires)> issued = new();

    public (string Token, DateTime Expires) Issue(long userID)
    {
        var now = time.GetUtcNow();
        foreach (var (stale, _) in issued.Where(pair => pair.Value.Expires < now))
            issued.TryRemove(stale, out _);

        var token = RandomNumberGenerator.GetHexString(24, lowercase: true);
        issued[token] = (userID, now + Lifetime);
        return (token, (now + Lifetime).UtcDateTime);
    }

    /// <summary>
    /// Whether the claim may go on: with no token or the house's, as where there are no adverts, or with one that the
    /// player was given and that is still good. The daily limits of each reward stay the same either way.
    /// </summary>
    public bool Vouches(long userID, string? token) =>
        string.IsNullOrEmpty(token)
        || token == OnTheHouse
        || issued.TryGetValue(token, out var given) && given.UserID == userID && given.Expires >= time.GetUtcNow();
}
