/*
 * Records who the friend is, which network the friendship came through and when it began, and
 * reads and writes these three values under fixed keys.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Identities;

namespace Quelt.Multiplayer.Users.Friends;

/// <summary>A friendship as the private profile keeps it.</summary>
public class UserFriendID : Serializable
{
    public UserFriendID() { }

    public UserFriendID(long userID, NetworkType sourceNetwork, DateTime createTime)
    {
        UserID = userID;
        SourceNetwork = sourceNetwork;
        CreateTime = createTime;
    }

    public long UserID { get; set; }
    public NetworkType SourceNetwork { get; set; }
    public DateTime CreateTime { get; set; }

    /// <summary>
    /// Keys and value types must stay paired with those in Deserialize; renaming a property is
    /// harmless to stored records, but renaming a key is not.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("network", SourceNetwork);
        builder.Write("createTime", CreateTime);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        SourceNetwork = parser.ReadEnum<NetworkType>("network");
        CreateTime = parser.ReadDateTime("createTime");
    }
}
