using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Extensions.Logging;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// The players whom the operator has sent out, with the reason that their game's next log-in is answered with, once, as
/// a suspension that ended at the kick: the game's box of a log-in that failed shows no text of the server's, while its
/// box of a suspension shows the reason, and its button logs in again, which then gets in. Kept in the database, since
/// in a cluster the session may be on another node than the one asked, and the next log-in on a third; each node holds
/// them in memory too, read again once the <see cref="OperatorChanges"/> have moved. Thread-safe.
/// </summary>
public sealed class Kicks
{
    /// <summary>How long the reason waits for the game to log in again; one that comes back later is let in silently.</summary>
    private static readonly TimeSpan Kept = TimeSpan.FromMinutes(10);

    private readonly Database database;
    private readonly OperatorChanges changes;
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private ConcurrentDictionary<long, Kick> waiting = new();

    public Kicks(Database database, OperatorChanges changes, TimeProvider time, ServerLog log)
    {
        (this.database, this.changes, this.time, this.log) = (database, changes, time, log);
        database.Migrate(
            "kicks",
            "CREATE TABLE IF NOT EXISTS kicks (user_id INTEGER PRIMARY KEY, reason TEXT NOT NULL, kicked_at TEXT NOT NULL)"
        );
        Reload();
    }

    private readonly record struct Kick(string Reason, DateTimeOffset At);

    /// <summary>Keeps the kick for every node, in place of one before it.</summary>
    public void Add(long userID, string reason)
    {
        var kick = new Kick(reason, time.GetUtcNow());
        database.Transaction(() =>
        {
            database.Execute("DELETE FROM kicks WHERE kicked_at < ?1", Text(kick.At - Kept));
            database.Execute(
                "INSERT INTO kicks VALUES (?1, ?2, ?3) ON CONFLICT (user_id) DO UPDATE SET reason = ?2, kicked_at = ?3",
                userID,
                reason,
                Text(kick.At)
            );
            changes.Count();
        });
        waiting[userID] = kick;
    }

    /// <summary>
    /// When the player was sent out and why, to answer their log-in with, once on every node; null for none. Reads the
    /// database only for a player whom a kick waits for here.
    /// </summary>
    public (DateTimeOffset At, string Reason)? Take(long userID)
    {
        if (waiting.IsEmpty || !waiting.ContainsKey(userID))
            return null;
        // Taken from the database first, so that a node that reads the kicks meanwhile does not hold it anew.
        var stored = database.Transaction(() =>
            database.Query(
                "DELETE FROM kicks WHERE user_id = ?1 RETURNING reason, kicked_at",
                row => (Reason: row.GetString(0), At: row.GetString(1)),
                userID
            )
        );
        waiting.TryRemove(userID, out _);
        return stored is [var (reason, at)] && Moment(at) is { } moment && moment + Kept > time.GetUtcNow()
            ? (moment, reason)
            : null;
    }

    /// <summary>Reads them all again, as another node may have kicked a player.</summary>
    /// <returns>The players whose kicks this node did not know of, whose sessions here end.</returns>
    public IReadOnlyList<long> Reload()
    {
        var now = time.GetUtcNow();
        var read = new ConcurrentDictionary<long, Kick>();
        foreach (var (userID, reason, at) in database.Read(() => Stored()))
            if (Moment(at) is { } moment)
            {
                if (moment + Kept > now)
                    read[userID] = new Kick(reason, moment);
            }
            else
                log.Sparingly(
                    "unreadable kick",
                    $"The kick of player {userID} cannot be read (at '{at}'), and is left out",
                    level: LogLevel.Warning
                );
        var before = Interlocked.Exchange(ref waiting, read);
        return [.. read.Where(kick => before.GetValueOrDefault(kick.Key) != kick.Value).Select(kick => kick.Key)];
    }

    private List<(long UserID, string Reason, string At)> Stored() =>
        database.Query(
            "SELECT user_id, reason, kicked_at FROM kicks",
            row => (row.GetInt64(0), row.GetString(1), row.GetString(2))
        );

    private static string Text(DateTimeOffset moment) => moment.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    private static DateTimeOffset? Moment(string text) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var moment)
            ? moment
            : null;
}
