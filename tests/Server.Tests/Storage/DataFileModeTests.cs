using RuzaServer.Storage;
using RuzaTests.ServerTests.Wire;

namespace RuzaTests.ServerTests.Storage;

// Windows keeps no such modes.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFileModeTests
{
    private const UnixFileMode OwnerAlone = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    [Fact]
    public async Task The_database_and_its_journal_are_the_owner_s_alone_even_when_made_readable_before()
    {
        await using var server = await TestServer.Start();
        await server.NewPlayer();
        var file = Path.Combine(server.DataFolder, Database.FileName);
        Assert.Equal([OwnerAlone, OwnerAlone], ModesOf(file));

        // As a restore's copy, or a file from before, leaves it.
        await server.Stop();
        foreach (var each in new[] { file, file + "-wal" }.Where(File.Exists))
            File.SetUnixFileMode(each, OwnerAlone | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        await server.Restart();
        await server.NewPlayer();

        Assert.Equal([OwnerAlone, OwnerAlone], ModesOf(file));
    }

    private static UnixFileMode[] ModesOf(string file) =>
        [File.GetUnixFileMode(file), File.GetUnixFileMode(file + "-wal")];
}
