using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Products;
using RuzaServer.Accounts;
using RuzaServer.Contents;

namespace RuzaServer.Economy;

/// <summary>
/// Which of its prices a product is sold at to a player: the shop's own to everyone, a limited edition's while it is
/// on sale to those whom it is for, and a context offer's for a cue that the game would offer them, one clearly better
/// than any that they hold, in the day after a third match in a row that they did not win. The game makes the offers;
/// the server holds it to the same terms, from the matches that it booked.
/// </summary>
public sealed class Deals(GameCatalogue catalogue, MatchLedger ledger, TimeProvider time)
{
    public const string Buy = "buy";
    public const string LimitedEdition = "limitedEdition";
    private const string ContextOffer = "contextOffer";

    /// <summary>By how many stat points an offered cue beats the player's best, at least.</summary>
    private const int CueAdvantage = 5;

    /// <summary>Matches in a row without a win, after which the game offers a cue; it counts afresh after each offer.</summary>
    private const int UnwonBeforeOffer = 3;

    /// <summary>Matches looked back on for the offer, more than anyone plays while one lasts.</summary>
    private const int MatchesLookedAt = 200;

    /// <summary>When the player last bought at a context offer, in Unix seconds: that offer is then over.</summary>
    private const string OfferTakenKey = "contextOfferTaken";

    public bool AreOpen(Account account, GameProduct product, string deal) =>
        deal switch
        {
            Buy => true,
            LimitedEdition => IsOnSaleTo(account.User, product),
            _ when IsContextOffer(deal) => IsBetterCue(account.User, product) && HasCueOffer(account),
            _ => false,
        };

    /// <summary>For an account that is being updated, which has just bought at this deal.</summary>
    public void Take(Account account, string deal)
    {
        if (IsContextOffer(deal))
            account.ServerState[OfferTakenKey] = time.GetUtcNow().ToUnixTimeSeconds();
    }

    private static bool IsContextOffer(string deal) => deal.StartsWith(ContextOffer, StringComparison.Ordinal);

    /// <summary>The game offers a cue as a third match in a row ends without a win, for the profile's hours.</summary>
    private bool HasCueOffer(Account account)
    {
        var (unwon, offered) = (0, DateTime.MinValue);
        foreach (var match in ledger.HistoryOf(account.ID, MatchesLookedAt).AsEnumerable().Reverse())
        {
            unwon = match.OwnerState == MatchPlayerStatus.Won ? 0 : unwon + 1;
            if (unwon == UnwonBeforeOffer)
                (unwon, offered) = (0, match.Date);
        }
        var taken = DateTimeOffset.FromUnixTimeSeconds(account.ServerState.GetInt64(OfferTakenKey)).UtcDateTime;
        return offered > taken && Now - offered < TimeSpan.FromHours(catalogue.Profile.ContextOfferHours);
    }

    /// <summary>The sale of a limited edition that runs now for this player; none when it is not on sale to them.</summary>
    public (DateTime Start, DateTime End)? SaleFor(GameUser user, GameProduct product)
    {
        if (product.Prices.Find(price => price.Deal == LimitedEdition)?.Profile is not { } terms)
            return null;

        var countries = terms.GetList("countries")?.OfType<string>().ToList() ?? [];
        var admitted =
            terms.GetInt16("levelMin") <= user.Rank
            && user.Rank <= terms.GetInt16("levelMax")
            && (countries.Count == 0 || countries.Contains(user.HomeLocationAlpha3, StringComparer.OrdinalIgnoreCase));
        return admitted
            ? Windows(terms)
                .Where(window => window.Start < Now && Now < window.End)
                .Cast<(DateTime, DateTime)?>()
                .FirstOrDefault()
            : null;
    }

    private bool IsOnSaleTo(GameUser user, GameProduct product) => SaleFor(user, product) is not null;

    /// <summary>Its fixed window, or else its sales.</summary>
    private static IEnumerable<(DateTime Start, DateTime End)> Windows(CustomTable terms) =>
        terms.GetDateTime("offerStart") is var start
        && terms.GetDateTime("offerEnd") is var end
        && start > DateTime.MinValue
        && end > DateTime.MinValue
            ? [(start, end)]
            : (terms.GetList("sales") ?? [])
                .OfType<CustomTable>()
                .Select(sale => (sale.GetDateTime("start"), sale.GetDateTime("end")));

    private bool IsBetterCue(GameUser user, GameProduct product)
    {
        if (product.Group != GameCatalogue.CueGroup)
            return false;

        var cue = GameCatalogue.CueOf(product);
        var best = (user.OwnedProducts ?? [])
            .Select(owned => catalogue.FindCue(user, owned.ID))
            .OfType<Quelt.GameLib.Products.CueUserProduct>()
            .Select(owned => owned.EffectiveAim + owned.EffectiveSpeed + owned.EffectiveSpin + owned.EffectiveXpBoost)
            .DefaultIfEmpty()
            .Max();
        return cue.Level <= user.Rank && cue.Aim + cue.Speed + cue.Spin + cue.XpBoost >= best + CueAdvantage;
    }

    private DateTime Now => time.GetUtcNow().UtcDateTime;
}
