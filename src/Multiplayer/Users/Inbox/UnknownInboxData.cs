/*
 * Keeps an inbox value in its raw Unknown form, for content that is not turned into a typed body.
 * The addresses, a type code and an optional user record travel beside the value under the names
 * shared by Serialize and Deserialize.
 */
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>An inbox message whose value stays raw. It has no party types.</summary>
public class UnknownInboxData : Serializable, IInboxData
{
    public UnknownInboxData() { }

    public UnknownInboxData(long from, long to, Unknown? value)
    {
        From = from;
        To = to;
        Value = value;
    }

    public long From { get; set; }
    public long To { get; set; }
    /// <summary>
    /// Travels inside the body, apart from InboxMessage.Type, and nothing here keeps the two equal.
    /// </summary>
    public short Type { get; set; }
    public Unknown? Value { get; set; }
    public UserBase? User { get; set; }
    public short FromPartyType => throw new NotImplementedException();
    public short ToPartyType => throw new NotImplementedException();

    public override void Serialize(Builder builder)
    {
        builder.Write("from", From);
        builder.Write("to", To);
        builder.Write("type", Type);
        builder.Write("value", Value);
        builder.WriteUserBase("user", User);
    }

    public override void Deserialize(Parser parser)
    {
        From = parser.ReadInt64("from");
        To = parser.ReadInt64("to");
        Type = parser.ReadInt16("type");
        Value = parser.ReadUnknown("value");
        User = parser.Read<UserBase>("user");
    }
}
