using Microsoft.Extensions.Logging;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// The oldest game that may log in, which the operator sets once a newer game is out; an older one is answered that it
/// must update, and shows its update screen. Kept in the database, so that it outlasts a restart and holds on every
/// node of a cluster.
/// </summary>
public sealed class RequiredVersion
{
    private const string Setting = "required game version";

    private readonly Database database;
    private readonly OperatorChanges changes;
    private readonly ServerLog log;
    private volatile Version? oldest;

    public RequiredVersion(Database database, OperatorChanges changes, ServerLog log)
    {
        (this.database, this.changes, this.log) = (database, changes, log);
        database.Migrate(
            "operator settings",
            "CREATE TABLE IF NOT EXISTS operator_settings (name TEXT PRIMARY KEY, value TEXT NOT NULL)"
        );
        Reload();
    }

    /// <summary>Reads it again, as another node may have changed it.</summary>
    public void Reload()
    {
        var stored = database.Read(() =>
            database.Query("SELECT value FROM operator_settings WHERE name = ?1", row => row.GetString(0), Setting)
        );
        Version? version = null;
        if (stored is [var text] && !Version.TryParse(text, out version))
            log.Sparingly(
                "unreadable version",
                $"The required version '{text}' cannot be read, and every game is let in: 'admin require-version' sets another",
                level: LogLevel.Warning
            );
        oldest = version;
    }

    public Version? Oldest => oldest;

    /// <param name="version">Null lets every game in again.</param>
    public void Require(Version? version)
    {
        database.Transaction(() =>
        {
            if (version is null)
                database.Execute("DELETE FROM operator_settings WHERE name = ?1", Setting);
            else
                database.Execute(
                    "INSERT INTO operator_settings VALUES (?1, ?2) ON CONFLICT (name) DO UPDATE SET value = ?2",
                    Setting,
                    version.ToString()
                );
            changes.Count();
        });
        oldest = version;
    }

    /// <summary>A game that does not say its version, or says it so that it cannot be read, is taken to be too old.</summary>
    public bool IsTooOld(string? clientVersion) =>
        oldest is { } required
        && (!Version.TryParse(clientVersion, out var version) || Whole(version) < Whole(required));

    /// <summary>
    /// With the parts left out as noughts: <see cref="Version"/> puts a part left out below a nought, so that 2.0 would
    /// come before 2.0.0 and a game of 2.0 be too old for 2.0.0.
    /// </summary>
    private static Version Whole(Version version) =>
        new(version.Major, version.Minor, Math.Max(version.Build, 0), Math.Max(version.Revision, 0));
}
