/*
 * Counts running offers that are still new to the player, with separate sets of seen product ids
 * for the shop and the arena. An offer is unseen until its product is in the set that is asked.
 * The Confirm methods fill the sets, and an offer that stops running drops out of the count by
 * itself.
 */
namespace RuzaGame.Managers.Offers;

// Which running offers the player has not looked at yet. None of this outlives the run.
public sealed partial class OfferController
{
    private readonly HashSet<int> seenProductsInShop = [];
    private readonly HashSet<int> seenProductsInArena = [];

    public bool SeenPaymentDeal { get; private set; }

    public int UnseenOfferInShopCount(ContextOfferType type) => UnseenOfferInCollectionCount(type, seenProductsInShop);

    public int UnseenOfferInArenaCount(ContextOfferType type) =>
        UnseenOfferInCollectionCount(type, seenProductsInArena);

    public bool HasUnseenOfferInShopCount(ContextOfferType type) => UnseenOfferInShopCount(type) > 0;

    public bool HasUnseenOfferInArenaCount(ContextOfferType type) => UnseenOfferInArenaCount(type) > 0;

    /// <summary>The player has looked at the shop's tab of that type.</summary>
    public void ConfirmSeeingOffer(ContextOfferType type)
    {
        // Fills both sets, so a look at the shop's tab settles the arena's count too.
        foreach (var offer in GetActiveOffersByType(type))
        {
            seenProductsInShop.Add(offer.ProductInOffer);
            seenProductsInArena.Add(offer.ProductInOffer);
        }
    }

    public void ConfirmSeeingOfferPopUp(ContextOfferType type, int productId)
    {
        // Leaves the shop's count as it is. A product without a running offer is not noted, so a
        // later offer of it still counts as unseen.
        if (GetActiveOffer(type, productId) is not null)
            seenProductsInArena.Add(productId);
    }

    public void ConfirmSeeingPaymentDeal() => SeenPaymentDeal = true;

    private int UnseenOfferInCollectionCount(ContextOfferType type, HashSet<int> seen) =>
        GetActiveOffersByType(type).Count(offer => !seen.Contains(offer.ProductInOffer));
}
