using System.Collections.Concurrent;
using System.Globalization;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// The players whom the operator has banned or muted, and until when. They are few, so all are held in memory, and a
/// log-in or a chat line asks without reading the file.
/// </summary>
public sealed class Sanctions
{
    private readonly Database database;
    private readonly TimeProvider time;
    private readonly ConcurrentDictionary<long, Sanction> byUser = new();

    public Sanctions(Database database, TimeProvider time)
    {
        (this.database, this.time) = (database, time);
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
        foreach (
            var (userID, sanction) in database.Query(
                "SELECT user_id, banned_until, ban_reason, muted_until FROM sanctions",
                row =>
                    (
                        row.GetInt64(0),
                        new Sanction(
                            row.IsDBNull(1) ? null : Moment(row.GetString(1)),
                            row.IsDBNull(2) ? null : row.GetString(2),
                            row.IsDBNull(3) ? null : Moment(row.GetString(3))
                        )
                    )
            )
        )
            byUser[userID] = sanction;
    }

    /// <param name="BannedUntil">The moment from which the player may log in again.</param>
    public sealed record Sanction(DateTimeOffset? BannedUntil, string? BanReason, DateTimeOffset? MutedUntil);

    /// <summary>Null unless the player is banned now.</summary>
    public (DateTimeOffset Until, string Reason)? BanOf(long userID) =>
        byUser.TryGetValue(userID, out var sanction) && sanction.BannedUntil is { } until && until > time.GetUtcNow()
            ? (until, sanction.BanReason ?? "")
            : null;

    /// <summary>Whether what the player says at a table or to the team reaches nobody now.</summary>
    public bool IsMuted(long userID) =>
        byUser.TryGetValue(userID, out var sanction) && sanction.MutedUntil is { } until && until > time.GetUtcNow();

    public Sanction? Of(long userID) => byUser.GetValueOrDefault(userID);

    /// <param name="until">Null lifts the ban.</param>
    public void Ban(long userID, DateTimeOffset? until, string? reason) =>
        Change(userID, sanction => sanction with { BannedUntil = until, BanReason = until is null ? null : reason });

    /// <param name="until">Null lifts the mute.</param>
    public void Mute(long userID, DateTimeOffset? until) =>
        Change(userID, sanction => sanction with { MutedUntil = until });

    private void Change(long userID, Func<Sanction, Sanction> change)
    {
        var changed = change(byUser.GetValueOrDefault(userID) ?? new Sanction(null, null, null));
        database.Transaction(() =>
            database.Execute(
                """
                INSERT INTO sanctions VALUES (?1, ?2, ?3, ?4) ON CONFLICT (user_id)
                DO UPDATE SET banned_until = ?2, ban_reason = ?3, muted_until = ?4
                """,
                userID,
                Text(changed.BannedUntil),
                changed.BanReason,
                Text(changed.MutedUntil)
            )
        );
        byUser[userID] = changed;
    }

    private static string? Text(DateTimeOffset? moment) =>
        moment?.UtcDateTime.ToString("O", CultureInfo.InvariantCulture);

    private static DateTimeOffset Moment(string text) =>
        DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
}
