using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Events;
using Quelt.Multiplayer.Contents.Products;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Sessions;

namespace RuzaServer.Economy;

/// <summary>
/// Tells a player at log-in that a limited edition is on sale to them again. The game shows such a cue by itself the
/// first time that it meets it, and starts each later sale without a word, so this screen is for the later sales: it
/// comes at every log-in of a sale until the game says that it was shown. Its id is the cue's product id.
/// </summary>
public sealed class OfferScreens
{
    private const string Texts = "PopUps/ServerOffer/LimitedEdition/";

    /// <summary>Followed by the product id: the start, in Unix seconds, of the last sale that the player knows of.</summary>
    public const string KnownSaleKey = "limitedEditionSale";

    private readonly SessionRegistry sessions;
    private readonly AccountStore accounts;
    private readonly GameCatalogue catalogue;
    private readonly Deals deals;

    public OfferScreens(SessionRegistry sessions, AccountStore accounts, GameCatalogue catalogue, Deals deals)
    {
        (this.sessions, this.accounts, this.catalogue, this.deals) = (sessions, accounts, catalogue, deals);
        sessions.Started += session => Announce(session.UserID);
    }

    /// <summary>The player has seen the screen: its sale is known to them. Any other id changes nothing.</summary>
    public void Confirm(long userID, short offerScreenID)
    {
        if (catalogue.FindProduct(offerScreenID) is not { } product)
            return;
        accounts.Update(
            userID,
            account =>
            {
                if (deals.SaleFor(account.User, product) is { } sale)
                    Know(account, product, sale.Start);
            }
        );
    }

    private void Announce(long userID)
    {
        var account = accounts.Get(userID);
        var sales = SalesOf(account).ToList();
        var met = sales.Where(offer => account.ServerState.GetInt64(KnownSaleKey + offer.Product.ID) == 0).ToList();
        if (met.Count > 0)
            accounts.Update(userID, changed => met.ForEach(offer => Know(changed, offer.Product, offer.Sale.Start)));

        foreach (var (product, sale) in sales.Except(met))
        {
            if (account.ServerState.GetInt64(KnownSaleKey + product.ID) < Unix(sale.Start))
                sessions.Push(userID, RuzaEventType.OFFER_SCREEN_TRIGGER, Screen(product, sale.End));
        }
    }

    /// <summary>The limited editions on sale to the player that they do not own yet.</summary>
    private IEnumerable<(GameProduct Product, (DateTime Start, DateTime End) Sale)> SalesOf(Account account) =>
        catalogue
            .Products.Where(product => account.Products.All(owned => owned.ProductID != product.ID))
            .Select(product => (product, sale: deals.SaleFor(account.User, product)))
            .Where(offer => offer.sale is not null)
            .Select(offer => (offer.product, offer.sale!.Value));

    private static void Know(Account account, GameProduct product, DateTime saleStart) =>
        account.ServerState[KnownSaleKey + product.ID] = Unix(saleStart);

    // The catalogue's times are UTC.
    private static long Unix(DateTime time) => new DateTimeOffset(time.Ticks, TimeSpan.Zero).ToUnixTimeSeconds();

    private static OfferScreenEventData Screen(GameProduct product, DateTime end) =>
        new()
        {
            OfferScreenID = product.ID,
            Key = Deals.LimitedEdition,
            Title = Texts + "Header",
            Message = Texts + "Message",
            PelkoMessage = Texts + "Detail",
            ButtonTitle = Texts + "Button",
            ButtonAction = OfferScreenButtonActionTypes.GoToAndFind,
            ButtonActionData = new CustomTable { ["target"] = "ShopCues", ["productId"] = product.ID },
            EndTime = end,
        };
}
