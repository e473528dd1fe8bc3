using Quelt.Engine.Timing;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Common.Queries;
using RuzaGame.Managers.Belongings;
using RuzaGame.Platform.Contents;

namespace RuzaGame.Managers.Offers;

// Cues that are sold for a limited time. The profile of such a price says when, and to whom.
public sealed partial class OfferController
{
    private const string OFFER_START = "offerStart";
    private const string OFFER_END = "offerEnd";
    private const string COUNTRIES = "countries";
    private const string IS_FOR_PAYING_USERS = "isForPayingUsers";
    private const string IS_FOR_NOT_PAYING_USERS = "isForNotPayingUsers";
    private const string LEVEL_MIN = "levelMin";
    private const string LEVEL_MAX = "levelMax";

    private readonly Dictionary<GameProductPrice, List<SaleData>> limitedOffersCache = [];

    /// <summary>The server's switches for trying limited offers out, while they are on.</summary>
    private static LimitedOffersTest? TestMode =>
        Ruza.Defs.OrvendaleSettings.LimitedOffersTest is { ShowAllOffers: true } test ? test : null;

    /// <summary>The price's fixed window, else the one of its sales that is running; both dates are the minimum if there is neither.</summary>
    public (DateTime Start, DateTime End) LimitedOfferDates(GameProductPrice? price)
    {
        if (price?.Profile is not { } terms)
            return default;

        if (TestMode is { } test)
            return (test.OfferStart, test.OfferEnd);

        var (start, end) = (terms.GetDateTime(OFFER_START), terms.GetDateTime(OFFER_END));
        return start > DateTime.MinValue && end > DateTime.MinValue ? (start, end) : CurrentLimitedOfferDates(price);
    }

    public (DateTime Start, DateTime End) CurrentLimitedOfferDates(GameProductPrice price) =>
        Sales(price).Select(sale => (sale.Start, sale.End)).FirstOrDefault(IsRunning);

    public IReadOnlyList<SaleData> Sales(GameProductPrice price)
    {
        if (!limitedOffersCache.TryGetValue(price, out var sales))
            limitedOffersCache[price] = sales = [
                .. (price.Profile.GetList("sales") ?? []).OfType<CustomTable>().Select(sale => new SaleData(sale)),
            ];
        return sales;
    }

    public void PreloadLimitedOffers()
    {
        foreach (var price in Ruza.Defs.Cues.GetAllItems().Select(LimitedPrice).OfType<GameProductPrice>())
            Sales(price);
    }

    public bool IsProductLimited(GameProduct product) => product.GetLimitedOfferPrice() is not null;

    public bool IsProductLimitedAndCurrentlyActive(GameProduct cue) =>
        IsProductLimited(cue) && GetActiveOffer(ContextOfferType.ExclusiveCue, cue.ID) is not null;

    /// <summary>Whether the product may be offered to the owner now.</summary>
    public bool IsProductLimitedAndCurrentlyAvailable(GameProduct? product)
    {
        if (product is not { Enabled: true } || LimitedPrice(product) is not { Profile: { } terms } price)
            return false;

        var test = TestMode;
        return (AdmitsRank(terms) || test is { IgnoreRanks: true })
            && (AdmitsPayer(terms) || test is { IgnorePaymentCondition: true })
            && (AdmitsCountry(terms) || test is { IgnoreCountries: true })
            && (IsRunning(LimitedOfferDates(price)) || test is not null);
    }

    public List<Cue> GetLimitedCueOffers() =>
        [.. Ruza.Defs.Cues.GetAllItems().Where(cue => !cue.IsOwned() && IsProductLimitedAndCurrentlyAvailable(cue))];

    /// <summary>The cue, if it is a limited one that the owner lacks.</summary>
    public Cue? GetLimitedCueOffer(short productId) =>
        Ruza.Defs.Cues.GetItemById(productId) is { } cue && IsProductLimited(cue) && !cue.IsOwned() ? cue : null;

    /// <summary>Starts an offer for each limited cue that has come on sale, and can show the last one that is new.</summary>
    public void InitAndShowSpecialOffers(bool showOffers)
    {
        var newId = NoProduct;
        foreach (var cue in GetLimitedCueOffers())
        {
            if (GetOffer(ContextOfferType.ExclusiveCue, cue.ID) is { } known)
            {
                ResetPreviousExistingLimitedOffer(known);
                continue;
            }

            newId = cue.ID;
            InitOfferIfNotExist(ContextOfferType.ExclusiveCue, newId);
        }

        if (newId == NoProduct || !showOffers)
            return;

        SetLastOffer(ContextOfferType.ExclusiveCue, newId);
        DispatchEvent(ContextOfferType.ExclusiveCue, isNewOffer: true, newId);
    }

    /// <summary>Starts an offer again if a new sale window has opened since it was made.</summary>
    public void ResetPreviousExistingLimitedOffer(ContextOfferData data)
    {
        if (data.OfferStarted < SaleWindowOf(data)?.Start)
            ConfirmDisplayOffer(ContextOfferType.ExclusiveCue, data.ProductInOffer);
    }

    private (DateTime Start, DateTime End)? SaleWindowOf(ContextOfferData offer) =>
        GetLimitedCueOffer(offer.ProductInOffer) is { } cue && LimitedPrice(cue) is { } price
            ? LimitedOfferDates(price)
            : null;

    private static GameProductPrice? LimitedPrice(GameProduct product) =>
        product.Prices.Find(price => price.Deal == GameProductExt.LimitedEditionDeal);

    private static bool IsRunning((DateTime Start, DateTime End) window) =>
        window.Start < Clock.UtcNow && Clock.UtcNow < window.End;

    private static bool AdmitsRank(CustomTable terms) =>
        terms.GetInt16(LEVEL_MIN) <= Owner.Rank && Owner.Rank <= terms.GetInt16(LEVEL_MAX);

    // Both flags set, or neither, admit everyone.
    private static bool AdmitsPayer(CustomTable terms) =>
        Owner.IsPaying == terms.GetBoolean(IS_FOR_PAYING_USERS)
        || Owner.IsPaying != terms.GetBoolean(IS_FOR_NOT_PAYING_USERS);

    private static bool AdmitsCountry(CustomTable terms) =>
        terms.GetList(COUNTRIES) is not { Count: > 0 } countries
        || countries.OfType<string>().Contains(Owner.HomeLocationAlpha3, StringComparer.OrdinalIgnoreCase);
}
