using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.Screens.Cues;

/// <summary>The shop's order: cues within the player's rank first, cheapest first; then the rest by level and price.</summary>
public sealed class ShopCueOrder(short ownersRank) : IComparer<Cue>
{
    /// <summary>The regular price, or else that of the limited edition.</summary>
    public static int PriceOf(GameProduct product) =>
        product.GetBuyPrice() is { Amount: not 0 } regular
            ? regular.Amount
            : product.GetLimitedOfferPrice()?.Amount ?? 0;

    public int Compare(Cue? x, Cue? y) => Place(x).CompareTo(Place(y));

    private (int Level, int Price) Place(Cue? cue) =>
        cue is null ? default : (Math.Max(cue.Level, ownersRank), PriceOf(cue));
}
