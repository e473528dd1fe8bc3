/*
 * Runs the game's embedded server inside the test process on a temporary folder, and checks what
 * one start leaves for the next: numbered log files in one test, the result of a match cut short
 * in the other. Each test disposes its server and then waits in UntilFree until the folder's lock
 * can be taken, before it starts another server, judges the files or deletes the folder. Without
 * that wait the next step could meet a server that is still stopping.
 */
using Quelt.Framework.Runtime.Storage;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib;
using Quelt.Multiplayer.Contents.Lobbies;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using RuzaDesktop;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Rooms;
using RuzaTests.Probe.Wire;

namespace RuzaTests.Journeys.Launch;

public sealed class EmbeddedServerTests
{
    [Fact]
    public async Task EachStartKeepsTheLogsOfTheStartsBefore()
    {
        var folder = Directory.CreateTempSubdirectory();
        var log = Path.Combine(folder.FullName, EmbeddedServer.LogName);
        try
        {
            // One start more than the files that may remain, so the first start's log has to drop
            // out. With KeptLogs at 3, five starts leave server.log for start 5 up to server.3.log
            // for start 2.
            var starts = EmbeddedServer.KeptLogs + 2;
            for (var start = 1; start <= starts; start++)
            {
                using (var server = new EmbeddedServer(folder.FullName, folder.FullName))
                {
                    _ = server.Running;
                    server.KeepLog();
                }
                // The marker tells which start a file came from after later starts have renumbered
                // it.
                File.AppendAllText(log, $"end of start {start}\n");
                await UntilFree(folder.FullName);
            }
            // A start that ends before its window opens keeps no log of its own, and pushes none of the others out.
            using (var unkept = new EmbeddedServer(folder.FullName, folder.FullName))
                _ = unkept.Running;
            await UntilFree(folder.FullName);

            foreach (var older in Enumerable.Range(0, EmbeddedServer.KeptLogs + 1))
            {
                // Exactly two lines, the server's own and the marker, also show that the unkept
                // start added nothing to the newest log.
                var lines = File.ReadAllLines(Path.Combine(folder.FullName, Numbered(older)));
                Assert.Equal(2, lines.Length);
                Assert.Contains("Started on http://", lines[0], StringComparison.Ordinal);
                Assert.Equal($"end of start {starts - older}", lines[1]);
            }
            Assert.False(File.Exists(Path.Combine(folder.FullName, Numbered(EmbeddedServer.KeptLogs + 1))));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The game is the only player of the server inside it: closed during a match, it has walked out of it.</summary>
    [Fact]
    public async Task AMatchThatTheGameIsClosedDuringIsLostAndItsFeeKept()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            long player,
                coins,
                fee;
            using (var server = new EmbeddedServer(folder.FullName, folder.FullName))
            {
                // Declared inside the server's block, so the client is disposed first and the
                // server straight after it, with the match still on.
                using var client = new WireClient(server.Running.TcpUrl);
                await client.LogIn();
                (player, coins) = (client.UserID, client.User.Coins);
                const short StageID = 1;
                var stage = server.Running.Get<GameCatalogue>().FindStage(StageID)!;
                fee = stage.EntryFee.Amount;
                var table = new CustomTable { ["stageID"] = StageID, [GameKeys.ForceBot] = true };
                await client.Call<LobbyState>("Lobby.Join", stage.Lobby, "token", LobbyFlags.Public, table);
                client.RoomID = (await client.NextEvent<LobbyEventData>(EventType.LOBBY)).RoomID;
                await client.Call<RoomModel>("Room.Connect", new CustomTable(), RoomUserRole.Player);
                // Waiting for the match to start makes the closing fall within a match and not in
                // the lobby before it.
                await client.NextEvent(seen =>
                    seen.Type == EventType.ROOM_MESSAGE
                    && seen.As<RoomMessage>(RoomPayloads.ReaderParameters).Type == RoomMessageType.MATCH_START
                );
            }
            await UntilFree(folder.FullName);

            using (var server = new EmbeddedServer(folder.FullName, folder.FullName))
            {
                var account = server.Running.Get<AccountStore>().Get(player);
                // One match played, none won, and the balance from before joining less the fee:
                // 500 coins and a fee of 50 would leave 450.
                Assert.Equal((1, 0, coins - fee), (account.User.MatchesPlayed, account.User.MatchesWon, account.Coins));
            }
            await UntilFree(folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>A server that takes longer to stop than the game waits for goes on stopping after the game has let it go.</summary>
    private static async Task UntilFree(string folder)
    {
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
        {
            try
            {
                // The lock is only a probe, released at once; a failure other than the folder
                // being in use passes the filter below and fails the test.
                FolderLock.Take(folder).Dispose();
                return;
            }
            catch (FolderLockException error) when (error.InUse)
            {
                // Once the 30 seconds are over this delay throws, which ends the loop.
                await Task.Delay(10, patience.Token);
            }
        }
    }

    private static string Numbered(int older) => older == 0 ? "server.log" : $"server.{older}.log";
}
