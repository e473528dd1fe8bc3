/*
 * Holds one price of a GameProduct, which picks prices with BelongsTo and pairs old with new ones
 * through HasSameDealAndCurrency. A price is filled by Deserialize, by Copy or from a database row
 * by Read, whose column names differ from the serialized ones.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Contents.Products;

/// <summary>What a product costs in one currency under one deal.</summary>
public class GameProductPrice : Serializable, IDataReadable
{
    /// <summary>
    /// BelongsTo puts this in place of a null deal, so asking for null finds prices marked
    /// "default", in any case, as well as those without a deal.
    /// </summary>
    public const string DEFAULT_DEAL = "default";

    public GameProductPrice() { }

    /// <summary>
    /// Enabled stays false here, and GameProduct passes over a price until it is set to true.
    /// </summary>
    public GameProductPrice(string? deal, Money? value, string? parentDeal)
    {
        Deal = deal;
        Value = value;
        ParentDeal = parentDeal;
    }

    public short ID { get; set; }

    /// <summary>Null or "default" for the base price.</summary>
    public string? Deal { get; set; }

    public Money? Value { get; set; }
    public bool Enabled { get; set; }
    public string? ParentDeal { get; set; }
    public CustomTable Profile { get; set; } = new();

    /// <summary>Overwrites this price from another. The id is taken whatever <paramref name="copyIndex"/> says.</summary>
    public GameProductPrice Copy(GameProductPrice? source, bool copyIndex)
    {
        if (source is null || source == this)
            return this;

        ID = source.ID;
        Deal = source.Deal;
        // Both prices then refer to the same Money object, while the profile goes through
        // DeepCopy.
        Value = source.Value;
        Enabled = source.Enabled;
        ParentDeal = source.ParentDeal;
        Profile = source.Profile.DeepCopy() ?? [];
        return this;
    }

    /// <summary>
    /// The deal is compared with its case here, unlike in HasSameDealAndCurrency: "Sale" and "sale"
    /// are the same deal there but unequal here.
    /// </summary>
    public bool EntityEquals(GameProductPrice? other) =>
        other == this
        || (
            other is not null
            && ID == other.ID
            && Deal == other.Deal
            && Enabled == other.Enabled
            && Value?.CompareTo(other.Value) == 0
            && ParentDeal == other.ParentDeal
            && Profile.HasSameJson(other.Profile)
        );

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("dealID", Deal);
        builder.Write("value", Value);
        builder.Write("enabled", Enabled);
        builder.Write("parentDealID", ParentDeal);
        builder.Write("profile", Profile);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt16("id");
        Deal = parser.ReadString("dealID");
        Value = parser.Read<Money>("value");
        Enabled = parser.ReadBoolean("enabled");
        ParentDeal = parser.ReadString("parentDealID");
        Profile = parser.ReadTable("profile") ?? new();
    }

    /// <summary>
    /// Reads the current row only; GameProduct.Read moves from row to row.
    /// </summary>
    public virtual void Read(IDataReader reader)
    {
        Deal = reader.GetString("deal");
        ID = reader.GetInt16("index");
        Value = new Money(
            Convert.ToInt32(reader.GetSingle("value")),
            Currencies.FromString(reader.GetString("currency"))
        );
        Enabled = reader.GetBoolean("enabled");
        ParentDeal = reader.GetString("parentDeal");
        Profile = reader.GetTable("profile") ?? new();
    }

    /// <summary>A price without a deal answers only to a null deal, not even to "default".</summary>
    internal bool BelongsTo(string? deal) =>
        Deal is null ? deal is null : Deal.Equals(deal ?? DEFAULT_DEAL, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// This is the key for merging prices. Two prices without a deal match, but one without a deal
    /// does not match "default"; two without a value count as the same currency.
    /// </summary>
    internal bool HasSameDealAndCurrency(GameProductPrice other) =>
        string.Equals(Deal, other.Deal, StringComparison.OrdinalIgnoreCase) && Value?.Currency == other.Value?.Currency;
}
