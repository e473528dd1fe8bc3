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

    /// <summary>The start of the names of the backups that the server takes by itself, of which it keeps the newest.</summary>
    public const string Scheduled = "scheduled";

    private const UnixFileMode OwnerAlone = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <param name="prefix">The start of the file's name: "ruza" for the operator's, <see cref="Scheduled"/> for the server's own.</param>
    /// <returns>The new file's path, in the data folder's backups, named after the moment.</returns>
    public string Take(string prefix = "ruza")
    {
        var path = Copy(options.DataFolder, options.Time.GetUtcNow(), prefix);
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
        var what = new Dictionary<string, string> { ["from"] = Path.GetFullPath(backup) };
        try
        {
            var replaced = Restoring(backup, folder, time);
            AuditLog.OnTheMachine(
                folder,
                "restore",
                what,
                replaced is null ? "done" : $"done; the database replaced is kept in {replaced}"
            );
            return replaced;
        }
        catch (ServerStartException error)
        {
            AuditLog.OnTheMachine(folder, "restore", what, "refused: " + error.Message);
            throw;
        }
    }

    private static string? Restoring(string backup, string folder, TimeProvider time)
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
        // The operator's alone before a byte of it is written, whatever the backup's own mode.
        using (var source = File.OpenRead(backup))
        using (var target = OwnFile(path, FileMode.Create))
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(target.SafeFileHandle, OwnerAlone);
            source.CopyTo(target);
        }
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
        var name = string.Create(CultureInfo.InvariantCulture, $"{prefix}-{now:yyyyMMdd-HHmmss-fff}");
        // Made empty for the operator alone, which SQLite then fills, rather than made by SQLite for every user to read;
        // and anew, where a second backup of the same moment went over the first.
        var path = Path.Combine(folder, name + ".db");
        while (true)
        {
            try
            {
                OwnFile(path, FileMode.CreateNew).Dispose();
                break;
            }
            catch (IOException) when (File.Exists(path))
            {
                var same = Directory.GetFiles(folder, name + "*.db").Length + 1;
                path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{same}.db"));
            }
        }
        using var source = Open(Path.Combine(dataFolder, Database.FileName), SqliteOpenMode.ReadOnly);
        using var copy = Open(path, SqliteOpenMode.ReadWrite);
        source.Open();
        copy.Open();
        source.BackupDatabase(copy);
        return path;
    }

    private static FileStream OwnFile(string path, FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerAlone;
        return new FileStream(path, options);
    }

    /// <summary>Removes the oldest of the server's own backups beyond <paramref name="kept"/>; the operator's stay.</summary>
    /// <returns>The files removed.</returns>
    public IReadOnlyList<string> Prune(int kept)
    {
        var folder = Path.Combine(options.DataFolder, FolderName);
        if (!Directory.Exists(folder))
            return [];
        // Named after their moments, so that their names sort as their ages.
        var old = Directory.GetFiles(folder, Scheduled + "-*.db").Order(StringComparer.Ordinal).SkipLast(kept).ToList();
        foreach (var file in old)
            File.Delete(file);
        return old;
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
