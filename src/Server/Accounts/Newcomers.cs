using RuzaServer.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Accounts;

/// <summary>
/// Accounts opened that have played no match with another player yet, and when each was last seen. One that has played
/// no match and is not seen for <see cref="Patience"/> is forgotten, with its identities, products and letters, and one
/// that has played bots alone after <see cref="BotPlayersPatience"/>, with its matches too: guests that a script makes
/// from many addresses, or that a player tries once, would fill the file for good, some 2 KB each, and a bot's match
/// given up at once made such a guest one to keep for good for some ten seconds of a script's time.
/// </summary>
/// <remarks>
/// Accounts opened before this was kept are never forgotten, as nothing says when they were last seen; nor is one that
/// has met another player at a table, whose history then names it, joined a team or won a medal.
/// </remarks>
public sealed class Newcomers : IDisposable
{
    /// <summary>How long an account that has played no match is kept from its last log-in.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromDays(1);

    /// <summary>How long an account whose matches were all against bots is kept from its last log-in.</summary>
    public static readonly TimeSpan BotPlayersPatience = TimeSpan.FromDays(30);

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
        // Those that have played bots alone, moved here once their first day is out: kept apart, a node of the previous
        // release, which writes the newcomers as before, meets no column that it does not know.
        database.Migrate(
            "bot players",
            """
            CREATE TABLE IF NOT EXISTS bot_players (user_id INTEGER PRIMARY KEY, seen_at INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS bot_players_by_seen ON bot_players (seen_at);
            """
        );
        sweeper = time.CreateTimer(_ => Sweep(), null, SweepInterval, SweepInterval);
    }

    /// <summary>Within the change that opens the account.</summary>
    public void Arrived(long userID) =>
        database.Execute("INSERT INTO newcomers VALUES (?1, ?2)", userID, time.GetUtcNow().ToUnixTimeSeconds());

    /// <summary>
    /// Whether a log-in is to write that it saw the account: it has played no match with another player, and was seen
    /// long enough ago.
    /// </summary>
    public bool IsDue(long userID) =>
        database
            .Query(
                "SELECT seen_at FROM newcomers WHERE user_id = ?1 UNION ALL SELECT seen_at FROM bot_players WHERE user_id = ?1",
                row => row.GetInt64(0),
                userID
            )
            .FirstOrDefault()
            is > 0
                and var seen
        && time.GetUtcNow().ToUnixTimeSeconds() - seen >= SeenEvery.TotalSeconds;

    public void Seen(long userID)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        if (database.Execute("UPDATE newcomers SET seen_at = ?2 WHERE user_id = ?1", userID, now) == 0)
            database.Execute("UPDATE bot_players SET seen_at = ?2 WHERE user_id = ?1", userID, now);
    }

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
            for (looked = AtOnce; looked == AtOnce; )
            {
                (looked, var gone) = await database.TransactionAsync(ForgetSomeBotPlayers);
                forgotten += gone;
            }
            if (forgotten > 0)
                log.Sparingly(
                    "newcomers forgotten",
                    $"Forgot {forgotten} accounts that never played a match with another player"
                );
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
        var hasMet = HasMet("n");
        var due = database.Query(
            $"""
            SELECT n.user_id, n.seen_at, EXISTS (SELECT 1 FROM match_entries e WHERE e.user_id = n.user_id), {hasMet}
            FROM newcomers n WHERE n.seen_at < ?1 ORDER BY n.seen_at LIMIT ?2
            """,
            row =>
                (ID: row.GetInt64(0), Seen: row.GetInt64(1), HasPlayed: row.GetBoolean(2), HasMet: row.GetBoolean(3)),
            (time.GetUtcNow() - Patience).ToUnixTimeSeconds(),
            AtOnce,
            AccountStore.FirstUserID
        );
        var forgotten = 0;
        foreach (var (id, seen, hasPlayed, met) in due)
        {
            if (hasPlayed)
            {
                // One who has met others is kept for good; one who has played bots alone, for a month from their
                // last visit.
                database.Execute("DELETE FROM newcomers WHERE user_id = ?1", id);
                if (!met)
                    database.Execute(
                        "INSERT INTO bot_players VALUES (?1, ?2) ON CONFLICT (user_id) DO NOTHING",
                        id,
                        seen
                    );
            }
            // One who is here is seen again later.
            else if (sessions.Of(id) is not null)
                Seen(id);
            else
            {
                Forget(id);
                forgotten++;
            }
        }
        return (due.Count, forgotten);
    }

    /// <returns>How many were looked at, and how many of them forgotten.</returns>
    private (int Looked, int Forgotten) ForgetSomeBotPlayers()
    {
        var due = database.Query(
            $"SELECT b.user_id, {HasMet("b")} FROM bot_players b WHERE b.seen_at < ?1 ORDER BY b.seen_at LIMIT ?2",
            row => (ID: row.GetInt64(0), HasMet: row.GetBoolean(1)),
            (time.GetUtcNow() - BotPlayersPatience).ToUnixTimeSeconds(),
            AtOnce,
            AccountStore.FirstUserID
        );
        var forgotten = 0;
        foreach (var (id, hasMet) in due)
        {
            if (hasMet)
                database.Execute("DELETE FROM bot_players WHERE user_id = ?1", id);
            else if (sessions.Of(id) is not null)
                Seen(id);
            else
            {
                database.Execute("DELETE FROM match_entries WHERE user_id = ?1", id);
                Forget(id);
                forgotten++;
            }
        }
        return (due.Count, forgotten);
    }

    /// <summary>
    /// Whether the account in the row named so has met another player at a table, or may have: a match without a
    /// result is in play, or was cut short. Or it has joined a team, or won a medal. ?3 is the first player's id.
    /// </summary>
    private static string HasMet(string row) =>
        $"""
            (EXISTS (
                SELECT 1 FROM match_entries e WHERE e.user_id = {row}.user_id
                AND (e.result IS NULL OR e.opponent_id IS NULL OR e.opponent_id >= ?3))
            OR EXISTS (SELECT 1 FROM medals m WHERE m.user_id = {row}.user_id)
            OR EXISTS (SELECT 1 FROM accounts a WHERE a.id = {row}.user_id AND a.team_id IS NOT NULL AND a.team_id <> 0))
            """;

    private void Forget(long id)
    {
        database.Execute("DELETE FROM letters WHERE owner_id = ?1", id);
        database.Execute("DELETE FROM team_invitations WHERE user_id = ?1", id);
        database.Execute("DELETE FROM team_requests WHERE user_id = ?1", id);
        database.Execute("DELETE FROM identities WHERE user_id = ?1", id);
        database.Execute("DELETE FROM newcomers WHERE user_id = ?1", id);
        database.Execute("DELETE FROM bot_players WHERE user_id = ?1", id);
        accounts.Forget(id);
    }
}
