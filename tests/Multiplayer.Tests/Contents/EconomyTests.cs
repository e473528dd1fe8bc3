using Quelt.Framework.Collections;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Games;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Products;

namespace RuzaTests.MultiplayerTests.Contents;

public class EconomyTests
{
    private static GameProductPrice Price(string? deal, int amount, CurrencyType currency, bool enabled = true) =>
        new(deal, new Money(amount, currency), null) { Enabled = enabled };

    [Theory]
    [InlineData(null, 2)]
    [InlineData("DEFAULT", 100)]
    [InlineData("sale", 4)]
    [InlineData("free", null)]
    [InlineData("over", null)]
    public void A_deals_price_is_its_last_usable_one_with_cash_preferred(string? deal, int? amount)
    {
        var product = new GameProduct
        {
            Prices =
            [
                Price("default", 100, CurrencyType.Coins),
                Price(null, 2, CurrencyType.Cash),
                Price("sale", 3, CurrencyType.Cash),
                Price("sale", 4, CurrencyType.Cash),
                Price("sale", 50, CurrencyType.Coins),
                Price("free", 0, CurrencyType.Cash),
                Price("over", 1, CurrencyType.Cash, enabled: false),
            ],
        };

        Assert.Equal(amount, product.GetPrice(deal)?.Value!.Amount);
        Assert.Equal(3, product.GetCashPrice("sale"));
    }

    [Fact]
    public void Merging_prices_updates_adds_and_removes_by_deal_and_currency()
    {
        var kept = Price("default", 100, CurrencyType.Coins);
        var product = new GameProduct { Prices = [kept, Price("sale", 3, CurrencyType.Cash)] };

        product.Copy<GameProduct>(
            new GameProduct
            {
                Prices = [Price("default", 5, CurrencyType.Cash), Price("default", 90, CurrencyType.Coins)],
            },
            copyIndex: false,
            copyPrices: false
        );

        Assert.Equal([90, 5], product.Prices.Select(price => price.Value!.Amount));
        Assert.Same(kept, product.Prices[0]);
    }

    [Theory]
    [InlineData("GOL", CurrencyType.Cash)]
    [InlineData("CASH", CurrencyType.Cash)]
    [InlineData("coins", CurrencyType.Coins)]
    [InlineData("product", CurrencyType.Product)]
    [InlineData("7", null)]
    [InlineData("2", null)]
    [InlineData("gol", null)]
    [InlineData("Coins, Cash", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_catalogues_currency_is_a_name_and_anything_else_fails(string? text, CurrencyType? expected)
    {
        if (expected is { } currency)
            Assert.Equal(currency, Currencies.FromString(text));
        else
            Assert.ThrowsAny<ArgumentException>(() => Currencies.FromString(text));
    }

    [Theory]
    [InlineData("usd", RealCurrencyType.USD)]
    [InlineData("GBP", RealCurrencyType.GBP)]
    [InlineData("5", null)]
    [InlineData("167", null)]
    public void A_store_currency_is_a_code_and_never_a_number(string text, RealCurrencyType? expected)
    {
        if (expected is { } currency)
            Assert.Equal(currency, Currencies.RealFromString(text));
        else
            Assert.ThrowsAny<ArgumentException>(() => Currencies.RealFromString(text));
    }

    [Theory]
    [InlineData(CurrencyType.Cash, 0, 13)]
    [InlineData(CurrencyType.Cash, 1, 8)]
    [InlineData(CurrencyType.Cash, 2, 5)]
    [InlineData(CurrencyType.Coins, 0, 5)]
    public void The_best_deal_in_force_scales_a_purchase_of_its_currency(CurrencyType currency, int day, int granted)
    {
        static PaymentProductDeal Deal(int days, float multiplier) =>
            new()
            {
                ID = days,
                Start = DateTime.UnixEpoch,
                End = DateTime.UnixEpoch.AddDays(days),
                AmountMultiplier = multiplier,
            };
        var game = new GameModel<CustomTable, GameProduct, GameTrophy>
        {
            PaymentDealsContent = new(
                "payment-deals",
                1,
                new Collection<PaymentProductDeal> { Deal(2, 1.5f), Deal(1, 2.5f) }
            ),
        };

        var deal = game.GetPaymentDeal(DateTime.UnixEpoch.AddDays(day), CurrencyType.Cash);

        Assert.Equal(granted, new PayableProduct { Purchase = new Money(5, currency) }.GetAmount(deal));
    }
}
