using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Managers.Offers;

/// <summary>One offer made to the owner, as it is kept in their profile.</summary>
public sealed class ContextOfferData : CustomTable
{
    public ContextOfferData() { }

    public ContextOfferData(CustomTable table)
        : base(table) { }

    public ContextOfferData(ContextOfferType type) => Type = type;

    public ContextOfferData(ContextOfferType type, short productId)
        : this(type) => ProductInOffer = productId;

    public ContextOfferType Type
    {
        get => GetEnum<ContextOfferType>("t");
        set => this["t"] = (int)value;
    }

    /// <summary>-1 until the offer has been shown.</summary>
    public short ProductInOffer
    {
        get => GetInt16("p", -1);
        set => this["p"] = value;
    }

    /// <summary>When the offer last came on screen as a new one, in UTC.</summary>
    public DateTime OfferStarted
    {
        get => GetDateTime("dt");
        set => this["dt"] = value;
    }
}
