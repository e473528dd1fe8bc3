/*
 * Pairs an amount with a real currency and carries both through serialization. CompareTo only
 * tells equal from unequal, and it compares the amounts exactly, with no tolerance for rounding.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>An amount of a real currency.</summary>
public class RealMoney : Serializable, IComparable<RealMoney>
{
    public RealMoney() { }

    public RealMoney(float amount, RealCurrencyType currency)
    {
        Amount = amount;
        Currency = currency;
    }

    public float Amount { get; set; }
    public RealCurrencyType Currency { get; set; }

    /// <summary>0 when equal and otherwise 1: amounts of different currencies have no order.</summary>
    public int CompareTo(RealMoney? other) =>
        other is not null && Amount.Equals(other.Amount) && Currency == other.Currency ? 0 : 1;

    public override void Serialize(Builder builder)
    {
        builder.Write("amount", Amount);
        builder.Write("currency", Currency);
    }

    public override void Deserialize(Parser parser)
    {
        // The name of the amount depends on the version of the data: 39999 reads "value", 40000
        // reads "amount". The currency has the same name in both.
        Amount = parser.ReadSingle(parser.Version >= 40000 ? "amount" : "value");
        Currency = parser.ReadEnum<RealCurrencyType>("currency");
    }
}
