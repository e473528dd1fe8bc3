using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Platform.Contents;

/// <summary>Switches with which testers see limited offers that are not meant for them.</summary>
public sealed class LimitedOffersTest(CustomTable table) : CustomTable(table)
{
    public DateTime OfferStart => GetDateTime("offerStart");
    public DateTime OfferEnd => GetDateTime("offerEnd");
    public bool ShowAllOffers => GetBoolean("showAllOffers");
    public bool IgnoreCountries => GetBoolean("ignoreCountries");
    public bool IgnoreRanks => GetBoolean("ignoreRanks");
    public bool IgnorePaymentCondition => GetBoolean("ignorePaymentCondition");
}
