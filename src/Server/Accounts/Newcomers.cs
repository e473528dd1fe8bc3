using RuzaServer.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Accounts;

/// <summary>
/// Accounts opened that have played no match yet, and when each was last seen. One not seen for <see cref="Patience"/>
/// is forgotten, with its identities, products and letters: guests that a script makes from many addresses, or that a
/// player tries once, would fill the file for good, 1.7 KB each.
/// </summary>
/// <remarks>Accounts opened before this was kept are never forgotten, as nothing says when they were last seen.</remarks>
public sealed class Newcomers : IDisposable
{
    /// <summary>How long an account that has played no match is kept from its last log-in.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromDays(1);

    // A log-in writes when the account was last seen no more often than this.
    private static readonly TimeSpan SeenEvery = TimeSpan.FromHours(1);

    private static readonly TimeSpan SweepInterval = TimeSpan.FromMinutes(10);

    // Accounts looked at in one change, so that the change keeps the writer only for a moment.
    private const int AtOnce = 200;

    private readonly Database database;
    private readonly AccountStore accounts;
    private readonly SessionRegistry sessions;
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly ITimer sweeper;
    private int sweeping;

    public Newcomers(
        Database database,
        AccountStore accounts,
        SessionRegistry sessions,
        TimeProvider time,
        ServerLog log
    )
    {
        (this.database, this.accounts, this.sessions, this.time, this.log) = (database, accounts, sessions, time, log);
        database.Migrate(
            "newcomers",
            "CREATE TABLE IF NOT EXISTS newcomers (user_id INTEGER PRIMARY KEY REFERENCES accounts, seen_at INTEGER NOT NULL)"
        );
        // Written in the change that opens the account, whose check of it would meet the newcomers opened beside it,
        // as the products' would (AccountStore).
        database.MigratePostgres(
            "newcomers not checked against accounts",
            "ALTER TABLE newcomers DROP CONSTRAINT IF EXISTS newcomers_user_id_fkey"
        );
        sweeper = time.CreateTimer(_ => Sweep(), null, SweepInterval, SweepInterval);
    }

    /// <summary>Within the change that opens the account.</summary>
    public void Arrived(long userID) =>
        database.Execute("INSERT INTO newcomers VALUES (?1, ?2)", userID, time.GetUtcNow().ToUnixTimeSeconds());

    /// <summary>Whether a log-in is to write that it saw the account: it has played no match, and was seen long enough ago.</summary>
    public bool IsDue(long userID) =>
        database
            .Query("SELECT seen_at FROM newcomers WHERE user_id = ?1", row => row.GetInt64(0), userID)
            .SingleOrDefault()
            is > 0
                and var seen
        && time.GetUtcNow().ToUnixTimeSeconds() - seen >= SeenEvery.TotalSeconds;

    public void Seen(long userID) =>
        database.Execute(
            "UPDATE newcomers SET seen_at = ?2 WHERE user_id = ?1",
            userID,
            time.GetUtcNow().ToUnixTimeSeconds()
        );

    public void Dispose() => sweeper.Dispose();

    /// <summary>On the database's own thread, a few at a time, so that no thread of the pool waits for it meanwhile.</summary>
    private void Sweep()
    {
        if (Interlocked.Exchange(ref sweeping, 1) == 1)
            return;
        _ = SweepAsync();
    }

    private async Task SweepAsync()
    {
        try
        {
            var (looked, forgotten) = (AtOnce, 0);
            while (looked == AtOnce)
            {
                (looked, var gone) = await database.TransactionAsync(ForgetSome);
                forgotten += gone;
            }
            if (forgotten > 0)
                log.Sparingly("newcomers forgotten", $"Forgot {forgotten} accounts that never played a match");
        }
        catch (StorageUnavailableException)
        {
            // Again at the next sweep.
        }
        catch (Exception error)
        {
            log.Error("Forgetting newcomers failed", error);
        }
        finally
        {
            Volatile.Write(ref sweeping, 0);
        }
    }

    /// <returns>How many were looked at, and how many of them forgotten.</returns>
    private (int Looked, int Forgotten) ForgetSome()
    {
        var due = database.Query(
            """
            SELECT n.user_id, EXISTS (SELECT 1 FROM match_entries e WHERE e.user_id = n.user_id)
            FROM newcomers n WHERE n.seen_at < ?1 ORDER BY n.seen_at LIMIT ?2
            """,
            row => (ID: row.GetInt64(0), HasPlayed: row.GetBoolean(1)),
            (time.GetUtcNow() - Patience).ToUnixTimeSeconds(),
            AtOnce
        );
        var forgotten = 0;
        foreach (var (id, hasPlayed) in due)
        {
            // One who has played is kept for good; one who is here is seen again later.
            if (hasPlayed || sessions.Of(id) is not null)
            {
                if (hasPlayed)
                    database.Execute("DELETE FROM newcomers WHERE user_id = ?1", id);
                else
                    Seen(id);
                continue;
            }
            database.Execute("DELETE FROM letters WHERE owner_id = ?1", id);
            database.Execute("DELETE FROM team_invitations WHERE user_id = ?1", id);
            database.Execute("DELETE FROM team_requests WHERE user_id = ?1", id);
            database.Execute("DELETE FROM identities WHERE user_id = ?1", id);
            database.Execute("DELETE FROM newcomers WHERE user_id = ?1", id);
            accounts.Forget(id);
            forgotten++;
        }
        return (due.Count, forgotten);
    }
}
