using System.Runtime.Versioning;
using RuzaServer.Operations;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

public sealed class FailedBackupTests
{
    /// <summary>
    /// A disk filled by another program fails the operator's backup and the server's own: each says why in its line,
    /// counts, and leaves nothing in the backups, and the retention that follows counts the whole backups alone, beside
    /// an empty file that an earlier build left there after a backup of its own had failed so.
    /// </summary>
    [Fact]
    [UnsupportedOSPlatform("windows")]
    public async Task A_backup_on_a_full_disk_says_why_leaves_nothing_and_retention_keeps_the_whole_ones()
    {
        using var disk = SmallDisk.Make();
        Assert.True(disk.IsReal, "The test fills a tmpfs of its own, which this machine does not let it mount.");
        var time = new RunningTime(DateTimeOffset.UtcNow);
        await using var server = await TestServer.Start(options =>
            options with
            {
                DataFolder = disk.Folder,
                Time = time,
                BackupEvery = TimeSpan.FromHours(6),
                BackupsKept = 2,
            }
        );
        await server.NewPlayer();
        var backups = server.Get<DatabaseBackup>();
        var folder = Path.Combine(disk.Folder, DatabaseBackup.FolderName);
        string[] Kept() => [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];
        for (var round = 1; round <= 2; round++)
        {
            time.Advance(TimeSpan.FromHours(6));
            await Eventually.True(() => Directory.Exists(folder) && Kept().Length == round);
        }
        var empty = $"{DatabaseBackup.Scheduled}-20000101-000000-000.db";
        File.WriteAllBytes(Path.Combine(folder, empty), []);
        var whole = Kept();

        disk.Fill(server.Get<Database>());
        var failed = Assert.Throws<IOException>(() => backups.Take());
        time.Advance(TimeSpan.FromHours(6));
        await Eventually.True(() => backups.Failed == 2);

        const string Reason = "The database could not be backed up, and nothing of it was kept: ";
        Assert.StartsWith(
            Reason + "SQLite Error 13: 'database or disk is full",
            failed.Message,
            StringComparison.Ordinal
        );
        Assert.Equal(
            2,
            server.Log.Count(line =>
                line.Contains("ERROR", StringComparison.Ordinal)
                && line.Contains(Reason + "SQLite Error 13", StringComparison.Ordinal)
            )
        );
        Assert.Equal(whole, Kept());

        // Once there is room, the next one is kept, and only the oldest whole one goes.
        disk.Free();
        time.Advance(TimeSpan.FromHours(6));
        await Eventually.True(() => Kept().Length == 3 && !Kept().Contains(whole[1]));
        Assert.Equal(empty, Kept()[0]);
        Assert.Equal(whole[2], Kept()[1]);
    }
}
