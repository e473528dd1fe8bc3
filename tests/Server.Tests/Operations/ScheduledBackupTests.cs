/*
 * Runs a server whose clock the test moves by hand, and checks which backup files are left in its
 * data folder. One backup is taken by direct call before the clock moves; then four steps of six
 * hours each make one fall due. With two kept, the files of the third and fourth steps must remain
 * beside the direct one.
 */
using RuzaServer;
using RuzaServer.Operations;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

public sealed class ScheduledBackupTests : PlayTest
{
    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            BackupEvery = TimeSpan.FromHours(6),
            BackupsKept = 2,
        };

    /// <summary>
    /// Fixed-width parts, largest unit first, make ordinal order the order of time, which the
    /// comparison of the sorted folder with the last two names relies on.
    /// </summary>
    private static string Name(DateTimeOffset moment) =>
        string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"{DatabaseBackup.Scheduled}-{moment:yyyyMMdd-HHmmss-fff}.db"
        );

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task The_server_backs_up_by_itself_keeps_its_newest_and_leaves_the_operators_own()
    {
        await NewPlayer();
        var folder = Path.Combine(Server.DataFolder, DatabaseBackup.FolderName);
        var own = Server.Get<DatabaseBackup>().Take();
        string[] Scheduled() =>
            Directory.Exists(folder) ? Directory.GetFiles(folder, DatabaseBackup.Scheduled + "-*.db") : [];

        List<string> taken = [];
        for (var round = 1; round <= 4; round++)
        {
            Time.Advance(TimeSpan.FromHours(6));
            taken.Add(Name(Time.GetUtcNow()));
            // The count to wait for is 1, then 2 for each later round, as older ones are removed.
            await Eventually.True(() => Scheduled().Length == Math.Min(round, 2));
        }

        // The last two, and the operator's beside them, each the operator's alone.
        Assert.Equal(taken[^2..], Scheduled().Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(own));
        Assert.All(
            [.. Scheduled(), own],
            file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file))
        );
    }
}
