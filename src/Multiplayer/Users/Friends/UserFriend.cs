/*
 * Adds a compatibility status to a related user and carries it in records from version 40400 on.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Friends;

/// <summary>A friend on the platform.</summary>
public class UserFriend : RelatedUser
{
    public UserFriend() { }

    public UserFriend(User user)
        : base(user) { }

    public UserFriendCompatibilityStatus CompatibilityStatus { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        // The same limit must stand in Deserialize. At version 40399 the field is neither written
        // nor read, and a newly made friend stays Compatible, the zero value.
        if (builder.Version >= 40400)
            builder.Write("cmpbltStatus", CompatibilityStatus);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        if (parser.Version >= 40400)
            CompatibilityStatus = parser.ReadEnum<UserFriendCompatibilityStatus>("cmpbltStatus");
    }
}
