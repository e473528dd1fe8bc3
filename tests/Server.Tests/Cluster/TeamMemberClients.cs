using Quelt.GameLib.Inbox;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>Kept players logged in on a node as members of a team, who read its chat's lines and speak in it.</summary>
internal static class TeamMemberClients
{
    public static async Task<WireClient> Member(ServerProcess node, NetworkIdentifier identity)
    {
        var client = new WireClient(node.TcpUrl) { Identity = identity, ReaderParameters = InboxTypes.All };
        await client.LogIn();
        return client;
    }

    public static Task Say(WireClient member, long teamID, string text) =>
        member.Call(
            "Inbox.Send",
            new InboxMessage(
                GameInboxEventType.TEAM_CHAT,
                new GameInboxMessageData(member.UserID, 0, teamID, GameInboxPartyType.TEAM, text, false)
            )
        );
}
