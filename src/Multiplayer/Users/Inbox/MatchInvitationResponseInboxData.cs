namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>The answer to a match invitation, addressed to whoever invited.</summary>
public class MatchInvitationResponseInboxData : MatchInvitationInboxData
{
    public MatchInvitationResponseInboxData() { }

    public MatchInvitationResponseInboxData(
        long senderUserID,
        short stageID,
        string? invitationToken,
        InviteMessageType messageType,
        long invitationOwner
    )
        : base(senderUserID, stageID, invitationToken, messageType, invitationOwner) { }
}
