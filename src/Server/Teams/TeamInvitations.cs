using System.Security.Cryptography;
using RuzaServer.Storage;

namespace RuzaServer.Teams;

/// <summary>Invitations into teams: a random token that lets one player into one team, whatever its type, for a week.</summary>
public sealed class TeamInvitations
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromDays(7);

    private readonly Database database;
    private readonly TimeProvider time;

    public TeamInvitations(Database database, TimeProvider time)
    {
        (this.database, this.time) = (database, time);
        database.Migrate(
            "team_invitations",
            """
            CREATE TABLE IF NOT EXISTS team_invitations (
                token TEXT PRIMARY KEY,
                team_id INTEGER NOT NULL,
                user_id INTEGER NOT NULL,
                expires INTEGER NOT NULL,
                UNIQUE (team_id, user_id));
            """
        );
        database.Migrate(
            "team invitations name their inviter",
            "ALTER TABLE team_invitations ADD COLUMN inviter_id INTEGER NOT NULL DEFAULT 0"
        );
    }

    /// <summary>Null if the player has an invitation to the team already.</summary>
    public (string Token, DateTime Expires)? Issue(long teamID, long userID, long inviterID)
    {
        var now = time.GetUtcNow();
        database.Execute("DELETE FROM team_invitations WHERE expires < ?1", now.ToUnixTimeSeconds());
        var token = RandomNumberGenerator.GetHexString(20, lowercase: true);
        var expires = now + Lifetime;
        return
            database.Execute(
                "INSERT OR IGNORE INTO team_invitations VALUES (?1, ?2, ?3, ?4, ?5)",
                token,
                teamID,
                userID,
                expires.ToUnixTimeSeconds(),
                inviterID
            ) > 0
            ? (token, expires.UtcDateTime)
            : null;
    }

    /// <summary>Uses up a token, if it is the player's own to that team and still good.</summary>
    /// <returns>Who sent it (0 for one sent before that was kept); null when it is no good.</returns>
    public long? Redeem(string? token, long teamID, long userID) =>
        string.IsNullOrEmpty(token)
            ? null
            : database
                .Query(
                    """
                    DELETE FROM team_invitations WHERE token = ?1 AND team_id = ?2 AND user_id = ?3 AND expires >= ?4
                    RETURNING inviter_id
                    """,
                    row => (long?)row.GetInt64(0),
                    token,
                    teamID,
                    userID,
                    time.GetUtcNow().ToUnixTimeSeconds()
                )
                .SingleOrDefault();

    /// <summary>Uses up every token to a team that has ended.</summary>
    /// <returns>Whom each was sent to.</returns>
    public IReadOnlyList<(string Token, long UserID)> Cancel(long teamID) =>
        database.Query(
            "DELETE FROM team_invitations WHERE team_id = ?1 RETURNING token, user_id",
            row => (row.GetString(0), row.GetInt64(1)),
            teamID
        );

    /// <summary>The invited player says no; only they can.</summary>
    public bool Withdraw(string? token, long userID) =>
        database.Execute("DELETE FROM team_invitations WHERE token = ?1 AND user_id = ?2", token, userID) > 0;
}
