/*
 * Describes a deal by its period, its rules and a DealAmount with currency and multiplier.
 * GetAmount only multiplies; PayableProduct.GetAmount compares the currency before it calls it.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>Multiplies, for a while, what store purchases of one currency grant.</summary>
public partial class PaymentProductDeal : Serializable, IEntity<int>
{
    public const string CACHE_KEY = "paymentDeals";

    public int ID { get; set; }
    public string? Key { get; set; }
    public DateTime Start { get; set; }

    /// <summary>The first instant at which the deal no longer holds.</summary>
    public DateTime End { get; set; }

    /// <summary>
    /// A multiplier of 1 changes nothing, so a new deal is neutral until it is set up. This must
    /// not be null, as the two properties below read and write through it.
    /// </summary>
    public DealAmount Amount { get; set; } = new(CurrencyType.Cash, 1);
    public CustomTable? Rules { get; set; }
    public CurrencyType AmountType
    {
        get => Amount.Type;
        set => Amount.Type = value;
    }
    public float AmountMultiplier
    {
        get => Amount.Multiplier;
        set => Amount.Multiplier = value;
    }

    /// <summary>
    /// Halves round away from zero: 3 at 1.5 is 4.5 and gives 5, where the default rounding would
    /// give 4. A result beyond the range of int throws an OverflowException instead of wrapping
    /// round.
    /// </summary>
    public int GetAmount(int value) =>
        checked((int)Math.Round(value * AmountMultiplier, MidpointRounding.AwayFromZero));

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("start", Start);
        builder.Write("end", End);
        builder.Write("amount", Amount);
        builder.Write("rules", Rules);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        Key = parser.ReadString("key");
        Start = parser.ReadDateTime("start");
        End = parser.ReadDateTime("end");
        Amount = parser.Read<DealAmount>("amount") ?? new();
        Rules = parser.ReadTable("rules");
    }
}
