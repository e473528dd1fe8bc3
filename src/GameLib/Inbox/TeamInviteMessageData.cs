/*
 * Carries a team invitation or a join request in one record, with the direction chosen by the
 * party type given to the constructor. That choice sets the sender and receiver in the base, while
 * the user, invitor and team ids are also kept as fields of their own, whichever way the message
 * goes.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>An invitation when it goes to a user, a request to join when it goes to a team.</summary>
public sealed class TeamInviteMessageData : GameInboxMessageData
{
    public TeamInviteMessageData() { }

    /// <summary>
    /// With user 5, invitor 7 and team 9, TEAM sends from 5 to 9, and USER sends from 7 to 5. The
    /// sender is a user both ways.
    /// </summary>
    public TeamInviteMessageData(
        long userID,
        long invitorUserID,
        string? message,
        long teamID,
        short toParty,
        DateTime expire,
        string? token
    )
        : base(
            toParty == GameInboxPartyType.TEAM ? userID : invitorUserID,
            InboxPartyType.USER,
            toParty == GameInboxPartyType.TEAM ? teamID : userID,
            toParty,
            message,
            isLocalizable: false
        )
    {
        // Runs after the base constructor, whose conditionals treat any type but TEAM like USER;
        // RELATIVES_ONLINE, for one, gets that far and then throws here.
        if (toParty is not (GameInboxPartyType.TEAM or InboxPartyType.USER))
            throw new NotSupportedException($"To party type {toParty} is not supported!");
        UserID = userID;
        InvitorUserID = invitorUserID;
        TeamID = teamID;
        Expire = expire;
        Token = token;
    }

    /// <summary>The invited or requesting user.</summary>
    public long UserID { get; set; }

    public long InvitorUserID { get; set; }
    public long TeamID { get; set; }
    public DateTime Expire { get; set; }
    public string? Token { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("eid", UserID);
        builder.Write("rid", InvitorUserID);
        builder.Write("tid", TeamID);
        builder.Write("exp", Expire);
        builder.Write("tkn", Token);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        UserID = parser.ReadInt64("eid");
        InvitorUserID = parser.ReadInt64("rid");
        TeamID = parser.ReadInt64("tid");
        Expire = parser.ReadDateTime("exp");
        Token = parser.ReadString("tkn");
    }
}
