using RuzaServer.Operations;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

// Windows keeps no such modes.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFileModeTests
{
    private const UnixFileMode OwnerAlone = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public async Task The_database_its_journal_the_token_the_audit_log_and_the_backups_are_the_owners_alone_even_when_made_readable_before()
    {
        // The token and the audit log are made for the admin address.
        await using var server = await TestServer.Start(options =>
            options with
            {
                Admin = new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0),
            }
        );
        await server.NewPlayer();
        var file = Path.Combine(server.DataFolder, Database.FileName);
        string[] secrets =
        [
            file,
            file + "-wal",
            Path.Combine(server.DataFolder, AdminToken.FileName),
            Path.Combine(server.DataFolder, AuditLog.FileName),
            server.Get<DatabaseBackup>().Take(),
        ];
        Assert.All(secrets, each => Assert.Equal(OwnerAlone, File.GetUnixFileMode(each)));

        // As a restore's copy, a file from before, an earlier build's backup, or an editor leaves it.
        await server.Stop();
        foreach (var each in secrets.Where(File.Exists))
            File.SetUnixFileMode(each, OwnerAlone | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await server.Restart();
        await server.NewPlayer();

        Assert.All(secrets, each => Assert.Equal(OwnerAlone, File.GetUnixFileMode(each)));
    }
}
