using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>
/// An account's write changes the rows of what changed in it alone: a balance is its own row, and a product's row is
/// written when that product was added, changed or taken away. Rewriting all of a player's products at every fee and
/// prize met each cue's wear, booked beside it, and one of the two was made again.
/// </summary>
public sealed class AccountWriteTests
{
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_write_changes_the_rows_of_what_changed_and_every_change_is_kept(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, kit, contents) = (
            server.Get<AccountStore>(),
            server.Get<StarterKit>(),
            server.Get<ContentLibrary>()
        );
        var player = accounts.Create(kit.Equip).ID;
        GameProduct CatalogueOf(UserProduct owned) => contents.Game.Products!.First(each => each.ID == owned.ProductID);
        var cue = accounts.Get(player).Products[^1];
        var granted = 0L;

        (string Change, Action<Account> Make, int Rows)[] changes =
        [
            ("a balance", account => account.Coins -= 10, 1),
            ("a product's value", account => account.Products[^1].CurrentValue -= 3, 2),
            ("a product given", account => granted = accounts.Grant(account, CatalogueOf(cue)).ID, 2),
            ("a product taken away", account => account.Products.RemoveAll(owned => owned.ID == cue.ID), 2),
        ];
        foreach (var (change, make, rows) in changes)
        {
            var counted = Database.CountChanges();
            accounts.Update(player, make);
            Assert.True(rows == counted.Rows, $"{change}: {counted.Rows} rows written, not {rows}");
        }

        var kept = accounts.Get(player);
        Assert.Equal(990, kept.Coins);
        Assert.DoesNotContain(kept.Products, owned => owned.ID == cue.ID);
        Assert.Contains(kept.Products, owned => owned.ID == granted);
    }

    /// <summary>
    /// A product that goes from one player to another within one transaction stays with the second, in whichever order
    /// the two are written, and an account written twice in one transaction keeps what it was given once.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite, true)]
    [InlineData(Backend.Sqlite, false)]
    [InlineData(Backend.Postgres, true)]
    [InlineData(Backend.Postgres, false)]
    public async Task A_product_handed_on_in_one_transaction_is_the_new_owners_alone(Backend backend, bool giverFirst)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, kit, database) = (server.Get<AccountStore>(), server.Get<StarterKit>(), server.Get<Database>());
        var (giver, taker) = (accounts.Create(kit.Equip).ID, accounts.Create(kit.Equip).ID);
        var handed = accounts.Get(giver).Products[0];

        database.Transaction(() =>
        {
            var (from, to) = (accounts.Get(giver), accounts.Get(taker));
            var product = from.Products.Single(owned => owned.ID == handed.ID);
            from.Products.Remove(product);
            to.Products.Add(product);
            foreach (var account in giverFirst ? new[] { from, to, to } : [to, from, to])
                accounts.Update(account, _ => { });
        });

        Assert.DoesNotContain(accounts.Get(giver).Products, owned => owned.ID == handed.ID);
        var owned = accounts.Get(taker).Products.Where(owned => owned.ID == handed.ID).ToList();
        Assert.Equal(handed.ToColumn(), Assert.Single(owned).ToColumn());
    }

    /// <summary>
    /// A number written into a product's row between the text around it, as the wear of a shot is, lands only on the
    /// row that still holds just that text, and leaves one changed since as it was.
    /// </summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_number_written_in_place_lands_only_on_the_text_it_was_written_for(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, kit, database) = (server.Get<AccountStore>(), server.Get<StarterKit>(), server.Get<Database>());
        var player = accounts.Create(kit.Equip).ID;
        var cue = accounts.Get(player).Products[^1].ID;
        string Row() =>
            database.Query("SELECT product FROM products WHERE id = ?1", row => row.GetString(0), cue).Single();
        var column = Row();
        var (before, after) = (column[..^1], column[^1..]);
        database.Execute("UPDATE products SET product = ?2 WHERE id = ?1", cue, before + "1.5" + after);

        Assert.True(accounts.HoldsProduct(player, cue, before, "1.5", after));
        Assert.False(accounts.HoldsProduct(player, cue, before, "1.25", after));
        Assert.False(accounts.ReplaceNumber(player, cue, before, "1.25", "2", after));
        Assert.Equal(before + "1.5" + after, Row());
        Assert.False(accounts.ReplaceNumber(player + 1, cue, before, "1.5", "2", after));
        Assert.True(accounts.ReplaceNumber(player, cue, before, "1.5", "2", after));
        Assert.Equal(before + "2" + after, Row());
    }
}
