/*
 * Takes a snapshot of the unseen offers for the shop or the arena. Both go through Count, which is
 * handed the counter to ask; only the shop then adds the payment deal.
 */
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Managers.Offers;

namespace RuzaGame.Screens.Shop;

/// <summary>How many running offers of each kind the player has not looked at yet.</summary>
public readonly record struct UnseenOffers(int Cue, int Pack, int ExclusiveCues, int PaymentDeal)
{
    public int Total => Cue + Pack + ExclusiveCues + PaymentDeal;

    public static UnseenOffers InShop()
    {
        var offers = Ruza.Controller.Offers;
        var deal = Ruza.Defs.PaymentDealsDef.IsAnyDealActive(CurrencyType.Cash) && !offers.SeenPaymentDeal;
        return Count(offers.UnseenOfferInShopCount) with { PaymentDeal = deal ? 1 : 0 };
    }

    public static UnseenOffers InArena() => Count(Ruza.Controller.Offers.UnseenOfferInArenaCount);

    /// <summary>
    /// Cue and pack offers count once at most, exclusive cues in full: three unseen of each, with a
    /// bundle offer active, give 1, 1 and 3.
    /// </summary>
    private static UnseenOffers Count(Func<ContextOfferType, int> unseen) =>
        new(
            Cue: Math.Min(unseen(ContextOfferType.Cue), 1),
            Pack: Ruza.Defs.IsBundleOfferActive() ? Math.Min(unseen(ContextOfferType.ExclusivePack), 1) : 0,
            ExclusiveCues: unseen(ContextOfferType.ExclusiveCue),
            PaymentDeal: 0
        );
}
