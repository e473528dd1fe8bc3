/*
 * Carries a text between two users, with an optional user record beside it. Both party types are
 * fixed to USER and are not written, so a reader gets them from the class itself.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>A plain text from one player to another.</summary>
public class TextInboxData : Serializable, IInboxData
{
    public TextInboxData() { }

    public TextInboxData(long from, long to, string? value)
    {
        From = from;
        To = to;
        Value = value;
    }

    public long From { get; set; }
    public long To { get; set; }
    public string? Value { get; set; }
    public UserBase? User { get; set; }
    public short FromPartyType => InboxPartyType.USER;
    public short ToPartyType => InboxPartyType.USER;

    public override void Serialize(Builder builder)
    {
        builder.Write("from", From);
        builder.Write("to", To);
        builder.Write("value", Value);
        builder.WriteUserBase("user", User);
    }

    public override void Deserialize(Parser parser)
    {
        From = parser.ReadInt64("from");
        To = parser.ReadInt64("to");
        // Fields are looked up by the names that Serialize wrote, so change both methods together.
        Value = parser.ReadString("value");
        User = parser.Read<UserBase>("user");
    }
}
