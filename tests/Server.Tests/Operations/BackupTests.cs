/*
 * Checks that a database backup taken from a live server restores to a consistent state, and that
 * a restore refuses bad targets and sources without leaving traces. The first test trades through
 * real client calls while backups are taken, then starts a separate server on each restored copy
 * and recomputes every trader's books. The second feeds unusable files to the restore and compares
 * folders before and after. The third replaces the database of a stopped server and looks at what
 * became of the old one. The first two use the server inherited from the base class, while the
 * third starts its own because it has to stop it.
 */
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Operations;
using RuzaServer.Storage;
using RuzaTests.ServerTests.Economy;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

public class BackupTests : PlayTest
{
    /// <summary>
    /// Must cover the last purchase after every earlier loss: (Rounds - 1) * roundTrip + price may
    /// not exceed it, or a buy in the final round has too little cash.
    /// </summary>
    private const long Cash = 100;
    private const int Traders = 50;
    private const int Rounds = 12;

    /// <summary>
    /// The one account beyond the traders is the probe that the trading test opens to learn the
    /// resale price.
    /// </summary>
    protected override RuzaServer.ServerOptions Adjust(RuzaServer.ServerOptions options) =>
        options with
        {
            NewAccountsPerAddress = Traders + 1,
            // Twice, as half is kept for networks that have opened few.
            NewAccountsPerMinute = 2 * (Traders + 1),
        };

    [Fact]
    public async Task A_backup_taken_while_fifty_players_trade_restores_to_books_that_balance()
    {
        var catalogue = Server.Get<GameCatalogue>();
        var price = catalogue
            .CuePrices.CalculateCueBuyPrice(GameCatalogue.CueOf(catalogue.FindProduct(ShopProducts.Birch)!), "buy")!
            .Amount;
        // The resale price is worked out from a cue that a user owns, so a spare player buys one
        // first. This player is not among the traders, and its books are not checked.
        var probe = await NewPlayer();
        Change(probe, account => account.Cash = Cash);
        var probed = await probe.Client.Call<ProductBuy<UserProduct>>("Product.Buy", ShopProducts.Birch, "buy");
        var buyBack = catalogue
            .CuePrices.CalculateCueSellPrice(catalogue.FindCue(AccountOf(probe).User, probed.Product!.ID))!
            .Amount;
        // Has to be above zero: the checks below divide by it, and a trip that cost nothing would
        // leave no mark in the cash to count.
        var roundTrip = price - buyBack;
        Assert.True(roundTrip > 0);
        var traders = new List<WirePlayer>();
        for (var index = 0; index < Traders; index++)
        {
            var trader = await NewPlayer();
            Change(trader, account => account.Cash = Cash);
            traders.Add(trader);
        }

        // Each buys the cue and sells it back for less: a player's cash is then short of what they began with by the
        // cue's price while they hold it, and by the loss of each round trip that they have made.
        var sold = new int[Traders];
        // The traders run side by side, but each one's rounds run in sequence, so a trader holds
        // at most one of these cues at any moment.
        var trading = Task.WhenAll(
            traders.Select(
                async (trader, index) =>
                {
                    for (var round = 0; round < Rounds; round++)
                    {
                        var bought = await trader.Client.Call<ProductBuy<UserProduct>>(
                            "Product.Buy",
                            ShopProducts.Birch,
                            "buy"
                        );
                        await trader.Client.Call("Cue.Sell", bought.Product!.ID);
                        // Counted only once the sale has been answered, so the number can lag
                        // behind the server but never run ahead of it.
                        Interlocked.Increment(ref sold[index]);
                    }
                }
            )
        );
        // Each backup holds at least the trips whose answers had come before it was begun.
        var backups = new List<(string File, int[] SoldBefore)>();
        while (!trading.IsCompleted)
        {
            // Read before the backup begins. Read afterwards, it could include a sale that
            // finished too late to be in the backup, and the lower bound below would fail wrongly.
            var soldBefore = Enumerable.Range(0, Traders).Select(index => Volatile.Read(ref sold[index])).ToArray();
            backups.Add((Server.Get<DatabaseBackup>().Take(), soldBefore));
        }
        // The loop also ends when a trader's call fails; awaiting here brings that failure out.
        await trading;
        // A second backup starts only if trading was still unfinished when the first returned, so
        // this proves that at least one was taken wholly during the trades.
        Assert.True(backups.Count > 1);

        foreach (var (backup, soldBefore) in backups)
        {
            var folder = Directory.CreateTempSubdirectory("ruza-restored-").FullName;
            DatabaseBackup.Restore(backup, folder, TimeProvider.System);
            await using var restored = await TestServer.Start(options => options with { DataFolder = folder });
            var accounts = restored.Get<AccountStore>();
            foreach (var (trader, index) in traders.Select((trader, index) => (trader, index)))
            {
                var account = accounts.Get(trader.UserID);
                var cues = account.Products.Count(owned => owned.ProductID == ShopProducts.Birch);
                // With made-up figures, price 10 and resale 6 make a round trip cost 4. After
                // three trips and with a cue in hand, cash is 100 - 12 - 10 = 78, so the shortfall
                // is 100 - 78 - 10 = 12, which is three trips.
                var shortfall = Cash - account.Cash - cues * price;
                Assert.InRange(cues, 0, 1);
                // A remainder would mean that the backup caught a trade half done, with the cash
                // changed and the cue not, or the reverse.
                Assert.Equal(0, shortfall % roundTrip);
                Assert.InRange(shortfall / roundTrip, soldBefore[index], Rounds);
            }
        }
    }

