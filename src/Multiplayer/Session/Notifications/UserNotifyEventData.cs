/*
 * Carries a user ID and a type string without any payload, and reads the two in the order in which
 * it writes them.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Session.Notifications;

/// <summary>A bare signal about a player.</summary>
public class UserNotifyEventData : Serializable, IEventData
{
    /// <summary>
    /// Leaves UserID at 0 and Type null until Deserialize sets them.
    /// </summary>
    public UserNotifyEventData() { }

    public UserNotifyEventData(long userID, string? type)
    {
        UserID = userID;
        Type = type;
    }

    public long UserID { get; set; }
    public string? Type { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("type", Type);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        Type = parser.ReadString("type");
    }
}
