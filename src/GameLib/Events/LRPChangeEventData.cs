/*
 * Carries two point totals, RP and LRP, with one delta, under the keys "rp", "lrp" and "delta".
 * Serialize and Deserialize must agree on these keys and on the 64-bit width, so a change to one
 * needs the same change in the other.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Events;

/// <summary>The player's legendary rank points after a change.</summary>
public sealed class LRPChangeEventData : Serializable
{
    public LRPChangeEventData() { }

    public LRPChangeEventData(long rp, long lrp, long delta) => (RP, LRP, Delta) = (rp, lrp, delta);

    public long RP { get; set; }
    public long LRP { get; set; }
    public long Delta { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("rp", RP);
        builder.Write("lrp", LRP);
        builder.Write("delta", Delta);
    }

    public override void Deserialize(Parser parser)
    {
        RP = parser.ReadInt64("rp");
        LRP = parser.ReadInt64("lrp");
        Delta = parser.ReadInt64("delta");
    }
}
