using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Users;

/// <summary>The signed-in player. This half is the plain record, which the server uses too.</summary>
public partial class UserModel : User
{
    public UserModel() { }

    public UserModel(long userID) => UserID = userID;

    /// <summary>The products as last known. Unlike <c>Products</c>, reading this never calls the server.</summary>
    public Collection<UserProduct>? OwnedProducts { get; set; }

    public string? SessionID { get; set; }
    public long Index => UserID;

    /// <returns>Whether there was a user to merge.</returns>
    public bool Update(UserModel? gameUser, string? sessionID)
    {
        SessionID = sessionID;
        if (gameUser is null)
            return false;

        Merge(gameUser);
        return true;
    }

    public virtual void Merge(UserModel? from)
    {
        if (from is null)
            return;

        base.Merge(from);
        OwnedProducts = from.OwnedProducts;
    }

    public virtual void Save() { }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        if (builder.Version >= 40012 && !WritesBaseOnly(builder))
            builder.WriteCollection("products", OwnedProducts);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        // One version earlier than the writer: peers of that version do send the key.
        if (parser.Version >= 40011)
            OwnedProducts = parser.ReadCollection<UserProduct>("products");
    }
}
