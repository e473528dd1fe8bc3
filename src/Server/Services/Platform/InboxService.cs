using Quelt.Framework.Collections;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Calls;
using RuzaServer.Social;
using RuzaServer.Teams;

namespace RuzaServer.Services.Platform;

/// <summary>Stored messages. A player's own inbox holds none yet; a team's is its chat.</summary>
[Service("Inbox")]
public sealed class InboxService(TeamOffice teams, MatchInvitations invitations)
{
    /// <summary>Oldest first.</summary>
    public Collection<InboxMessage> GetList(Call call, long ownerID, short ownerPartyType) =>
        ownerPartyType == GameInboxPartyType.TEAM ? [.. teams.ChatFor(call.UserID, ownerID)] : [];

    /// <summary>A step of a match invitation goes to whom it concerns; anything else is said in the team's chat.</summary>
    public void Send(Call call, InboxMessage message)
    {
        if (message.Type is InboxEventType.INVITE or InboxEventType.INVITE_RESPONSE)
            invitations.Take(call.UserID, message);
        else
            teams.Say(call.UserID, message);
    }
}
