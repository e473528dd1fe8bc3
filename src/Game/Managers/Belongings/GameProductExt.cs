/*
 * Turns a product and a deal key into a price: cues of the group "cue" are priced by the cue price
 * definition, everything else by the product's own price list. The buy, limited edition and
 * context offer getters choose the key and pass it to GetProductPrice; a context offer first
 * settles which degree applies.
 */
using System.Globalization;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;

namespace RuzaGame.Managers.Belongings;

/// <summary>Which of a product's prices applies.</summary>
public static class GameProductExt
{
    public const string BuyDeal = "buy";
    public const string LimitedEditionDeal = "limitedEdition";
    private const string ContextOfferDeal = "contextOffer";

    /// <summary>
    /// A null deal counts as a buy for such a cue, while GetPrice receives the null as it is.
    /// </summary>
    public static Money? GetProductPrice(this GameProduct product, string? deal) =>
        product is Cue { Group: "cue" } cue
            ? Ruza.Defs.CuePriceDefinition.CalculateCueBuyPrice(cue, deal ?? BuyDeal)
            : product.GetPrice(deal)?.Value;

    public static Money? GetBuyPrice(this GameProduct product) => product.GetProductPrice(BuyDeal);

    public static Money? GetLimitedOfferPrice(this GameProduct product) => product.GetProductPrice(LimitedEditionDeal);

    public static Money? GetContextOfferPrice(this GameProduct product, int offerDegree) =>
        product.GetProductPrice(product.GetValidContextOfferDealKey(offerDegree));

    /// <summary>The deal of the highest degree up to the given one for which the product has a price.</summary>
    public static string GetValidContextOfferDealKey(this GameProduct product, int offerDegree)
    {
        // Degree 3 tries contextOffer3, contextOffer2, then contextOffer1; a degree below 1 skips
        // the loop.
        for (var degree = offerDegree; degree >= 1; degree--)
        {
            var deal = ContextOfferDeal + degree.ToString(CultureInfo.InvariantCulture);
            if (product.GetPrice(deal) is not null)
                return deal;
        }
        // Returned without a look-up, so the price under this key may still be null.
        return ContextOfferDeal;
    }
}
