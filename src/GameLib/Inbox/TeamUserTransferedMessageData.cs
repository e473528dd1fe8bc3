/*
 * Tells a team about a user's transfer, with the moved user as the sender and one of the two teams
 * as the receiver. The flag given to the constructor picks the team, and both team ids travel in
 * the content, so the receiver can tell which side of the move it is on.
 */
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Users.Inbox;

namespace Quelt.GameLib.Inbox;

/// <summary>Tells one of two teams that a user has moved between them.</summary>
public sealed class TeamUserTransferedMessageData : GameInboxMessageData
{
    public TeamUserTransferedMessageData() { }

    /// <summary>
    /// For a move from team 8 to team 9, true addresses team 8 and false team 9. One instance
    /// reaches one team, so telling both takes two.
    /// </summary>
    public TeamUserTransferedMessageData(
        long userID,
        long invitorUserID,
        long fromTeamID,
        long toTeamID,
        bool sendToFromteam
    )
        : base(
            userID,
            InboxPartyType.USER,
            sendToFromteam ? fromTeamID : toTeamID,
            GameInboxPartyType.TEAM,
            "",
            isLocalizable: true
        )
    {
        UserId = userID;
        InvitorUserId = invitorUserID;
        FromTeamId = fromTeamID;
        ToTeamId = toTeamID;
    }

    public long UserId { get; set; }
    public long InvitorUserId { get; set; }
    public long FromTeamId { get; set; }
    public long ToTeamId { get; set; }

    public override void Serialize(Builder builder)
    {
        base.Serialize(builder);
        builder.Write("uid", UserId);
        builder.Write("rid", InvitorUserId);
        builder.Write("fid", FromTeamId);
        builder.Write("tid", ToTeamId);
    }

    public override void Deserialize(Parser parser)
    {
        base.Deserialize(parser);
        UserId = parser.ReadInt64("uid");
        InvitorUserId = parser.ReadInt64("rid");
        FromTeamId = parser.ReadInt64("fid");
        ToTeamId = parser.ReadInt64("tid");
    }
}
