using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Users;

namespace RuzaGame.Managers.Offers;

/// <summary>
/// Keeps the owner's running offers and chooses which to show. It opens no popup itself: the lobby takes its
/// <see cref="OfferCtrlEvent"/> when it can, and confirms the display back here.
/// </summary>
public sealed partial class OfferController
{
    private const int DefaultOfferHours = 24;
    private const string Section = "ContextOfferController";

    // Records are never removed: an offer ends by its time running out or by its product being owned.
    private List<ContextOfferData> activeOffers = [];

    public OfferController() => Ruza.Observer.AddListener<OwnerLoggedInEvent>(HandleUserLoggedIn);

    private static RuzaGameUser Owner => Ruza.Model.Owner;

    public ContextOfferData? GetOffer(ContextOfferType type) => activeOffers.Find(offer => offer.Type == type);

    public ContextOfferData? GetOffer(ContextOfferType type, int productId) =>
        activeOffers.Find(offer => offer.Type == type && offer.ProductInOffer == productId);

    /// <summary>The first record of the type if that one is running; later ones do not count.</summary>
    public ContextOfferData? GetActiveOffer(ContextOfferType type) => IfActive(GetOffer(type));

    public ContextOfferData? GetActiveOffer(ContextOfferType type, int productId) =>
        IfActive(GetOffer(type, productId));

    public List<ContextOfferData> GetActiveOffers() => activeOffers.FindAll(IsOfferActive);

    public List<ContextOfferData> GetActiveOffersByType(ContextOfferType type) =>
        activeOffers.FindAll(offer => offer.Type == type && IsOfferActive(offer));

    public bool IsOfferActive(ContextOfferType type) => GetActiveOffer(type) is not null;

    public bool IsOfferActive(ContextOfferData? data)
    {
        if (data is null)
            return false;

        if (data.Type == ContextOfferType.ExclusiveCue)
            return SaleWindowOf(data) is { } window && IsRunning(window) && data.OfferStarted >= window.Start;

        return GetOfferTimeLeft(data) > TimeSpan.Zero
            && data.ProductInOffer >= 1
            && !Ruza.Model.Inv.HasProduct(data.ProductInOffer);
    }

    public int GetOfferHours(ContextOfferType type) =>
        type switch
        {
            ContextOfferType.Cue or ContextOfferType.Collectible => Ruza.Defs.Settings.ContextOfferHours,
            ContextOfferType.ExclusivePack or ContextOfferType.ExclusiveCue => Ruza.Defs.Settings.ExclusivePackHours,
            _ => DefaultOfferHours,
        };

    /// <summary>Negative once the offer has run out.</summary>
    public TimeSpan GetOfferTimeLeft(ContextOfferData data)
    {
        if (data.Type != ContextOfferType.ExclusiveCue)
            return GetTimeSpanDiff(data.OfferStarted, GetOfferHours(data.Type));

        return SaleWindowOf(data) is { } window ? GetTimeSpanDiff(window.End) : TimeSpan.FromHours(DefaultOfferHours);
    }

    public TimeSpan GetTimeSpanDiff(DateTime offerStart, int hours) => GetTimeSpanDiff(offerStart.AddHours(hours));

    public TimeSpan GetTimeSpanDiff(DateTime offerEnd) => offerEnd - Clock.UtcNow;

    /// <summary>0 for a product that was never offered.</summary>
    public int ProductOfferDegree(int productId) =>
        activeOffers.Find(offer => offer.ProductInOffer == productId) is { } offer ? GetOfferSaleDegree(offer.Type) : 0;

    /// <summary>The price step, from 1: that of the last offer bought, else the number of offers shown.</summary>
    public int GetOfferSaleDegree(ContextOfferType type)
    {
        var (bought, shown) = type switch
        {
            ContextOfferType.Cue => (Owner.SuccesfullCueOfferDegree, Owner.CueOfferShownCount),
            ContextOfferType.Collectible => (Owner.SuccesfullCollectibleOfferDegree, Owner.CollectibleOfferShownCount),
            _ => (0, 0),
        };
        return Math.Max(1, bought != 0 ? bought : shown);
    }

    /// <summary>A new offer is on screen: its time starts now, and it counts as unseen in the menus.</summary>
    public void ConfirmDisplayOffer(ContextOfferType type, short productId)
    {
        if ((type == ContextOfferType.ExclusiveCue ? GetOffer(type, productId) : GetOffer(type)) is not { } offer)
        {
            Logger.WriteWarning(Section, "Trying to confirm non existend offer.");
            return;
        }

        offer.ProductInOffer = productId;
        offer.OfferStarted = Clock.UtcNow;
        if (type == ContextOfferType.Cue)
            Owner.CueOfferShownCount++;
        else if (type == ContextOfferType.Collectible)
            Owner.CollectibleOfferShownCount++;
        FlushOfferData();
        seenProductsInShop.Remove(productId);
        seenProductsInArena.Remove(productId);
    }

    /// <summary>Ends the running offer of the type.</summary>
    public void ResetOfferTime(ContextOfferType type)
    {
        if (GetActiveOffer(type) is not { } offer)
        {
            Logger.WriteWarning(Section, "Trying to reset non existend offer.");
            return;
        }

        offer.OfferStarted = DateTime.MinValue;
        FlushOfferData();
    }

    public void InitOfferIfNotExist(ContextOfferType type)
    {
        if (GetOffer(type) is not null)
            return;

        activeOffers.Add(new ContextOfferData(type));
        FlushOfferData();
    }

    public void InitOfferIfNotExist(ContextOfferType type, short productId)
    {
        if (GetOffer(type, productId) is not null)
            return;

        activeOffers.Add(new ContextOfferData(type, productId));
        FlushOfferData();
        if (type == ContextOfferType.ExclusiveCue)
            ConfirmDisplayOffer(type, productId);
    }

    public void FlushOfferData() => Owner.ContextOffers = [.. activeOffers];

    private ContextOfferData? IfActive(ContextOfferData? offer) => IsOfferActive(offer) ? offer : null;

    private void HandleUserLoggedIn(OwnerLoggedInEvent e) => activeOffers = [.. Owner.ContextOffers];
}
