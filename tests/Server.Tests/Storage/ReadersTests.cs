using RuzaServer.Storage;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>Reads go on beside each other, each on a connection of its own, as many at once as there are connections.</summary>
public sealed class ReadersTests
{
    [Fact]
    public async Task A_players_call_is_answered_while_another_read_takes_long()
    {
        await using var server = await TestServer.Start();
        var player = await server.NewPlayer();
        var database = server.Get<Database>();
        using var released = new ManualResetEventSlim();
        var holding = 0;
        var slow = Task.Factory.StartNew(
            () =>
                database.Read(() =>
                {
                    Volatile.Write(ref holding, 1);
                    return released.Wait(WireClient.Patience);
                }),
            TaskCreationOptions.LongRunning
        );
        await Eventually.True(() => Volatile.Read(ref holding) == 1);

        // It reads the player's account.
        await player.Call("User.GetUser", player.UserID);

        Assert.False(slow.IsCompleted);
        released.Set();
        Assert.True(await slow);
    }

    [Fact]
    public async Task A_read_within_a_read_sees_the_same_snapshot_and_needs_no_connection_of_its_own()
    {
        var folder = Directory.CreateTempSubdirectory("ruza-readers-");
        var database = Database.Open(folder.FullName);
        database.Execute("CREATE TABLE numbers (n INTEGER)");
        database.Execute("INSERT INTO numbers VALUES (1)");

        // More reads at once than there are connections, each of them nested, and a change in between.
        var reads = Enumerable
            .Range(0, 16)
            .Select(_ =>
                Task.Run(() =>
                    database.Read(() =>
                    {
                        var before = database.Integer("SELECT count(*) FROM numbers");
                        database.Execute("INSERT INTO numbers VALUES (2)");
                        return (before, database.Read(() => database.Integer("SELECT count(*) FROM numbers")));
                    })
                )
            );

        foreach (var (before, nested) in await Task.WhenAll(reads))
            Assert.Equal(before, nested);
        database.Dispose();
        folder.Delete(recursive: true);
    }
}
