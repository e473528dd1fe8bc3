using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// A count of the operator's changes to bans, mutes, the maintenance and the required version, kept beside them in the
/// database: the nodes of a cluster read it to learn that another node has made one.
/// </summary>
public sealed class OperatorChanges
{
    private readonly Database database;

    public OperatorChanges(Database database)
    {
        this.database = database;
        database.Migrate(
            "operator changes",
            "CREATE TABLE IF NOT EXISTS operator_changes (id INTEGER PRIMARY KEY, serial INTEGER NOT NULL)"
        );
    }

    /// <summary>Counts one, in the change's own transaction: a node that sees the count move then reads the change.</summary>
    public void Count() =>
        database.Execute(
            """
            INSERT INTO operator_changes VALUES (1, 1)
            ON CONFLICT (id) DO UPDATE SET serial = operator_changes.serial + 1
            """
        );

    public long Read() =>
        database.Read(() =>
            database.Query("SELECT serial FROM operator_changes WHERE id = 1", row => row.GetInt64(0)) is [var serial]
                ? serial
                : 0
        );
}
