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
    /// <exception cref="IOException">The backup failed, for the reason that it says; nothing of it is left.</exception>
    public string Take(string prefix = "ruza")
    {
        try
        {
            var path = Copy(options.DataFolder, options.Time.GetUtcNow(), prefix);
            log.Info($"Backed up the database to {path}");
            return path;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or SqliteException)
        {
            Interlocked.Increment(ref failed);
            var reason = $"The database could not be backed up, and nothing of it was kept: {error.Message}";
            log.Error(reason);
            throw new IOException(reason, error);
        }
    }

    private long failed;

    /// <summary>The backups that failed since the start, for the metrics.</summary>
    public long Failed => Interlocked.Read(ref failed);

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

        using var held = TakeFolder(folder);
        var path = Path.Combine(folder, Database.FileName);
        // Checked as a copy beside the database, so that nothing is left beside the backup, and then moved into place:
        // the operator's alone before a byte of it is written, whatever the backup's own mode.
        var restoring = path + ".restoring";
        try
        {
            using (var source = File.OpenRead(backup))
            using (var target = OwnFile(restoring, FileMode.Create))
                source.CopyTo(target);
            if (NotABackup(restoring) is { } found)
                throw new ServerStartException(
                    $"'{backup}' is not a backup of this server: {found}. Nothing was restored."
                );
            // Copied through SQLite, so that the changes still in its journal come along.
            var replaced = File.Exists(path) ? Copy(folder, time.GetUtcNow(), "replaced", check: false) : null;
            // The journal of the database being replaced would be played back onto the backup.
            foreach (var journal in new[] { path + "-wal", path + "-shm" })
                File.Delete(journal);
            File.Move(restoring, path, overwrite: true);
            return replaced;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or SqliteException)
        {
            throw new ServerStartException($"Could not restore '{backup}': {error.Message}", error);
        }
        finally
        {
            DeleteWithJournals(restoring);
        }
    }

    /// <summary>
    /// Copies the folder's database into its backups, under a name of the moment: first under a temporary name, and
    /// moved to its own only once SQLite finds it whole and holding this server's tables, so that a backup cut short,
    /// as by a full disk, leaves nothing.
    /// </summary>
    /// <param name="check">False for the database that a restore replaces, which is kept as it is, whole or not.</param>
    private static string Copy(string dataFolder, DateTimeOffset now, string prefix, bool check = true)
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
        // and anew, as a second backup of the same moment would otherwise go over the first.
        var path = Path.Combine(folder, name + ".db");
        while (!Reserved(path))
        {
            var same = Directory.GetFiles(folder, name + "*.db*").Length + 1;
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{name}-{same}.db"));
        }
        var partial = path + Partial;
        try
        {
            using (var source = Open(Path.Combine(dataFolder, Database.FileName), SqliteOpenMode.ReadOnly))
            using (var copy = Open(partial, SqliteOpenMode.ReadWrite))
            {
                source.Open();
                copy.Open();
                source.BackupDatabase(copy);
                // One file, with no log beside it to be lost when it is moved or copied elsewhere.
                using var journal = new SqliteCommand("PRAGMA journal_mode = DELETE", copy);
                journal.ExecuteNonQuery();
            }
            if (check && NotABackup(partial) is { } found)
                throw new IOException($"The copy is not a whole database of this server: {found}.");
            File.Move(partial, path);
            return path;
        }
        finally
        {
            DeleteWithJournals(partial);
        }
    }

    /// <summary>Whether the name was free, and its file being written is now made, empty, under <see cref="Partial"/>.</summary>
    private static bool Reserved(string path)
    {
        if (File.Exists(path))
            return false;
        try
        {
            OwnFile(path + Partial, FileMode.CreateNew).Dispose();
            return true;
        }
        catch (IOException) when (File.Exists(path + Partial))
        {
            return false;
        }
    }

    /// <summary>The end of the name of a backup being written, which neither retention nor a restore takes.</summary>
    private const string Partial = ".partial";

    private static void DeleteWithJournals(string file)
    {
        foreach (var each in new[] { file, file + "-journal", file + "-wal", file + "-shm" })
            File.Delete(each);
    }

    /// <summary>The tables without which a file is no database of this server's.</summary>
    private static readonly string[] OwnTables = ["migrations", "accounts"];

    /// <summary>Null for a whole SQLite database with this server's tables; else what the file was found to be.</summary>
    /// <remarks>It may be written to, as SQLite does on opening: a copy of the operator's file, not the file itself.</remarks>
    private static string? NotABackup(string file)
    {
        if (new FileInfo(file).Length == 0)
            return "the file is empty";
        try
        {
            using var checking = Open(file, SqliteOpenMode.ReadWrite);
            checking.Open();
            using (var check = new SqliteCommand("PRAGMA integrity_check", checking))
                if (check.ExecuteScalar() as string is var said && said != "ok")
                    return $"SQLite finds it damaged ({said})";
            using var tables = new SqliteCommand(
                "SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name",
                checking
            );
            List<string> held = [];
            using (var rows = tables.ExecuteReader())
                while (rows.Read())
                    held.Add(rows.GetString(0));
            var missing = OwnTables.Except(held).ToList();
            return missing.Count == 0 ? null
                : held.Count == 0 ? "it is a SQLite database with no tables"
                : $"it is a SQLite database without this server's {string.Join(" and ", missing)}, holding {string.Join(", ", held.Take(5))}{(held.Count > 5 ? ", ..." : "")}";
        }
        catch (SqliteException error)
        {
            // SQLITE_CORRUPT: a database whose pages do not hold together, as one cut short or written over does.
            return error.SqliteErrorCode == 11
                ? $"SQLite finds it damaged ({error.Message})"
                : $"it is no SQLite database ({error.Message})";
        }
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
        // Named after their moments, so that their names sort as their ages; one that is not whole, as an earlier
        // build left on a full disk, is neither counted nor removed.
        var old = Directory
            .GetFiles(folder, Scheduled + "-*.db")
            .Where(IsWholeBySize)
            .Order(StringComparer.Ordinal)
            .SkipLast(kept)
            .ToList();
        foreach (var file in old)
            File.Delete(file);
        return old;
    }

    /// <summary>
    /// Whether the file begins as a SQLite database does and is as long as its header says: a backup that this build
    /// took was checked whole before it had its name, and one of an earlier build that a full disk cut short is not.
    /// </summary>
    private static bool IsWholeBySize(string file)
    {
        Span<byte> header = stackalloc byte[100];
        using var stream = File.OpenRead(file);
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            return false;
        if (!header[..16].SequenceEqual("SQLite format 3\0"u8))
            return false;
        var pageSize = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(header[16..]) is var size and > 1
            ? size
            : 65536;
        var pages = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
        return pages > 0 && stream.Length >= (long)pages * pageSize;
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
