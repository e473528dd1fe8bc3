using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop;

/// <summary>The base of every tab: prices catalogue products in coins, so that they can be ordered.</summary>
public abstract class ProductsMediator<T> : BaseMediator<T>
    where T : View
{
    private const int CoinsPerCash = 300;

    /// <summary>The price of a deal in coins; 0 when the product has no such deal.</summary>
    public int GetProductPrice(GameProduct product, string dealId) =>
        (Ruza.Defs.GetGameProduct(product.ID) ?? product).GetPrice(dealId)?.Value switch
        {
            null => 0,
            { Currency: CurrencyType.Coins } coins => coins.Amount,
            var cash => cash.Amount * CoinsPerCash,
        };

    /// <summary>Cheapest first.</summary>
    public int ProductPriceComparator(GameProduct productA, GameProduct productB) =>
        ListPrice(productA).CompareTo(ListPrice(productB));

    private int ListPrice(GameProduct product) =>
        GetProductPrice(product, "buy") is not 0 and var price ? price : GetProductPrice(product, "limitedEdition");
}
