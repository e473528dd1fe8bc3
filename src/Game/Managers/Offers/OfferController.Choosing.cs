/*
 * Decides when an offer is due and which product it holds. ShowOffer takes the moment in the game,
 * checks the losses and wins counted on the owner, and has GetProductToOffer choose a cue or a
 * bundle. DispatchEvent sends the choice on as an event. The last offer's type, product and time,
 * also kept on the owner, space out the reminders and tell ShowNextActiveOffer where to go on.
 */
using Quelt.Engine.Timing;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Control;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Standings;

namespace RuzaGame.Managers.Offers;

public sealed partial class OfferController
{
    private const int OFFER_CUE_TRIGGER_COUNT = 3;
    private const int OFFER_BUNDLE_WINS_TRIGGER_COUNT_A = 1;
    /// <summary>
    /// Callers test for a negative id, and ContextOfferData.ProductInOffer reads as the same -1
    /// while unset.
    /// </summary>
    private const short NoProduct = -1;

    /// <summary>By how many stat points an offered cue beats the owner's best, at least.</summary>
    private const int CueAdvantage = 5;

    /// <summary>
    /// A single match played is enough without the tutorial, but ForceTutorial overrules everything
    /// else.
    /// </summary>
    private static bool IsPastOnboarding =>
        (Owner.HasCompletedTutorial() || Owner.MatchesPlayed > 0 || Ruza.Controller.SkipTutorial)
        && !Ruza.Controller.ForceTutorial;

    /// <summary>A run of losses earns a cue offer, a win in the arena a bundle offer.</summary>
    public void ShowOffer(OfferState state)
    {
        if (!IsPastOnboarding)
            return;

        if (state == OfferState.TourRewardWithdrawal)
        {
            // This state returns before the counts are looked at, so wins and losses stay as they
            // are.
            if (Ruza.Defs.IsBundleAvailable() && Owner.Rank == 1)
                DispatchBundleOffer(isNewOffer: true);
            return;
        }

        if (state == OfferState.GameStart)
        {
            Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Current, null);
            // Must come before the special offers: if one of them is shown, it sets the time
            // again, and that holds back the reminder at the end of this method.
            ResetLastOfferTime();
            InitAndShowSpecialOffers(showOffers: true);
        }

