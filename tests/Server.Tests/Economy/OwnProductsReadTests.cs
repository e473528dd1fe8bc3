using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Economy;

/// <summary>
/// A game may ask for its player's products at the cheap calls' pace, 200 a second: read as part of the whole account,
/// each asking read and parsed the account's record and server state too, whatever they held. Bytes of the whole
/// process, client and server together, which the same answers make the same for both players: so no other test may
/// run beside it, and the least of a few rounds counts.
/// </summary>
[CollectionDefinition(nameof(OwnProductsReadTests), DisableParallelization = true)]
[Collection(nameof(OwnProductsReadTests))]
public sealed class OwnProductsReadTests : PlayTest
{
    [Fact]
    public async Task A_read_of_ones_products_costs_as_much_whatever_else_the_account_holds()
    {
        var (plain, laden) = (await NewPlayer(), await NewPlayer());
        Change(laden, account => account.ServerState["notes"] = new string('n', 64 * 1024));

        var (ofPlain, ofLaden) = (await Allocated(plain), await Allocated(laden));

        Assert.True(
            ofLaden - ofPlain < 8 * 1024,
            $"A read of the products allocated {ofLaden:F0} bytes beside 64 KB of server state, {ofPlain:F0} beside none"
        );
    }

    private static async Task<double> Allocated(WirePlayer player)
    {
        const int Reads = 20;
        for (var warm = 0; warm < 3; warm++)
            await player.Client.Call("Product.GetProducts");
        var least = double.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var read = 0; read < Reads; read++)
                await player.Client.Call("Product.GetProducts");
            least = Math.Min(least, (double)(GC.GetTotalAllocatedBytes(precise: true) - before) / Reads);
        }
        return least;
    }
}
