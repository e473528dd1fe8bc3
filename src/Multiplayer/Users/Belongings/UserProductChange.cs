using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Belongings;

/// <summary>Wear on an owned product.</summary>
public class UserProductChange : Serializable
{
    public UserProductChange() { }

    public UserProductChange(long userID, long id, long value)
    {
        UserID = userID;
        ID = id;
        Value = value;
    }

    public long UserID { get; set; }
    public long ID { get; set; }

    /// <summary>By how much the product's current value goes down.</summary>
    public long Value { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("id", ID);
        builder.Write("value", Value);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        ID = parser.ReadInt64("id");
        Value = parser.ReadInt64("value");
    }
}
