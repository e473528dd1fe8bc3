using Npgsql;

namespace RuzaServer.Cluster;

/// <summary>
/// The tables in which the engine's relational providers keep the membership and the reminders, and the queries that
/// they read from the database and run, by name, with their own parameters; and the nodes' own addresses and ranges of
/// room ids. Made at every node's start and brought up to date, under a lock of the database's, so that nodes started
/// together make them once.
/// </summary>
/// <remarks>
/// The providers read each query's text from <c>OrleansQuery</c>, bind parameters by name, and read the columns of the
/// answers by name; a table's version is the membership's optimistic lock, and a query that must change two rows at
/// once does it in one statement, so that a change of the version never stands without the change of the row.
/// </remarks>
internal static class ClusterTables
{
    // Any number, as long as nothing else in the database takes the same advisory lock.
    private const long MigrationLock = 0x52_75_7A_61_43_6C;

    private const string Tables = """
        CREATE TABLE IF NOT EXISTS OrleansQuery (
            QueryKey varchar(64) PRIMARY KEY,
            QueryText text NOT NULL);

        CREATE TABLE IF NOT EXISTS OrleansMembershipVersionTable (
            DeploymentId varchar(150) PRIMARY KEY,
            Timestamp timestamptz NOT NULL DEFAULT now(),
            Version integer NOT NULL DEFAULT 0);

        CREATE TABLE IF NOT EXISTS OrleansMembershipTable (
            DeploymentId varchar(150) NOT NULL REFERENCES OrleansMembershipVersionTable,
            Address varchar(45) NOT NULL,
            Port integer NOT NULL,
            Generation integer NOT NULL,
            SiloName varchar(150) NOT NULL,
            HostName varchar(150) NOT NULL,
            Status integer NOT NULL,
            ProxyPort integer NOT NULL DEFAULT 0,
            SuspectTimes text,
            StartTime timestamptz NOT NULL,
            IAmAliveTime timestamptz NOT NULL,
            PRIMARY KEY (DeploymentId, Address, Port, Generation));

        CREATE TABLE IF NOT EXISTS OrleansRemindersTable (
            ServiceId varchar(150) NOT NULL,
            GrainId varchar(512) NOT NULL,
            ReminderName varchar(150) NOT NULL,
            StartTime timestamptz NOT NULL,
            Period bigint NOT NULL,
            GrainHash integer NOT NULL,
            Version integer NOT NULL,
            PRIMARY KEY (ServiceId, GrainId, ReminderName));
        CREATE INDEX IF NOT EXISTS OrleansRemindersByHash ON OrleansRemindersTable (ServiceId, GrainHash);

        CREATE SEQUENCE IF NOT EXISTS ruza_room_ranges;

        CREATE TABLE IF NOT EXISTS cluster_nodes (
            name text PRIMARY KEY,
            inbox text NOT NULL);
        ALTER TABLE cluster_nodes
            ADD COLUMN IF NOT EXISTS number bigint,
            ADD COLUMN IF NOT EXISTS session_key text,
            ADD COLUMN IF NOT EXISTS announced timestamptz NOT NULL DEFAULT now(),
            ADD COLUMN IF NOT EXISTS wire integer,
            ADD COLUMN IF NOT EXISTS wire_oldest integer;
        """;

    /// <summary>
    /// The rooms of each node's start: 2^42 of them, some 4 × 10^12, above the ids that a server on its own numbers
    /// from the milliseconds of its start, which clients may still hold.
    /// </summary>
    internal const int RoomRangeBits = 42;

    private const string Member =
        "DeploymentId = @DeploymentId AND Address = @Address AND Port = @Port AND Generation = @Generation";

    private const string MemberColumns = """
        m.Address, m.Port, m.Generation, m.SiloName, m.HostName, m.Status, m.ProxyPort, m.SuspectTimes, m.StartTime,
        m.IAmAliveTime
        """;

    private const string ReminderColumns = "GrainId, ReminderName, StartTime, Period, Version";

