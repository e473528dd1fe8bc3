using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Quelt.Framework.Runtime.Storage;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// Copies of the SQLite file, taken while players play by SQLite's own backup: it copies one committed state, while
/// changes go on being made beside it. Restored only while no server uses the folder.
/// </summary>
public sealed class DatabaseBackup(ServerOptions options, ServerLog log)
{
    public const string FolderName = "backups";

    /// <returns>The new file's path, in the data folder's backups, named after the moment.</returns>
    public string Take()
    {
        // A backup holds what the database does, so it is the operator's alone.
        var place = Path.Combine(options.DataFolder, FolderName);
        var folder = (
            OperatingSystem.IsWindows()
                ? Directory.CreateDirectory(place)
                : Directory.CreateDirectory(
                    place,
                    UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                )
        ).FullName;
        var name = string.Create(
            CultureInfo.InvariantCulture,
            $"ruza-{options.Time.GetUtcNow():yyyyMMdd-HHmmss-fff}.db"
        );
        var path = Path.Combine(folder, name);
        using (var source = Open(Path.Combine(options.DataFolder, Database.FileName), SqliteOpenMode.ReadOnly))
        using (var copy = Open(path, SqliteOpenMode.ReadWriteCreate))
        {
            source.Open();
            copy.Open();
            source.BackupDatabase(copy);
        }
        log.Info($"Backed up the database to {path}");
        return path;
    }

    /// <summary>Puts a backup in the place of the folder's database, once SQLite has found the backup whole.</summary>
    /// <exception cref="ServerStartException">A server uses the folder, or the file is no whole database.</exception>
    public static void Restore(string backup, string folder)
    {
        if (!IsWhole(backup))
            throw new ServerStartException($"'{backup}' is not a whole database.");

        using var held = TakeFolder(folder);
        var path = Path.Combine(folder, Database.FileName);
        // The journal of the database being replaced would be played back onto the backup.
        foreach (var journal in new[] { path + "-wal", path + "-shm" })
            File.Delete(journal);
        File.Copy(backup, path, overwrite: true);
    }

    private static bool IsWhole(string file)
    {
        try
        {
            using var checking = Open(file, SqliteOpenMode.ReadOnly);
            checking.Open();
            using var check = new SqliteCommand("PRAGMA integrity_check", checking);
            return check.ExecuteScalar() as string == "ok";
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    private static FolderLock TakeFolder(string folder)
    {
        try
        {
            return FolderLock.Take(folder);
        }
        catch (FolderLockException error)
        {
            throw new ServerStartException(
                error.InUse ? $"A server is using '{folder}'; stop it before restoring." : error.Message,
                error
            );
        }
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode) =>
        new(
            new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                Pooling = false,
            }.ToString()
        );
}
