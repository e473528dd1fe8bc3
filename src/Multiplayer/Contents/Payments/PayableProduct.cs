/*
 * Describes one store item: what it grants, how it is grouped and what it costs. The prices are a
 * list of PayableProductPrice, and GetAmount combines the granted money with a PaymentProductDeal.
 * Serialize and Deserialize carry the same fields under the same names, so a new field has to be
 * added to both.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>An item of the real-money store.</summary>
public class PayableProduct : Serializable, IEntity<int>
{
    public int ID { get; set; }

    /// <summary>The platform's store knows the product as the game's key, a dot and this.</summary>
    public string? Key { get; set; }

    public string? Group { get; set; }
    public byte Priority { get; set; }

    /// <summary>What one purchase grants.</summary>
    public Money? Purchase { get; set; }

    public TimeSpan AdFreeTime { get; set; }
    public CustomTable? Profile { get; set; }
    public Collection<PayableProductPrice>? Prices { get; set; }

    /// <summary>What one purchase grants while the deal is in force.</summary>
    public int GetAmount(PaymentProductDeal? deal)
    {
        if (Purchase is null)
            return 0;

        // A deal for another currency, or none, leaves the amount alone: 100 coins stay 100 under
        // a cash deal and become 150 under a coins deal with multiplier 1.5. The deal's dates are
        // not looked at, so pass only one that is in force.
        return deal?.AmountType == Purchase.Currency ? deal.GetAmount(Purchase.Amount) : Purchase.Amount;
    }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", Key);
        builder.Write("group", Group);
        builder.Write("priority", Priority);
        builder.Write("purchase", Purchase);
        builder.Write("adFreeTime", AdFreeTime);
        builder.Write("profile", Profile);
        builder.WriteCollection("prices", Prices);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        Key = parser.ReadString("key");
        Group = parser.ReadString("group");
        Priority = parser.ReadByte("priority");
        Purchase = parser.Read<Money>("purchase");
        AdFreeTime = parser.ReadTimeSpan("adFreeTime");
        Profile = parser.ReadTable("profile");
        Prices = parser.ReadCollection<PayableProductPrice>("prices");
    }
}
