using Quelt.Framework.Collections;
using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer.Calls;
using RuzaServer.Teams;

namespace RuzaServer.Services.Platform;

/// <summary>Stored messages. A player's own inbox holds none yet; a team's is its chat.</summary>
[Service("Inbox")]
public sealed class InboxService(TeamOffice teams)
{
    /// <summary>Oldest first.</summary>
    public Collection<InboxMessage> GetList(Call call, long ownerID, short ownerPartyType) =>
        ownerPartyType == GameInboxPartyType.TEAM ? [.. teams.ChatFor(call.UserID, ownerID)] : [];

    public void Send(Call call, InboxMessage message) => teams.Say(call.UserID, message);
}
