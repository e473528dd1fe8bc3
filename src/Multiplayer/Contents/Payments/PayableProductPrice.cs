/*
 * Holds one price entry of a PayableProduct, which keeps a collection of them told apart by fields
 * such as channel, country and deal. Serialize and Deserialize must agree on the field names.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Economy;

namespace Quelt.Multiplayer.Contents.Payments;

/// <summary>The real price of a store item in one channel and country.</summary>
public class PayableProductPrice : Serializable
{
    public int Index { get; set; }
    public string? Channel { get; set; }
    public string? Country { get; set; }
    public string? Deal { get; set; }
    public RealMoney? Value { get; set; }
    public CustomTable? Profile { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("index", Index);
        builder.Write("channel", Channel);
        builder.Write("country", Country);
        builder.Write("deal", Deal);
        builder.Write("value", Value);
        // Written as an untyped value, not as a table, so Deserialize has to read it with
        // ReadUnknown and parse it.
        builder.Write("profile", CustomTable.ToUnknown(Profile, nullIfEmpty: false));
    }

    public override void Deserialize(Parser parser)
    {
        Index = parser.ReadInt32("index");
        Channel = parser.ReadString("channel");
        Country = parser.ReadString("country");
        Deal = parser.ReadString("deal");
        Value = parser.Read<RealMoney>("value");
        // Whatever TryParse turns down becomes an empty table, so Profile is not null after
        // reading.
        Profile = CustomTable.TryParse(parser.ReadUnknown("profile")) ?? CustomTable.Empty;
    }
}
