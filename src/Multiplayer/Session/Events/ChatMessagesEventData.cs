/*
 * Carries a room's ID and its messages as an event payload, writing and reading both under the
 * same field names.
 */
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Session.Events;

/// <summary>New lines in a chat room.</summary>
public class ChatMessagesEventData : Serializable, IEventData
{
    public ChatMessagesEventData() { }

    public ChatMessagesEventData(string? roomID, Unknown? messages)
    {
        RoomID = roomID;
        Messages = messages;
    }

    public string? RoomID { get; set; }
    public Unknown? Messages { get; set; }

    /// <summary>
    /// The messages go out as an Unknown value, so this class puts no type on a single message.
    /// </summary>
    public override void Serialize(Builder builder)
    {
        builder.Write("roomID", RoomID);
        builder.Write("messages", Messages);
    }

    /// <summary>
    /// The keys and their order mirror Serialize; change both together.
    /// </summary>
    public override void Deserialize(Parser parser)
    {
        RoomID = parser.ReadString("roomID");
        Messages = parser.ReadUnknown("messages");
    }
}
