/*
 * Carries a user's ID and text as the payload of a room message. RoomManagerBase binds it to TEXT
 * and passes it to OnMessageText on the main thread.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Dispatch;

namespace Quelt.Multiplayer.Session.Rooms.Events;

/// <summary>A player said something in the room.</summary>
public class TextEventData : EmittedEventData, IEventData
{
    public TextEventData() { }

    public TextEventData(long userID, string? message)
    {
        UserID = userID;
        Message = message;
    }

    public long UserID { get; set; }
    /// <summary>
    /// May be null, and is neither checked nor trimmed here.
    /// </summary>
    public string? Message { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("userID", UserID);
        builder.Write("message", Message);
    }

    public override void Deserialize(Parser parser)
    {
        UserID = parser.ReadInt64("userID");
        Message = parser.ReadString("message");
    }
}
