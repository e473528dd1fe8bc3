using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;
using Quelt.Framework.Runtime.Storage;

namespace RuzaServer.Storage;

/// <summary>
/// Copies a server's SQLite file into an empty PostgreSQL database, for an operator who moves the server there: every
/// row of every table, in one transaction, checked before it is committed.
/// </summary>
/// <remarks>
/// The copy is checked table by table: as many rows, the same sum of each number column, such as the balances, and the
/// same length of each text column, such as the records of the profiles, products, teams and letters.
/// </remarks>
public static class PostgresCopy
{
    /// <summary>
    /// Copies a snapshot of the file, brought up to this build beside it, into the database, brought up to this build
    /// too, and says what it copied, a line a table. The data folder is left as it was found.
    /// </summary>
    /// <param name="options">The data folder to copy from, and the database to copy into.</param>
    /// <exception cref="ServerStartException">Either cannot be used, the database holds data, or the copy differs.</exception>
    public static IReadOnlyList<string> Run(ServerOptions options)
    {
        if (options.Database is not { } connection)
            throw new ArgumentException("No database to copy into.", nameof(options));

        // Held throughout, so that no server changes the file meanwhile.
        using var held = Held(options.DataFolder);
        var settings = PostgresDatabase.Settings(connection, options.DatabasePassword);
        using var postgres = NpgsqlDataSource.Create(settings);
        using (var empty = Open(postgres, settings))
            if (HoldsData(empty))
                throw new ServerStartException(
                    $"The {PostgresDatabase.Describe(settings)} holds data already; copy into an empty one."
                );

        var snapshot = Directory.CreateDirectory(Path.Combine(options.DataFolder, SnapshotFolder));
        try
        {
            Snapshot(options.DataFolder, snapshot.FullName);
            using (var file = SqliteDatabase.Open(snapshot.FullName))
                Schema.MakeCurrent(options, file);
            using (var database = PostgresDatabase.Connect(connection, options.DatabasePassword))
                Schema.MakeCurrent(options, database);
            return Copy(Path.Combine(snapshot.FullName, Database.FileName), postgres, settings);
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            snapshot.Delete(recursive: true);
        }
    }

    /// <summary>Beside the file, so that its disk, which holds the file, holds the snapshot; gone once the copy ends.</summary>
    private const string SnapshotFolder = "copy-to-postgres.snapshot";

    private static FolderLock Held(string folder)
    {
        try
        {
            return FolderLock.Take(folder);
        }
        catch (FolderLockException error)
        {
            throw new ServerStartException(
                error.InUse ? $"A server is using the data folder '{folder}'; stop it first." : error.Message,
                error
            );
        }
    }

    /// <summary>
    /// The file and its write-ahead log, copied as they are, which the snapshot's opening takes in: reading the file
    /// through SQLite would leave a log and its index beside it.
    /// </summary>
    private static void Snapshot(string folder, string snapshot)
    {
        var path = Path.Combine(folder, Database.FileName);
        if (!File.Exists(path))
            throw new ServerStartException($"The data folder '{folder}' holds no {Database.FileName} to copy.");
        foreach (var file in new[] { Database.FileName, Database.FileName + "-wal" })
            if (File.Exists(Path.Combine(folder, file)))
                File.Copy(Path.Combine(folder, file), Path.Combine(snapshot, file));
    }

    private static List<string> Copy(string file, NpgsqlDataSource postgres, NpgsqlConnectionStringBuilder settings)
    {
        using var source = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = file,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString()
        );
        source.Open();
        using var target = Open(postgres, settings);
        using var transaction = target.BeginTransaction();

        var migrations = Column<string>(source, "SELECT name FROM migrations ORDER BY name");
        if (!migrations.SequenceEqual(Column<string>(target, "SELECT name FROM migrations ORDER BY name")))
            throw new ServerStartException(
                "The data folder and the database list other changes of schema, which this build made both up to."
            );