        // The single | runs both methods, so the wins are checked and reset even when a cue has
        // been offered.
        var shown = OfferCueAfterLosses() | OfferBundleAfterWins();
        if (
            !shown
            && Ruza.Defs.ABTestingDef.GetABModeFromUserID(ABTestingKeys.MoreProminentOffers, Owner.UserID)
                == ABTestParams.Mode.B
        )
            ShowNextActiveOffer();
    }

    /// <summary>Reminds the player of one running offer, walking backwards through them from one time to the next.</summary>
    public void ShowNextActiveOffer()
    {
        var offers = GetActiveOffers();
        if (OfferShownRecently() || offers.Count == 0)
            return;

        var lastType = Owner.LastOfferPopupType;
        var last = offers.FindIndex(offer =>
            offer.Type == lastType && offer.ProductInOffer == Owner.LastOfferProductId
        );
        // With four offers and the last one shown at index 0, (0 + 4 - 1) % 4 gives 3; from index
        // 2 it gives 1. If the last one no longer runs, the first offer of another type is taken,
        // or else the end of the list.
        var next =
            last >= 0
                ? offers[(last + offers.Count - 1) % offers.Count]
                : offers.Find(offer => offer.Type != lastType) ?? offers[^1];
        DispatchEvent(next.Type, isNewOffer: false, next.ProductInOffer);
    }

    /// <summary>-1 if there is nothing to offer.</summary>
    public short GetProductToOffer(ContextOfferType type) =>
        type switch
        {
            ContextOfferType.Cue => GetCueForContextOffer(GetOfferSaleDegree(type) + 1),
            ContextOfferType.ExclusivePack => (short?)
                Ruza
                    .Defs.BundlePackages.GetBuyableBundle(Ruza.Model.Inv, Ruza.Defs.UnlockProducts, false)
                    ?.PayableProduct?.Purchase?.Amount
                ?? NoProduct,
            _ => NoProduct,
        };

    /// <summary>The cheapest unlocked cue that is clearly better than the owner's and beyond their cash, or -1.</summary>
    public short GetCueForContextOffer(int offerDegree)
    {
        // An owner without cues counts as 0, where Max alone would throw on an empty list; a cue
        // then needs 5 points.
        var best = Ruza.Model.Inv.GetCues().Select(cue => cue.StatsSum()).DefaultIfEmpty().Max();
        var candidates = Ruza
            .Defs.Cues.GetAllItems()
            .Where(cue => cue.Enabled && !cue.IsLocked() && !cue.IsOwned() && cue.StatsSum() >= best + CueAdvantage)
            .Where(cue =>
                cue.GetContextOfferPrice(offerDegree) is { Currency: CurrencyType.Cash } price
                && price.Amount > Owner.Cash
            );
        // The filter went by the price at this offer degree, while the cheapest is chosen by the
        // BuyDeal price. No candidates give -1.
        return candidates.MinBy(cue => cue.GetCashPrice(GameProductExt.BuyDeal))?.ID ?? NoProduct;
    }

    /// <summary>The bundle offered, or -1. The same bundle is not offered as new twice.</summary>
    public short DispatchBundleOffer(bool isNewOffer)
    {
        var product = GetProductToOffer(ContextOfferType.ExclusivePack);
        if (isNewOffer && GetOffer(ContextOfferType.ExclusivePack)?.ProductInOffer == product)
            return NoProduct;

        // Without a bundle the product is -1, which DispatchEvent does not send and
        // OfferBundleAfterWins reads as nothing shown.
        DispatchEvent(ContextOfferType.ExclusivePack, isNewOffer, product);
        return product;
    }

    public void DispatchEvent(ContextOfferType type, bool isNewOffer, short productId)
    {
        // Stands before the check, so it runs even when there is no product to send.
        InitOfferIfNotExist(type);
        if (productId < 0)
            return;

        // The popup of a limited cue shows the season.
        if (type == ContextOfferType.ExclusiveCue)
            Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Current, null);
        Ruza.Controller.EventRouter.DispatchEvent(new OfferCtrlEvent(type, isNewOffer, productId));
    }

    public bool OfferShownRecently() =>
        (Clock.UtcNow - Owner.LastOfferTime).TotalMinutes < Ruza.Defs.Settings.RecentOfferMinutes;

    public void SetLastOffer(ContextOfferType type, short productId)
    {
        Owner.LastOfferPopupType = type;
        Owner.LastOfferProductId = productId;
        SetLastOfferTime();
    }

    public void SetLastOfferTime() => Owner.LastOfferTime = Clock.UtcNow;

    /// <summary>
    /// So early a time makes OfferShownRecently false at once.
    /// </summary>
    public void ResetLastOfferTime() => Owner.LastOfferTime = DateTime.MinValue;

    public void IncreaseLoseInTourCount() => Owner.LoseInTourCount++;

    public void ResetLoseInArena() => Owner.LoseInTourCount = 0;

    public void IncreaseWinsInArenaCount() => Owner.WinsInArena++;

    public void ResetWinsInArena() => Owner.WinsInArena = 0;

    private bool OfferCueAfterLosses()
    {
        if (Owner.LoseInTourCount < OFFER_CUE_TRIGGER_COUNT)
            return false;

        // Reset even if no cue fits, so it takes three more losses until the next try.
        ResetLoseInArena();
        var cue = GetProductToOffer(ContextOfferType.Cue);
        if (cue >= 0)
            DispatchEvent(ContextOfferType.Cue, isNewOffer: true, cue);
        return cue >= 0;
    }

    private bool OfferBundleAfterWins()
    {
        if (Owner.WinsInArena < OFFER_BUNDLE_WINS_TRIGGER_COUNT_A)
            return false;

        // The win is used up even if the bundle is the one already offered.
        ResetWinsInArena();
        return DispatchBundleOffer(isNewOffer: true) >= 0;
    }
}