    [Fact]
    public async Task A_restore_is_refused_into_a_folder_in_use_and_from_a_file_that_is_no_database()
    {
        // The server is still running on its data folder here, which is what this first refusal is
        // about.
        var backup = Server.Get<DatabaseBackup>().Take();
        Assert.Contains(
            "stop it",
            Assert
                .Throws<RuzaServer.ServerStartException>(() =>
                    DatabaseBackup.Restore(backup, Server.DataFolder, TimeProvider.System)
                )
                .Message
        );

        // Each refused with what it was found to be, and nothing left in the folder or beside the file.
        var folder = Directory.CreateTempSubdirectory("ruza-restored-").FullName;
        var files = Path.GetDirectoryName(backup)!;
        var foreign = Path.Combine(files, "notes.db");
        // Without pooling, disposing the connection really closes the file, so the restore and the
        // folder listings below meet no handle left open.
        using (var notes = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={foreign};Pooling=False"))
        {
            notes.Open();
            using var make = notes.CreateCommand();
            make.CommandText = "CREATE TABLE notes (text TEXT); INSERT INTO notes VALUES ('not a server''s')";
            make.ExecuteNonQuery();
        }
        (string File, string Found)[] refused =
        [
            (Written("empty.db", []), "the file is empty"),
            (
                Written("broken.db", [.. File.ReadAllBytes(backup).Take(4096), .. new byte[8192]]),
                "SQLite finds it damaged"
            ),
            (Written("text.db", "accounts,coins\n1000,50\n"u8.ToArray()), "it is no SQLite database"),
            (foreign, "it is a SQLite database without this server's migrations and accounts, holding notes"),
        ];
        // The broken file keeps the first 4096 bytes of a real backup and continues in zeros, so
        // it still opens like a SQLite file and is reported as damaged, unlike the plain text.
        foreach (var (file, found) in refused)
        {
            // All the refused files already exist by now, so any difference afterwards comes from
            // the restore itself.
            var before = Directory.GetFiles(files).Order(StringComparer.Ordinal).ToList();
            var refusal = Assert.Throws<RuzaServer.ServerStartException>(() =>
                DatabaseBackup.Restore(file, folder, TimeProvider.System)
            );
            Assert.True(
                refusal.Message.StartsWith(
                    $"'{file}' is not a backup of this server: {found}",
                    StringComparison.Ordinal
                ),
                refusal.Message
            );
            // Matching on the start of the name also catches journal files, which SQLite names
            // after the database with a suffix.
            Assert.DoesNotContain(
                Directory.GetFiles(folder),
                path => Path.GetFileName(path).StartsWith(Database.FileName, StringComparison.Ordinal)
            );
            Assert.Equal(before, Directory.GetFiles(files).Order(StringComparer.Ordinal));
        }
        var missing = Path.Combine(folder, "no-such.db");
        Assert.Contains(
            "There is no file",
            Assert
                .Throws<RuzaServer.ServerStartException>(() =>
                    DatabaseBackup.Restore(missing, folder, TimeProvider.System)
                )
                .Message
        );
        // The audit log says what was refused.
        Assert.Equal(refused.Length + 1, File.ReadAllLines(Path.Combine(folder, AuditLog.FileName)).Length);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public async Task A_restore_keeps_the_database_that_it_replaces_with_the_changes_in_its_journal()
    {
        // The order matters: the newcomer joins after the backup, so the account tells the
        // replaced database from the restored one, and the server stops before the restore, which
        // refuses a folder in use.
        await using var server = await TestServer.Start();
        var backup = server.Get<DatabaseBackup>().Take();
        var newcomer = await server.NewPlayer();
        await server.Stop();

        // As a backup copied in from elsewhere may be.
        if (!OperatingSystem.IsWindows())
            ReadableByAll(backup);

        var replaced = DatabaseBackup.Restore(backup, server.DataFolder, TimeProvider.System);

        Assert.Equal(0, AccountsNumbered(Path.Combine(server.DataFolder, Database.FileName), newcomer.UserID));
        // Checked as a copy, so that nothing of SQLite's is left beside the backup.
        Assert.Equal(
            new[] { Path.GetFileName(backup), Path.GetFileName(replaced!) }.Order(StringComparer.Ordinal),
            Directory.GetFiles(Path.GetDirectoryName(backup)!).Select(Path.GetFileName).Order(StringComparer.Ordinal)
        );
        Assert.NotNull(replaced);
        // Opened only after the folder was listed, so that this connection cannot add files to
        // that listing.
        Assert.Equal(1, AccountsNumbered(replaced, newcomer.UserID));
        var audited = Assert.Single(File.ReadAllLines(Path.Combine(server.DataFolder, AuditLog.FileName)));
        Assert.Contains("\"action\":\"restore\"", audited);
        Assert.Contains(Path.GetFileName(replaced), audited);
        // The operator's alone from the moment each exists, whatever the backup's own mode.
        if (!OperatingSystem.IsWindows())
            OwnersAlone(replaced, Path.Combine(server.DataFolder, Database.FileName));
    }

    /// <summary>A file of the bytes beside the server's backups.</summary>
    private string Written(string name, byte[] bytes)
    {
        // The folder must already exist, as writing does not create it; the calling test takes a
        // backup first.
        var path = Path.Combine(Server.DataFolder, DatabaseBackup.FolderName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void ReadableByAll(string file) =>
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);

    /// <summary>
    /// Compares the whole mode, so one extra bit for group or others fails it.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void OwnersAlone(params string[] files) =>
        Assert.All(
            files,
            file => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file))
        );

    /// <summary>
    /// SQLite hands integers back as long, hence the cast. A file without an accounts table throws
    /// here and is not taken for a count of zero.
    /// </summary>
    private static long AccountsNumbered(string file, long id)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM accounts WHERE id = $id";
        count.Parameters.AddWithValue("$id", id);
        return (long)count.ExecuteScalar()!;
    }
}
