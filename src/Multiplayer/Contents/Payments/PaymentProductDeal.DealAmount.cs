/*
 * Pairs a currency with a multiplier as one serializable value, which PaymentProductDeal holds and
 * exposes through its AmountType and AmountMultiplier.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.Multiplayer.Contents.Payments;

public partial class PaymentProductDeal
{
    /// <summary>The currency that a deal applies to, and its multiplier.</summary>
    public class DealAmount : Serializable
    {
        /// <summary>
        /// Leaves the multiplier at 0, not at a neutral 1, until Deserialize or a setter fills it
        /// in.
        /// </summary>
        public DealAmount() { }

        public DealAmount(CurrencyType type, float multiplier) => (Type, Multiplier) = (type, multiplier);

        public CurrencyType Type { get; set; }
        public float Multiplier { get; set; }

        public override void Serialize(Builder builder)
        {
            builder.Write("type", Type);
            builder.Write("multiplier", Multiplier);
        }

        public override void Deserialize(Parser parser)
        {
            Type = parser.ReadEnum<CurrencyType>("type");
            Multiplier = parser.ReadSingle("multiplier");
        }
    }
}
