using System.Collections.Concurrent;
using System.Globalization;
using Microsoft.Extensions.Logging;
using Quelt.Framework.Net.Services.Errors;
using RuzaServer.Calls;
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
    private readonly ServerLog log;
    private readonly ConcurrentDictionary<long, Sanction> byUser = new();

    public Sanctions(Database database, OperatorChanges changes, TimeProvider time, ServerLog log)
    {
        (this.database, this.changes, this.time, this.log) = (database, changes, time, log);
        database.Migrate(
            "sanctions",
            """
            CREATE TABLE IF NOT EXISTS sanctions (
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
            if (sanction is not null)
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
    /// <remarks>
    /// What is held here is left as it is, as a change of this node's own may have held its newer row meanwhile.
    /// </remarks>
    public (DateTimeOffset Until, string Reason)? StoredBanOf(long userID) =>
        database.Read(() => Stored("WHERE user_id = ?1", [userID])) is [(_, { BannedUntil: { } until } stored)]
        && until > time.GetUtcNow()
            ? (until, stored.BanReason ?? "")
            : null;

    /// <summary>Whether what the player says to others, at a table, to a team or in a letter, reaches nobody now.</summary>
    public bool IsMuted(long userID) => MutedUntil(userID) is not null;

    /// <summary>Null unless the player is muted now.</summary>
    public DateTimeOffset? MutedUntil(long userID) =>
        byUser.TryGetValue(userID, out var sanction) && sanction.MutedUntil is { } until && until > time.GetUtcNow()
            ? until
            : null;

    /// <summary>
    /// Refuses a name that others would see, which is not said once and gone as a line is, but stays for all to read.
    /// </summary>
    /// <exception cref="ServiceFault">The player is muted.</exception>
    public void RefuseNameIfMuted(long userID)
    {
        if (MutedUntil(userID) is { } until)
            throw new ServiceFault(
                FaultCodes.Muted,
                string.Create(
                    CultureInfo.InvariantCulture,
                    $"You are muted until {until.UtcDateTime:yyyy-MM-dd HH:mm} UTC, and may not name anything meanwhile."
                ),
                ServiceErrorType.PermissionDenied
            );
    }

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
                Stored("WHERE user_id = ?1", [userID]) is [(_, { } stored)] ? stored : new Sanction(null, null, null)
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

    /// <summary>
    /// The sanctions that the rows hold; null for a row that cannot be read, which is said in the log, so that one bad
    /// row stops neither a start nor the reading of the others.
    /// </summary>
    private List<(long UserID, Sanction? Sanction)> Stored(string where, object?[] parameters) =>
        database.Query(
            $"SELECT user_id, banned_until, ban_reason, muted_until FROM sanctions {where}",
            row => (row.GetInt64(0), Readable(row)),
            parameters
        );

    private Sanction? Readable(System.Data.Common.DbDataReader row)
    {
        var (banned, reason, muted) = (
            row.IsDBNull(1) ? null : row.GetString(1),
            row.IsDBNull(2) ? null : row.GetString(2),
            row.IsDBNull(3) ? null : row.GetString(3)
        );
        if (
            Moment(banned) is var (bannedOk, bannedUntil)
            && bannedOk
            && Moment(muted) is var (mutedOk, mutedUntil)
            && mutedOk
        )
            return new Sanction(bannedUntil, reason, mutedUntil);
        log.Sparingly(
            "unreadable sanction",
            $"The sanctions of player {row.GetInt64(0)} cannot be read (banned until '{banned}', muted until '{muted}'), and are left out",
            level: LogLevel.Warning
        );
        return null;
    }

    private static string? Text(DateTimeOffset? moment) =>
        moment?.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    private static (bool IsRead, DateTimeOffset? Moment) Moment(string? text) =>
        text is null ? (true, null)
        : DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var moment)
            ? (true, moment)
        : (false, null);
}
