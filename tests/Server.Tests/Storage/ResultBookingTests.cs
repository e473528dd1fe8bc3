using Quelt.GameLib.Matches;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Economy;
using RuzaServer.Storage;
using RuzaTests.Probe.Storage;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Storage;

/// <summary>
/// A match's result reads and writes what it changes: a loser's products are neither read, parsed nor compared, where
/// each player's whole account was read and written at every result, the more the more they owned.
/// </summary>
public sealed class ResultBookingTests
{
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_losers_booking_costs_as_much_whatever_they_own(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, kit, ledger, catalogue) = (
            server.Get<AccountStore>(),
            server.Get<StarterKit>(),
            server.Get<MatchLedger>(),
            server.Get<GameCatalogue>()
        );
        var stage = catalogue.Stages.First(each => each.ID == 1);
        var cue = catalogue.Products.First(product =>
            product.ID == accounts.Get(accounts.Create(kit.Equip).ID).Products[0].ProductID
        );
        var rich = new List<long>();
        // Two digits each, so that no match's id is longer than another's.
        var matches = 10;

        // Bytes on this thread, where the result is read, made and written.
        long Booking(bool loserOwnsMany)
        {
            var (winner, loser) = (accounts.Create(kit.Equip).ID, accounts.Create(kit.Equip).ID);
            if (loserOwnsMany)
                accounts.Update(
                    loser,
                    account =>
                    {
                        for (var extra = 0; extra < 30; extra++)
                            accounts.Grant(account, cue);
                    }
                );
            var match = new Match(stage.GameType, $"m1-{++matches}", catalogue.TableOf(stage), 1)
            {
                Players = [new MatchPlayer { UserID = winner }, new MatchPlayer { UserID = loser }],
            };
            Assert.True(ledger.TryEnter(match, 1, stage.EntryFee, _ => false));
            (match.State, match.Players[0].Status, match.Players[1].Status) = (
                MatchState.Finished,
                MatchPlayerStatus.Won,
                MatchPlayerStatus.Lost
            );
            if (loserOwnsMany)
                rich.Add(loser);

            var before = GC.GetAllocatedBytesForCurrentThread();
            ledger.Settle(match, stage, new Dictionary<long, float>(), _ => { });
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The first of each prepares what the ones after it reuse; then the two by turns, so that both meet the same.
        (_, _) = (Booking(loserOwnsMany: false), Booking(loserOwnsMany: true));
        var (few, many) = (new List<long>(), new List<long>());
        for (var round = 0; round < 8; round++)
        {
            few.Add(Booking(loserOwnsMany: false));
            many.Add(Booking(loserOwnsMany: true));
        }

        // What one booking allocates differs from the next by a few bytes on SQLite, as the ids grow, and on PostgreSQL
        // by some hundreds more for each of the driver's reads that waited for the database's answer on this thread.
        // So the rich loser's cheapest booking may cost no more than the other's dearest: reading and parsing their
        // products costs tens of KB more than any of these.
        Assert.True(
            many.Min() <= few.Max(),
            $"A loser who owns 32 products was booked with {string.Join(", ", many)} bytes, one who owns 2 with "
                + string.Join(", ", few)
        );
        Assert.All(
            rich,
            loser => Assert.Equal((32, 1), (accounts.Get(loser).Products.Count, accounts.Get(loser).User.MatchesPlayed))
        );
    }

    /// <summary>The cues whose boost a result adds are each player's own: another's id finds nothing.</summary>
    [Theory]
    [InlineData(Backend.Sqlite)]
    [InlineData(Backend.Postgres)]
    public async Task A_results_cues_are_read_as_each_player_owns_them(Backend backend)
    {
        await using var server = await TestServer.Start(backend: backend);
        var (accounts, kit) = (server.Get<AccountStore>(), server.Get<StarterKit>());
        var (ann, bob) = (accounts.Get(accounts.Create(kit.Equip).ID), accounts.Get(accounts.Create(kit.Equip).ID));
        var (annCue, bobCue) = (ann.Products[^1], bob.Products[^1]);

        var read = accounts.ProductsOf([(ann.ID, annCue.ID), (bob.ID, bobCue.ID), (ann.ID, bobCue.ID), (bob.ID, 0)]);

        Assert.Equal(
            [(ann.ID, annCue.ToColumn()), (bob.ID, bobCue.ToColumn())],
            read.OrderBy(each => each.Key.UserID).Select(each => (each.Key.UserID, each.Value.ToColumn()))
        );
    }
}
