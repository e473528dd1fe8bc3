/*
 * Pairs a user's id with the state of one product, which may be null. The constructor or
 * Deserialize sets both values, and the product is written as a nested object under "p" and read
 * back as a UserProduct.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.GameLib.Events;

/// <summary>The new state of a product that a user owns.</summary>
public sealed class UserProductChangeEventData : Serializable
{
    public UserProductChangeEventData() { }

    public UserProductChangeEventData(long userID, UserProduct? product) => (UserID, Product) = (userID, product);

    public long UserID { get; private set; }
    public UserProduct? Product { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("uid", UserID);
        builder.Write("p", Product);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("uid");
        Product = parser.Read<UserProduct>("p");
    }
}
