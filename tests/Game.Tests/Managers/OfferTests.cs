/*
 * Checks two answers of the OfferController against the current time: whether a stored offer still
 * runs, and which dates a limited offer takes from a product's price.
 */
using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaGame;
using RuzaGame.Managers.Offers;
using RuzaTests.GameTests.Support;

namespace RuzaTests.GameTests.Managers;

public sealed class OfferTests : OfflineGameTest
{
    private readonly OfferController offers = new();

    [Theory]
    [InlineData(23.9, false, true)]
    [InlineData(24.1, false, false)]
    [InlineData(1, true, false)]
    public void A_stored_offer_runs_for_a_day_or_until_its_product_is_owned(
        double hoursAgo,
        bool isOwned,
        bool isActive
    )
    {
        var made = new ContextOfferData(ContextOfferType.Cue, 17) { OfferStarted = Clock.UtcNow.AddHours(-hoursAgo) };
        // Writing the offer out and parsing it back means that the type, the product and the start
        // time must survive storage before its activity is judged.
        var stored = new ContextOfferData(CustomTable.Parse(made.ToString())!);
        if (isOwned)
            Ruza.Model.Inv.AddSystemProduct(new UserProduct { ProductID = 17 });

        Assert.Equal(ContextOfferType.Cue, stored.Type);
        Assert.Equal(isActive, offers.IsOfferActive(stored));
    }

    [Fact]
    public void Without_a_whole_fixed_window_the_first_running_sale_counts()
    {
        var now = Clock.UtcNow;
        CustomTable Sale(int from, int to) => new() { ["start"] = now.AddDays(from), ["end"] = now.AddDays(to) };
        // The fixed window has a start but no end, so the sales decide: the first is over, the
        // string is passed over, and of the two that run now the earlier in the list wins.
        var price = new GameProductPrice
        {
            Profile = new CustomTable
            {
                ["offerStart"] = now.AddDays(-9),
                ["sales"] = new CustomList { Sale(-5, -4), "unreadable", Sale(-2, 1), Sale(-1, 6) },
            },
        };

        Assert.Equal((now.AddDays(-2), now.AddDays(1)), offers.LimitedOfferDates(price));
    }
}