        List<string> said = [];
        // In the order that they were made, which is one where a table comes after those that it refers to.
        var tables = Column<string>(
            source,
            "SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' "
                + "AND name NOT IN ('migrations', 'migration_builds') ORDER BY rowid"
        );
        foreach (var table in tables)
        {
            var columns = ColumnsOf(target, table);
            Copy(source, target, table, columns);
            KeepSequences(source, target, table, columns);
            said.Add(Check(source, target, table, columns));
        }
        transaction.Commit();
        return said;
    }

    private static NpgsqlConnection Open(NpgsqlDataSource postgres, NpgsqlConnectionStringBuilder settings)
    {
        try
        {
            return postgres.OpenConnection();
        }
        catch (NpgsqlException error)
        {
            throw new ServerStartException(
                $"Cannot use the {PostgresDatabase.Describe(settings)}: {error.Message}",
                error
            );
        }
    }

    /// <summary>Whether any table but the list of changes of schema has a row, which a copy would add to.</summary>
    private static bool HoldsData(NpgsqlConnection target) =>
        Column<string>(
                target,
                "SELECT tablename FROM pg_tables WHERE schemaname = current_schema() "
                    + "AND tablename NOT IN ('migrations', 'migration_builds')"
            )
            .Any(table => Column<bool>(target, $"SELECT EXISTS (SELECT FROM \"{table}\")")[0]);

    private sealed record TargetColumn(string Name, NpgsqlDbType Type, bool IsKey);

    /// <summary>The columns that are copied: all but the one that numbers the rows of a table without a key.</summary>
    private static List<TargetColumn> ColumnsOf(NpgsqlConnection target, string table)
    {
        using var command = new NpgsqlCommand(
            """
            SELECT column_name, data_type, is_identity = 'YES' FROM information_schema.columns
            WHERE table_schema = current_schema() AND table_name = $1 AND identity_generation IS DISTINCT FROM 'ALWAYS'
            ORDER BY ordinal_position
            """,
            target
        );
        command.Parameters.Add(new NpgsqlParameter { Value = table });
        using var rows = command.ExecuteReader();
        List<TargetColumn> columns = [];
        while (rows.Read())
            columns.Add(
                new(
                    rows.GetString(0),
                    rows.GetString(1) switch
                    {
                        "bigint" => NpgsqlDbType.Bigint,
                        "bytea" => NpgsqlDbType.Bytea,
                        "text" => NpgsqlDbType.Text,
                        var other => throw new ServerStartException(
                            $"The column {table}.{rows.GetString(0)} is {other}."
                        ),
                    },
                    rows.GetBoolean(2)
                )
            );
        return columns;
    }

    private static string Names(IEnumerable<TargetColumn> columns) =>
        string.Join(", ", columns.Select(column => $"\"{column.Name}\""));

    private static void Copy(SqliteConnection source, NpgsqlConnection target, string table, List<TargetColumn> columns)
    {
        using var read = source.CreateCommand();
        read.CommandText = $"SELECT {Names(columns)} FROM \"{table}\" ORDER BY rowid";
        using var rows = read.ExecuteReader();
        using var write = target.BeginBinaryImport($"COPY \"{table}\" ({Names(columns)}) FROM STDIN (FORMAT BINARY)");
        while (rows.Read())
        {
            write.StartRow();
            for (var index = 0; index < columns.Count; index++)
            {
                if (rows.IsDBNull(index))
                {
                    write.WriteNull();
                    continue;
                }
                var type = columns[index].Type;
                switch (type)
                {
                    case NpgsqlDbType.Bigint:
                        write.Write(rows.GetInt64(index), type);
                        break;
                    case NpgsqlDbType.Bytea:
                        write.Write(rows.GetFieldValue<byte[]>(index), type);
                        break;
                    default:
                        write.Write(rows.GetString(index), type);
                        break;
                }
            }
        }
        write.Complete();
    }

    /// <summary>A key that the database hands out comes after those copied, and those that SQLite handed out before.</summary>
    private static void KeepSequences(
        SqliteConnection source,
        NpgsqlConnection target,
        string table,
        List<TargetColumn> columns
    )
    {
        foreach (var key in columns.Where(column => column.IsKey))
        {
            var used = Column<long>(source, $"SELECT coalesce(max(\"{key.Name}\"), 0) FROM \"{table}\"")[0];
            if (Column<long>(source, "SELECT count(*) FROM sqlite_master WHERE name = 'sqlite_sequence'")[0] > 0)
                used = Math.Max(
                    used,
                    Column<long>(source, $"SELECT coalesce(max(seq), 0) FROM sqlite_sequence WHERE name = '{table}'")[0]
                );
            if (used > 0)
                Column<long>(target, $"SELECT setval(pg_get_serial_sequence('\"{table}\"', '{key.Name}'), {used})");
        }
    }

    /// <summary>Compares the rows, the sums of the numbers and the lengths of the texts; says the table's figures.</summary>
    private static string Check(
        SqliteConnection source,
        NpgsqlConnection target,
        string table,
        List<TargetColumn> columns
    )
    {
        var figures = string.Join(
            ", ",
            columns.Select(column =>
                column.Type == NpgsqlDbType.Bigint
                    ? $"coalesce(sum(\"{column.Name}\"), 0)"
                    : $"coalesce(sum(length(\"{column.Name}\")), 0)"
            )
        );
        var sql = $"SELECT count(*), {figures} FROM \"{table}\"";
        var copied = Figures(Row(source, sql));
        var kept = Figures(Row(target, sql));
        for (var index = 0; index < copied.Length; index++)
            if (copied[index] != kept[index])
                throw new ServerStartException(
                    $"The copy of {table} differs in {(index == 0 ? "its rows" : columns[index - 1].Name)}: "
                        + $"{copied[index]} in the file, {kept[index]} in the database. Nothing was kept."
                );

        var balances = columns
            .Select((column, index) => (column.Name, Sum: copied[index + 1]))
            .Where(column => column.Name is "coins" or "cash")
            .Select(column => $", {column.Name} {column.Sum}");
        return $"{table}: {copied[0]} rows{string.Concat(balances)}";
    }

    private static decimal[] Figures(object[] row) =>
        [.. row.Select(value => Convert.ToDecimal(value, CultureInfo.InvariantCulture))];

    private static object[] Row(System.Data.Common.DbConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var rows = command.ExecuteReader();
        rows.Read();
        var values = new object[rows.FieldCount];
        rows.GetValues(values);
        return values;
    }

    private static List<T> Column<T>(System.Data.Common.DbConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var rows = command.ExecuteReader();
        List<T> found = [];
        while (rows.Read())
            found.Add(rows.GetFieldValue<T>(0));
        return found;
    }
}
