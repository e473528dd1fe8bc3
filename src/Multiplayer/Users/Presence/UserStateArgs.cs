/*
 * Pairs a user id with that user's presence as keyed data. The state may be null and is kept by
 * reference, so later changes to it show in what Serialize writes.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Presence;

/// <summary>The presence of one named player.</summary>
public class UserStateArgs : Serializable
{
    public UserStateArgs() { }

    public UserStateArgs(long userID, UserState? state)
    {
        UserID = userID;
        State = state;
    }

    public long UserID { get; set; }
    public UserState? State { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("state", State);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        State = parser.Read<UserState>("state");
    }
}
