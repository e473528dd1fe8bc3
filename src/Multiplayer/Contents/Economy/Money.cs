using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Economy;

/// <summary>An amount of one of the game's own currencies.</summary>
public class Money : Serializable, IComparable<Money>
{
    public Money() { }

    public Money(int amount, CurrencyType currency)
    {
        Amount = amount;
        Currency = currency;
    }

    public int Amount { get; set; }
    public CurrencyType Currency { get; set; }

    /// <summary>0 when equal and otherwise 1: amounts of different currencies have no order.</summary>
    public int CompareTo(Money? other) =>
        other is not null && Amount == other.Amount && Currency == other.Currency ? 0 : 1;

    public override void Serialize(Builder builder)
    {
        builder.Write("amount", Amount);
        builder.Write("currency", Currency);
    }

    public override void Deserialize(Parser parser)
    {
        Amount = parser.ReadInt32(parser.Version >= 40000 ? "amount" : "value");
        Currency = parser.ReadEnum<CurrencyType>("currency");
    }
}
