/*
 * Describes a gift and can be filled from two sources: a serialized record through Deserialize, or
 * a database row through Read. Both set the same properties, so a new property has to be added to
 * Serialize, Deserialize and Read together. The names agree between the two sources except for the
 * id.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Gifts;

/// <summary>Defines a gift that tokens can be issued for.</summary>
public class GiftDescriptor : Serializable, IDataReadable
{
    public int ID { get; set; }
    public string? Name { get; set; }
    public GiftTypes Type { get; set; }
    public GiftCurrencies Currency { get; set; }
    public int Amount { get; set; }
    public short ProductID { get; set; }
    public DateTime CreatedOn { get; set; }
    public int TokenExpiration { get; set; }
    public DateTime ValidTo { get; set; }
    public string? Rules { get; set; } = "";

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("name", Name);
        // The enums are byte-sized but travel as 16-bit numbers, so the write needs this cast and
        // both reads need ReadInt16 or GetInt16. For example, GiftTypes.User goes out as 1.
        builder.Write("type", (short)Type);
        builder.Write("currency", (short)Currency);
        builder.Write("amount", Amount);
        builder.Write("productID", ProductID);
        builder.Write("createdOn", CreatedOn);
        builder.Write("tokenExpiration", TokenExpiration);
        builder.Write("validTo", ValidTo);
        builder.Write("rules", Rules);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        Name = parser.ReadString("name");
        // The cast does not check for a named member: a stored 7 becomes a GiftTypes value without
        // a name, so a switch over it needs a default.
        Type = (GiftTypes)parser.ReadInt16("type");
        Currency = (GiftCurrencies)parser.ReadInt16("currency");
        Amount = parser.ReadInt32("amount");
        ProductID = parser.ReadInt16("productID");
        CreatedOn = parser.ReadDateTime("createdOn");
        TokenExpiration = parser.ReadInt32("tokenExpiration");
        ValidTo = parser.ReadDateTime("validTo");
        Rules = parser.ReadString("rules");
    }

    public void Read(IDataReader reader)
    {
        // The row calls the id giftDescriptorID, while the serialized record calls it id.
        ID = reader.GetInt32("giftDescriptorID");
        Name = reader.GetString("name");
        Type = (GiftTypes)reader.GetInt16("type");
        Currency = (GiftCurrencies)reader.GetInt16("currency");
        Amount = reader.GetInt32("amount");
        ProductID = reader.GetInt16("productID");
        CreatedOn = reader.GetDateTime("createdOn");
        TokenExpiration = reader.GetInt32("tokenExpiration");
        ValidTo = reader.GetDateTime("validTo");
        Rules = reader.GetString("rules");
    }
}
