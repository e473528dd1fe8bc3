using Quelt.Framework.Collections;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Calls;
using RuzaServer.Mail;
using RuzaServer.Social;
using RuzaServer.Teams;

namespace RuzaServer.Services.Platform;

/// <summary>Stored messages: a player's own letters, and a team's chat.</summary>
[Service("Inbox")]
public sealed class InboxService(TeamOffice teams, LetterBox letters, MatchInvitations invitations)
{
    /// <summary>Oldest first. A player reads only their own letters, whoever they name.</summary>
    public Collection<InboxMessage> GetList(Call call, long ownerID, short ownerPartyType) =>
        ownerPartyType == GameInboxPartyType.TEAM
            ? [.. teams.ChatFor(call.UserID, ownerID)]
            : [.. letters.For(call.UserID)];

    /// <summary>A step of a match invitation goes to whom it concerns; anything else is said in the team's chat.</summary>
    [Changes]
    public void Send(Call call, InboxMessage message)
    {
        if (message.Type is InboxEventType.INVITE or InboxEventType.INVITE_RESPONSE)
            invitations.Take(call.UserID, message);
        else
            teams.Say(call.UserID, message);
    }
}
