using Microsoft.Data.Sqlite;
using Npgsql;
using RuzaServer;
using RuzaServer.Storage;

namespace RuzaTests.Probe.Storage;

/// <summary>Another program that holds a server's database for writing, as a backup or an administrator's shell may.</summary>
public static class HeldDatabase
{
    /// <summary>Holds the file in the server's data folder until the connection is disposed.</summary>
    public static SqliteConnection Hold(string dataFolder)
    {
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder
            {
                DataSource = Path.Combine(dataFolder, Database.FileName),
                Pooling = false,
            }.ToString()
        );
        connection.Open();
        using var hold = connection.CreateCommand();
        hold.CommandText = "BEGIN EXCLUSIVE";
        hold.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Holds whichever database the server keeps its data in, letting reads go on, until disposed.</summary>
    public static IDisposable Hold(ServerOptions options)
    {
        if (options.Database is null)
            return Hold(options.DataFolder);

        var connection = new NpgsqlConnection(
            new NpgsqlConnectionStringBuilder(options.Database)
            {
                Password = options.DatabasePassword,
                Pooling = false,
            }.ConnectionString
        );
        connection.Open();
        using var hold = connection.CreateCommand();
        hold.CommandText = """
            BEGIN;
            DO $$
            DECLARE held text;
            BEGIN
                FOR held IN SELECT tablename FROM pg_tables WHERE schemaname = 'public' LOOP
                    EXECUTE format('LOCK TABLE %I IN EXCLUSIVE MODE', held);
                END LOOP;
            END $$;
            """;
        hold.ExecuteNonQuery();
        return connection;
    }
}
