/*
 * Holds the body of every match invitation message, from the first offer to its end. MessageType
 * says which step it is and InvitationToken links the steps. The constructors chain towards the
 * one with four parameters, and those that take a recipient add the addressing fields of the base
 * class. The response class inherits this layout unchanged, so a new field here travels in answers
 * too.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Records;

namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>One step in the life of an invitation to a match; all steps share the token.</summary>
public class MatchInvitationInboxData : BaseInboxMessageData
{
    public enum InviteMessageType
    {
        Initiated = 1,
        Consumed = 2,
        Cancelled = 3,
        Rejected = 4,
        Accepted = 5,
    }

    public MatchInvitationInboxData() { }

    /// <summary>
    /// Leaves From, To and ToPartyType unset; use an overload with a recipient for a message that
    /// must be addressed.
    /// </summary>
    public MatchInvitationInboxData(
        long senderUserID,
        short stageID,
        string? invitationToken,
        InviteMessageType messageType
    )
    {
        SenderUserID = senderUserID;
        StageID = stageID;
        InvitationToken = invitationToken;
        MessageType = messageType;
    }

    /// <summary>
    /// Builds the token from the sender and a random number: sender 42 and number 7 give "42-7".
    /// Invariant formatting keeps the text the same in every culture.
    /// </summary>
    public MatchInvitationInboxData(long senderUserID, short stageID)
        : this(
            senderUserID,
            stageID,
            FormattableString.Invariant($"{senderUserID}-{RandomTokens.Number()}"),
            InviteMessageType.Initiated
        ) { }

    public MatchInvitationInboxData(
        long senderUserID,
        short stageID,
        string? invitationToken,
        InviteMessageType messageType,
        long to
    )
        : this(senderUserID, stageID, invitationToken, messageType, InboxPartyType.USER, to) { }

    public MatchInvitationInboxData(
        long senderUserID,
        short stageID,
        string? invitationToken,
        InviteMessageType messageType,
        short toPartyType,
        long to
    )
        : this(senderUserID, stageID, invitationToken, messageType)
    {
        From = senderUserID;
        To = to;
        ToPartyType = toPartyType;
    }

    public long SenderUserID { get; set; }
    public InviteMessageType MessageType { get; set; }
    public string? InvitationToken { get; set; }
    public short StageID { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("userID", SenderUserID);
        // The step travels as "state" and the sender as "userID", so renaming the properties does
        // not change the format, but changing these names does.
        builder.Write("state", MessageType);
        builder.Write("token", InvitationToken);
        builder.Write("stageID", StageID);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        SenderUserID = parser.ReadInt64("userID");
        MessageType = parser.ReadEnum<InviteMessageType>("state");
        InvitationToken = parser.ReadString("token");
        StageID = parser.ReadInt16("stageID");
    }
}
