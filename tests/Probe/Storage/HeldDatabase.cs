using Microsoft.Data.Sqlite;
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
}
