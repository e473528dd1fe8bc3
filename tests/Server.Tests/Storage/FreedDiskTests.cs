using Quelt.GameLib;
using RuzaServer.Accounts;
using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using RuzaTests.ServerTests.Operations;

namespace RuzaTests.ServerTests.Storage;

public sealed class FreedDiskTests
{
    /// <summary>Far more than the log of one change, so that changes one after another write the disk's room many times over.</summary>
    private const int SteadyChanges = 40_000;

    /// <summary>
    /// The data folder's disk is filled by another program's file and freed again. The server took changes for some 9 s
    /// and then its own write-ahead log filled the disk (25 MB of log beside a file of 4 KB, as the copies into the file
    /// had copied nothing), and every change was refused from then on.
    /// </summary>
    [Fact]
    public async Task A_disk_filled_and_freed_takes_every_change_again_at_once()
    {
        using var disk = SmallDisk.Make();
        await using var server = await TestServer.Start(options =>
            options with
            {
                DataFolder = disk.Folder,
                NewAccountsPerAddress = 1000,
                NewAccountsPerMinute = 1000,
            }
        );
        List<WireClient> players = [await server.NewPlayer(), await server.NewPlayer(), await server.NewPlayer()];

        disk.Fill(server.Get<Database>());
        CallRefusedException? refused = null;
        for (var newcomer = 0; newcomer < 500 && refused is null; newcomer++)
            refused = await Record.ExceptionAsync(server.NewPlayer) as CallRefusedException;
        Assert.Equal(GameErrorCodes.STORAGE_BUSY, refused?.Error.Code);

        disk.Free();
        await players[0].Call("User.ChangeName", "Back Again");
        players.Add(await server.NewPlayer());
        // None refused: the log must not fill the disk again however steadily they come.
        var accounts = server.Get<AccountStore>();
        for (var change = 0; change < SteadyChanges; change++)
            accounts.Update(players[1 + change % 3].UserID, account => account.User.Nick = $"Player {change}");

        await players[0].Call("User.ChangeName", "Still Here");
        players.Add(await server.NewPlayer());
        Assert.Equal("Still Here", accounts.Get(players[0].UserID).User.Nick);
    }
}
