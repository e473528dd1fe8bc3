using Quelt.Framework.Serialization;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Inbox;
using RuzaServer;
using RuzaServer.Accounts;
using RuzaServer.Services.Community;
using RuzaServer.Sessions;
using RuzaServer.Storage;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Cluster;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Teams;

/// <summary>Players who come into a team and go again in a loop, which each member on line hears of.</summary>
public sealed class TeamChurnTests : PlayTest
{
    /// <summary>Players, each of whom comes and goes once, within their own pace: more than a team takes at once.</summary>
    private const int Hoppers = TeamService.NewcomersAtOnce + 10;

    protected override ServerOptions Adjust(ServerOptions options) =>
        options with
        {
            NewAccountsPerAddress = Hoppers + 10,
            // Twice, as half is kept for networks that have opened few.
            NewAccountsPerMinute = 2 * (Hoppers + 10),
        };

    /// <summary>
    /// Each newcomer and each going tells every member on line of it, with a line in the chat and the whole team, and is
    /// kept in the file: players who took turns to join a nearly full team and leave it again, each within their own
    /// pace, sent each member four events a turn however many they were, and so did guests whom the members invited in
    /// turn for the captain to put out, up to ten for each member who invited.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Players_who_come_and_go_in_turn_are_held_to_the_teams_pace_of_newcomers(bool isInvitedAndKicked)
    {
        // Enough members to invite more guests at once than the team takes.
        var members = new List<WirePlayer>();
        foreach (var _ in Enumerable.Range(0, 6))
            members.Add(await Regular());
        var (captain, watcher) = (members[0], members[1]);
        var team = NearlyFull(members);
        var hoppers = new List<WirePlayer>();
        foreach (var _ in Enumerable.Range(0, Hoppers))
            hoppers.Add(await (isInvitedAndKicked ? NewPlayer() : Regular()));
        foreach (var hopper in hoppers)
            hopper.Client.ReaderParameters = InboxTypes.All;
        await watcher.Client.Settle();
        var (firstEvent, changes) = (watcher.Client.LastEventID, Server.Get<Database>().Times.Changes);

        var (rounds, invited) = (0, 0);
        foreach (var (hopper, turn) in hoppers.Select((hopper, turn) => (hopper, turn)))
        {
            try
            {
                if (isInvitedAndKicked)
                {
                    var inviter = members[turn % members.Count];
                    await inviter.Client.Call("Team.Invite", hopper.UserID, "");
                    invited++;
                    var letter = await hopper.Client.NextEvent<InboxMessage>(EventType.INBOX_MESSAGE);
                    await hopper.Client.Call("Team.Join", team.TeamID, letter.Get<TeamInviteMessageData>()!.Token);
                    await captain.Client.Call("Team.Kick", hopper.UserID);
                }
                else
                {
                    await hopper.Client.Call("Team.Join", team.TeamID, null);
                    await hopper.Client.Call("Team.Leave");
                }
                rounds++;
            }
            catch (CallRefusedException refused)
            {
                Assert.Contains(refused.Error.Code, (string[])["TEAM-JOIN-TOO-FAST", "TEAM-INVITE-TOO-FAST"]);
            }
        }
        var (events, bytes) = await EventsSince(watcher, firstEvent);
        Assert.Equal(TeamService.NewcomersAtOnce, rounds);
        // A line in the chat and the whole team as each comes and goes, and a line for each invitation.
        Assert.InRange(events, 1, 4 * rounds + invited);
        Assert.InRange(bytes, 1, 12 * 1024 * rounds);
        Assert.InRange(Server.Get<Database>().Times.Changes - changes, 1, 2 * rounds + invited);

        // The next newcomer is let in after a while, whoever it is.
        Time.Advance(TeamService.NewcomerEach);
        await (await Regular()).Client.Call("Team.Join", team.TeamID, null);
    }

    /// <summary>An open team led by the first of these members, with members off line in all its seats but one.</summary>
    private Team NearlyFull(IReadOnlyList<WirePlayer> members)
    {
        var captain = members[0];
        var team = Founded(new Team { Name = "Sharks", Type = TeamTypes.Open }, captain);
        foreach (var member in members.Skip(1))
        {
            Change(member, account => account.User.TeamID = team.TeamID);
            team.Place(member.UserID, TeamMemberRanks.Member);
        }
        foreach (var _ in Enumerable.Range(0, TeamOffice.Capacity - members.Count - 1))
            team.Place(
                Server.Get<AccountStore>().Create(account => account.User.TeamID = team.TeamID).ID,
                TeamMemberRanks.Member
            );
        Server.Get<TeamStore>().Write(team);
        return team;
    }

    /// <summary>The events that the player's game has been sent after that one, and their bytes, up to a mark pushed now.</summary>
    private async Task<(int Events, long Bytes)> EventsSince(WirePlayer player, int after)
    {
        const short Mark = EventType.CUSTOM;
        Server.Get<SessionRegistry>().Push<ISerializable>(player.UserID, Mark, null);
        var sent = new Dictionary<int, int>();
        await player.Client.NextEvent(seen =>
        {
            if (seen.ID > after && seen.Type != Mark)
                sent[seen.ID] = seen.Json.Length;
            return seen.Type == Mark;
        });
        return (sent.Count, sent.Values.Sum());
    }
}
