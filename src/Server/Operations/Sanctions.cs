using System.Collections.Concurrent;
using System.Globalization;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// The players whom the operator has banned or muted, and until when. They are few, so all are held in memory, and a
/// log-in or a chat line asks without reading the database; the other nodes of a cluster read them again once the
/// <see cref="OperatorChanges"/> have moved.
/// </summary>
public sealed class Sanctions
{
    private readonly Database database;
    private readonly OperatorChanges changes;
    private readonly TimeProvider time;
    private readonly ConcurrentDictionary<long, Sanction> byUser = new();

    public Sanctions(Database database, OperatorChanges changes, TimeProvider time)
    {
        (this.database, this.changes, this.time) = (database, changes, time);
        database.Migrate(
            "sanctions",
            """
            CREATE TABLE sanctions (
                user_id INTEGER PRIMARY KEY,
                banned_until TEXT,
                ban_reason TEXT,
                muted_until TEXT
            )
            """
        );
        Reload();
    }

    /// <summary>Reads them all again, as another node may have changed them.</summary>
    public void Reload()
    {
        foreach (var (userID, sanction) in database.Read(() => Stored("", [])))
            byUser[userID] = sanction;
    }

    /// <param name="BannedUntil">The moment from which the player may log in again.</param>
    public sealed record Sanction(DateTimeOffset? BannedUntil, string? BanReason, DateTimeOffset? MutedUntil);

    /// <summary>Null unless the player is banned now.</summary>
    public (DateTimeOffset Until, string Reason)? BanOf(long userID) =>
        byUser.TryGetValue(userID, out var sanction) && sanction.BannedUntil is { } until && until > time.GetUtcNow()
            ? (until, sanction.BanReason ?? "")
            : null;

    /// <summary>
    /// As <see cref="BanOf"/>, but from what is stored, for a log-in: a ban given on another node of a cluster holds at
    /// once, where what this node holds follows it only within <see cref="OperatorWatch.Period"/>.
    /// </summary>
    public (DateTimeOffset Until, string Reason)? StoredBanOf(long userID)
    {
        if (database.Read(() => Stored("WHERE user_id = ?1", [userID])) is [(_, var stored)])
            byUser[userID] = stored;
        return BanOf(userID);
    }

    /// <summary>Whether what the player says at a table or to the team reaches nobody now.</summary>
    public bool IsMuted(long userID) =>
        byUser.TryGetValue(userID, out var sanction) && sanction.MutedUntil is { } until && until > time.GetUtcNow();

    public Sanction? Of(long userID) => byUser.GetValueOrDefault(userID);

    /// <summary>The players banned now.</summary>
    public IEnumerable<long> Banned => byUser.Keys.Where(userID => BanOf(userID) is not null);

    /// <param name="until">Null lifts the ban.</param>
    public void Ban(long userID, DateTimeOffset? until, string? reason) =>
        Change(userID, sanction => sanction with { BannedUntil = until, BanReason = until is null ? null : reason });

    /// <param name="until">Null lifts the mute.</param>
    public void Mute(long userID, DateTimeOffset? until) =>
        Change(userID, sanction => sanction with { MutedUntil = until });

    /// <summary>Changes what is stored, which another node may have changed since this one read it.</summary>
    private void Change(long userID, Func<Sanction, Sanction> change)
    {
        var changed = database.Transaction(() =>
        {
            var changed = change(
                Stored("WHERE user_id = ?1", [userID]) is [(_, var stored)] ? stored : new Sanction(null, null, null)
            );
            database.Execute(
                """
                INSERT INTO sanctions VALUES (?1, ?2, ?3, ?4) ON CONFLICT (user_id)
                DO UPDATE SET banned_until = ?2, ban_reason = ?3, muted_until = ?4
                """,
                userID,
                Text(changed.BannedUntil),
                changed.BanReason,
                Text(changed.MutedUntil)
            );
            changes.Count();
            return changed;
        });
        byUser[userID] = changed;
    }

    private List<(long UserID, Sanction Sanction)> Stored(string where, object?[] parameters) =>
        database.Query(
            $"SELECT user_id, banned_until, ban_reason, muted_until FROM sanctions {where}",
            row =>
                (
                    row.GetInt64(0),
                    new Sanction(
                        row.IsDBNull(1) ? null : Moment(row.GetString(1)),
                        row.IsDBNull(2) ? null : row.GetString(2),
                        row.IsDBNull(3) ? null : Moment(row.GetString(3))
                    )
                ),
            parameters
        );

    private static string? Text(DateTimeOffset? moment) =>
        moment?.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    private static DateTimeOffset Moment(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
}
