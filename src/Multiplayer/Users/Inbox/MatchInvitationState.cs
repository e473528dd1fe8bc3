namespace Quelt.Multiplayer.Users.Inbox;

/// <summary>A match invitation as its sender or its recipient sees it. It never travels.</summary>
public class MatchInvitationState(
    MatchInvitationInboxData invitation,
    short recipientPartyType = InboxPartyType.USER,
    long recipientUser = 0
)
{
    public MatchInvitationInboxData Invitation { get; } = invitation;
    public MatchInvitationResponseInboxData? InvitationResponse { get; set; }
    public short RecipientPartyType { get; } = recipientPartyType;

    /// <summary>0 when a whole party is invited.</summary>
    public long RecipientUser { get; } = recipientUser;

    /// <summary>Rejections are not counted, so an invitation stays open until its sender ends it.</summary>
    public bool WasRejectedByAll() => false;
}
