/*
 * Names one side of a conversation, a sender and a message type, and carries the four values
 * through the serializer by key. A sender fills it through the constructor with arguments; a
 * receiver starts from the empty one and lets Deserialize assign the private setters.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>Withdraws one sender's messages of one type from a conversation.</summary>
public sealed class RemoveInboxMessageData : Serializable, IInboxData
{
    public RemoveInboxMessageData() { }

    public RemoveInboxMessageData(long to, short toPartyType, long from, short messageType)
    {
        To = to;
        ToPartyType = toPartyType;
        From = from;
        MessageType = messageType;
    }

    public long To { get; private set; }
    public short ToPartyType { get; private set; }
    public long From { get; private set; }
    public short MessageType { get; private set; }

    /// <summary>
    /// Computed and left out of Serialize, so both ends take it from this line and From has to be a
    /// user's id.
    /// </summary>
    public short FromPartyType => InboxPartyType.USER;

    public override void Serialize(Builder builder)
    {
        builder.Write("to", To);
        builder.Write("toPartyType", ToPartyType);
        builder.Write("from", From);
        builder.Write("messageType", MessageType);
    }

    public override void Deserialize(Parser parser)
    {
        To = parser.ReadInt64("to");
        ToPartyType = parser.ReadInt16("toPartyType");
        From = parser.ReadInt64("from");
        MessageType = parser.ReadInt16("messageType");
    }
}
