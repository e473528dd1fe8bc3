/*
 * Checks which cash packages the shop keeps when there are more than it shows. Both modes keep six
 * and leave them in ascending order: out of eight, mode A drops the two largest and mode B the two
 * smallest. Five packages fit, so even mode B drops none.
 */
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Managers.Analytics;
using RuzaGame.Screens.Shop.Currency;

namespace RuzaTests.GameTests.Screens.Shop;

public sealed class CashPackagesTests
{
    [Theory]
    [InlineData(8, ABTestParams.Mode.A, new[] { 100, 200, 300, 400, 500, 600 })]
    [InlineData(8, ABTestParams.Mode.B, new[] { 300, 400, 500, 600, 700, 800 })]
    [InlineData(5, ABTestParams.Mode.B, new[] { 100, 200, 300, 400, 500 })]
    public void At_most_six_packages_are_shown_the_smallest_or_for_some_players_the_largest(
        int count,
        ABTestParams.Mode mode,
        int[] shown
    )
    {
        // Package number n grants n times 100 cash, so the amounts in the assertion tell which
        // packages were kept and in what order.
        List<StoreProduct> packages =
        [
            .. Enumerable
                .Range(1, count)
                .Select(step => new StoreProduct(
                    $"cash{step}",
                    null,
                    null,
                    null,
                    "EUR",
                    null,
                    null,
                    null,
                    step,
                    new PayableProduct { Purchase = new Money(step * 100, CurrencyType.Cash) }
                )),
        ];

        var kept = CurrencyCashShopTabMediator.FilterPackages(packages, mode);

        Assert.Equal(shown, kept.Select(package => package.PayableProduct!.Purchase!.Amount));
    }
}
