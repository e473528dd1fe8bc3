using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Presence;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>Another player's presence changed.</summary>
public class UserStateChangeEventData : Serializable, IEventData
{
    public UserStateChangeEventData() { }

    public UserStateChangeEventData(long userID, UserState? state)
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