    private static readonly Dictionary<string, string> Queries = new()
    {
        ["InsertMembershipVersionKey"] = """
            WITH made AS (
                INSERT INTO OrleansMembershipVersionTable (DeploymentId) VALUES (@DeploymentId)
                ON CONFLICT DO NOTHING RETURNING 1)
            SELECT count(*) > 0 FROM made
            """,
        ["MembershipReadAllKey"] = $"""
            SELECT v.DeploymentId, v.Version, {MemberColumns}
            FROM OrleansMembershipVersionTable v
            LEFT JOIN OrleansMembershipTable m ON m.DeploymentId = v.DeploymentId
            WHERE v.DeploymentId = @DeploymentId
            """,
        ["MembershipReadRowKey"] = $"""
            SELECT v.DeploymentId, v.Version, {MemberColumns}
            FROM OrleansMembershipVersionTable v
            LEFT JOIN OrleansMembershipTable m ON m.DeploymentId = v.DeploymentId
                AND m.Address = @Address AND m.Port = @Port AND m.Generation = @Generation
            WHERE v.DeploymentId = @DeploymentId
            """,
        // The version moves only when the row is new, and the row is added only where the version moved.
        ["InsertMembershipKey"] = $"""
            WITH moved AS (
                UPDATE OrleansMembershipVersionTable SET Version = Version + 1, Timestamp = now()
                WHERE DeploymentId = @DeploymentId AND Version = @Version
                    AND NOT EXISTS (SELECT 1 FROM OrleansMembershipTable WHERE {Member})
                RETURNING DeploymentId),
            added AS (
                INSERT INTO OrleansMembershipTable (DeploymentId, Address, Port, Generation, SiloName, HostName, Status,
                    ProxyPort, StartTime, IAmAliveTime)
                SELECT DeploymentId, @Address, @Port, @Generation, @SiloName, @HostName, @Status, @ProxyPort,
                    @StartTime, @IAmAliveTime
                FROM moved
                RETURNING 1)
            SELECT count(*) > 0 FROM added
            """,
        ["UpdateMembershipKey"] = $"""
            WITH moved AS (
                UPDATE OrleansMembershipVersionTable SET Version = Version + 1, Timestamp = now()
                WHERE DeploymentId = @DeploymentId AND Version = @Version
                    AND EXISTS (SELECT 1 FROM OrleansMembershipTable WHERE {Member})
                RETURNING DeploymentId),
            changed AS (
                UPDATE OrleansMembershipTable m
                SET Status = @Status, SuspectTimes = @SuspectTimes, IAmAliveTime = @IAmAliveTime
                FROM moved
                WHERE m.DeploymentId = moved.DeploymentId
                    AND m.Address = @Address AND m.Port = @Port AND m.Generation = @Generation
                RETURNING 1)
            SELECT count(*) > 0 FROM changed
            """,
        ["UpdateIAmAlivetimeKey"] = $"UPDATE OrleansMembershipTable SET IAmAliveTime = @IAmAliveTime WHERE {Member}",
        ["GatewaysQueryKey"] = """
            SELECT Address, ProxyPort, Generation FROM OrleansMembershipTable
            WHERE DeploymentId = @DeploymentId AND Status = @Status AND ProxyPort > 0
            """,
        ["DeleteMembershipTableEntriesKey"] = """
            DELETE FROM OrleansMembershipTable WHERE DeploymentId = @DeploymentId;
            DELETE FROM OrleansMembershipVersionTable WHERE DeploymentId = @DeploymentId;
            """,
        // Only the dead are swept: 3 is a node that is up.
        ["CleanupDefunctSiloEntriesKey"] = """
            DELETE FROM OrleansMembershipTable
            WHERE DeploymentId = @DeploymentId AND IAmAliveTime < @IAmAliveTime AND Status <> 3
            """,
        ["CleanupDefunctSiloEntryKey"] = $"DELETE FROM OrleansMembershipTable WHERE {Member} AND Status <> 3",
        ["ReadReminderRowsKey"] = $"""
            SELECT {ReminderColumns} FROM OrleansRemindersTable WHERE ServiceId = @ServiceId AND GrainId = @GrainId
            """,
        ["ReadReminderRowKey"] = $"""
            SELECT {ReminderColumns} FROM OrleansRemindersTable
            WHERE ServiceId = @ServiceId AND GrainId = @GrainId AND ReminderName = @ReminderName
            """,
        // A range of the ring that does not wrap, in the signed order of the stored hashes, and one that does.
        ["ReadRangeRows1Key"] = $"""
            SELECT {ReminderColumns} FROM OrleansRemindersTable
            WHERE ServiceId = @ServiceId AND GrainHash > @BeginHash AND GrainHash <= @EndHash
            """,
        ["ReadRangeRows2Key"] = $"""
            SELECT {ReminderColumns} FROM OrleansRemindersTable
            WHERE ServiceId = @ServiceId AND (GrainHash > @BeginHash OR GrainHash <= @EndHash)
            """,
        ["UpsertReminderRowKey"] = """
            INSERT INTO OrleansRemindersTable (ServiceId, GrainId, ReminderName, StartTime, Period, GrainHash, Version)
            VALUES (@ServiceId, @GrainId, @ReminderName, @StartTime, @Period, @GrainHash, 0)
            ON CONFLICT (ServiceId, GrainId, ReminderName) DO UPDATE
            SET StartTime = excluded.StartTime, Period = excluded.Period, GrainHash = excluded.GrainHash,
                Version = OrleansRemindersTable.Version + 1
            RETURNING Version
            """,
        ["DeleteReminderRowKey"] = """
            WITH gone AS (
                DELETE FROM OrleansRemindersTable
                WHERE ServiceId = @ServiceId AND GrainId = @GrainId AND ReminderName = @ReminderName
                    AND Version = @Version
                RETURNING 1)
            SELECT count(*) > 0 FROM gone
            """,
        ["DeleteReminderRowsKey"] = "DELETE FROM OrleansRemindersTable WHERE ServiceId = @ServiceId",
    };

    /// <returns>The first index of this node's range of room ids.</returns>
    /// <exception cref="ServerStartException">A node is up whose wire this build cannot speak with.</exception>
    public static async Task<long> MakeAsync(string connectionString, CancellationToken cancellation)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync(cancellation).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(cancellation).ConfigureAwait(false);
        await using (var locking = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@lock)", connection, transaction))
        {
            locking.Parameters.AddWithValue("lock", MigrationLock);
            await locking.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
        }
        await using (var tables = new NpgsqlCommand(Tables, connection, transaction))
            await tables.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
        await ClusterWire.CheckAsync(connection, transaction, cancellation).ConfigureAwait(false);
        foreach (var (key, text) in Queries)
        {
            await using var query = new NpgsqlCommand(
                """
                INSERT INTO OrleansQuery (QueryKey, QueryText) VALUES (@key, @text)
                ON CONFLICT (QueryKey) DO UPDATE SET QueryText = excluded.QueryText
                """,
                connection,
                transaction
            );
            query.Parameters.AddWithValue("key", key);
            query.Parameters.AddWithValue("text", text);
            await query.ExecuteNonQueryAsync(cancellation).ConfigureAwait(false);
        }
        await using var range = new NpgsqlCommand("SELECT nextval('ruza_room_ranges')", connection, transaction);
        var first = (long)(await range.ExecuteScalarAsync(cancellation).ConfigureAwait(false))! << RoomRangeBits;
        await transaction.CommitAsync(cancellation).ConfigureAwait(false);
        return first;
    }
}
