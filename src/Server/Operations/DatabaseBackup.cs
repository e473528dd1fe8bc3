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
        var path = Copy(options.DataFolder, options.Time.GetUtcNow(), "ruza");
        log.Info($"Backed up the database to {path}");
        return path;
    }

    /// <summary>
    /// Puts a backup in the place of the folder's database, once SQLite has found the backup whole. The database that
    /// it replaces is copied into the backups first, so that a restore of the wrong file can be undone.
    /// </summary>
    /// <returns>The copy of the database that was replaced; null where there was none.</returns>
    /// <exception cref="ServerStartException">A server uses the folder, or the file is no whole database.</exception>
    public static string? Restore(string backup, string folder, TimeProvider time)
    {
        if (!File.Exists(backup))
            throw new ServerStartException($"There is no file '{backup}'.");
        if (!IsWhole(backup))
            throw new ServerStartException($"'{backup}' is not a whole database.");

        using var held = TakeFolder(folder);
        var path = Path.Combine(folder, Database.FileName);
        // Copied through SQLite, so that the changes still in its journal come along.
        var replaced = File.Exists(path) ? Copy(folder, time.GetUtcNow(), "replaced") : null;
        // The journal of the database being replaced would be played back onto the backup.
        foreach (var journal in new[] { path + "-wal", path + "-shm" })
            File.Delete(journal);
        File.Copy(backup, path, overwrite: true);
        return replaced;
    }

    /// <summary>Copies the folder's database into its backups, under a name of the moment.</summary>
    private static string Copy(string dataFolder, DateTimeOffset now, string prefix)
    {
        // A backup holds what the database does, so it is the operator's alone.
        var place = Path.Combine(dataFolder, FolderName);
        var folder = (
            OperatingSystem.IsWindows()
                ? Directory.CreateDirectory(place)
                : Directory.CreateDirectory(
                    place,
                    UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
                )
        ).FullName;
        var path = Path.Combine(
            folder,
            string.Create(CultureInfo.InvariantCulture, $"{prefix}-{now:yyyyMMdd-HHmmss-fff}.db")
        );
        using var source = Open(Path.Combine(dataFolder, Database.FileName), SqliteOpenMode.ReadOnly);
        using var copy = Open(path, SqliteOpenMode.ReadWriteCreate);
        source.Open();
        copy.Open();
        source.BackupDatabase(copy);
        return path;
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
