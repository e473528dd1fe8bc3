using Quelt.Framework.Collections;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Accounts;
using RuzaServer.Calls;
using RuzaServer.Contents;
using RuzaServer.Economy;

namespace RuzaServer.Services.Platform;

/// <summary>What a player owns, and the shop's counter. Prices are the catalogue's, whatever the game showed.</summary>
[Service("Product")]
public sealed class ProductService(AccountStore accounts, GameCatalogue catalogue, Cashier cashier, Deals deals)
{
    private const string Coins = "coins";

    public Collection<UserProduct> GetProducts(Call call) => accounts.ProductsOf(call.UserID);

    /// <param name="deal">The price entry to pay; only "buy" is open to everyone, the others to those offered them.</param>
    /// <returns>The product now owned; none for a package of coins, which is paid out at once.</returns>
    [Changes]
    public ProductBuy<UserProduct> Buy(Call call, short productID, string? deal)
    {
        var product = catalogue.FindProduct(productID) is { Enabled: true } found
            ? found
            : throw new ServiceFault(ErrorCodes.PRODUCT_NOT_FOUND);
        deal ??= Deals.Buy;
        var price = PriceOf(product, deal) ?? throw new ServiceFault(ErrorCodes.PRODUCT_PRICE_NOT_FOUND);

        UserProduct? owned = null;
        accounts.Update(
            call.UserID,
            account =>
            {
                CheckMayBuy(account, product, deal);
                if (!deals.AreOpen(account, product, deal))
                    throw new ServiceFault(ErrorCodes.PRODUCT_CANNOT_BUY);
                if (!Cashier.CanAfford(account, price))
                    throw new ServiceFault(ErrorCodes.PRODUCT_PRICE_OUT_OF_USER_WALLET);

                cashier.Charge(account, price, GameAction.ID_PRODUCT_BUY);
                deals.Take(account, deal);
                if (product.Group == Coins)
                    cashier.Pay(
                        account,
                        new Money(product.Profile.GetInt32("amount"), CurrencyType.Coins),
                        GameAction.ID_PRODUCT_BUY
                    );
                else
                    owned = accounts.Grant(account, product);
            }
        );
        return new ProductBuy<UserProduct>(owned);
    }

    /// <summary>A cue's price follows from its stats, as the game works it out; any other product's is in the catalogue.</summary>
    private Money? PriceOf(GameProduct product, string deal) =>
        product.Group == GameCatalogue.CueGroup
            ? catalogue.CuePrices.CalculateCueBuyPrice(GameCatalogue.CueOf(product), deal)
            : product.GetPrice(deal)?.Value;

    private static void CheckMayBuy(Account account, GameProduct product, string deal)
    {
        switch (product.Group)
        {
            case Coins:
                return;
            case GameCatalogue.CueGroup or GameCatalogue.AvatarGroup:
                if (account.Products.Exists(owned => owned.ProductID == product.ID))
                    throw new ServiceFault(ErrorCodes.PRODUCT_ALREADY_EXISTS);
                break;
            default:
                throw new ServiceFault(ErrorCodes.PRODUCT_CANNOT_BUY);
        }

        // A cue above the player's rank is for later, unless an offer brings it forward.
        if (
            product.Group == GameCatalogue.CueGroup
            && deal == Deals.Buy
            && GameCatalogue.CueOf(product).Level > account.User.Rank
        )
            throw new ServiceFault(ErrorCodes.PRODUCT_CANNOT_BUY);
    }
}
