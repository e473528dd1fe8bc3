using Quelt.GameLib;
using Quelt.GameLib.Inbox;
using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Users.Identities;
using Quelt.Multiplayer.Users.Inbox;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Teams;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;
using static RuzaTests.ServerTests.Cluster.TeamMemberClients;

namespace RuzaTests.ServerTests.Cluster;

public sealed class TeamAcrossNodesTests
{
    [Fact]
    public async Task A_team_on_three_nodes_hears_everything_once_and_a_member_whose_node_dies_hears_it_on_another()
    {
        using var team = await TeamOnThreeNodes.Start("Three Nodes");
        var (cluster, ann, bob, cid, names, regulars) = team;
        var (first, second, third) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        var (annHears, bobHears, cidHears) = (new Ears(ann, names), new Ears(bob, names), new Ears(cid, names));
        // The third node is the first to speak to the team, so the team's grain lives there until that node dies. A
        // join is told in the node's line after its answer: Ann hears Cid's through the grain before Bob's can race it.
        await cid.Call("Team.Join", team.TeamID, null);
        await annHears.Until("Cid: TeamChat.PlayerJoined");
        await bob.Call("Team.Join", team.TeamID, null);
        await Say(ann, team.TeamID, "From the first.");
        await Say(bob, team.TeamID, "From the second.");
        await Say(cid, team.TeamID, "From the third.");

        // A join and a log-out on the second node, and a log-in and a leave on the first.
        using (var dee = await Member(second, regulars[3]))
        {
            names[dee.UserID] = "Dee";
            await dee.Call("Team.Join", team.TeamID, null);
            await dee.Call("Channel.Disconnect");
        }
        using (var dee = await Member(first, regulars[3]))
            await dee.Call("Team.Leave");
        // Each member hears at least one of these through the team's grain, after what that grain sent before.
        await Say(ann, team.TeamID, "Done.");
        await Say(bob, team.TeamID, "Done.");

        string[] told =
        [
            "Ann: From the first.",
            "Bob: From the second.",
            "Cid: From the third.",
            "Bob: TeamChat.PlayerJoined",
            "Dee: TeamChat.PlayerJoined",
            "Dee: Offline",
            "Dee: Online",
            "Dee: TeamChat.PlayerLeft",
            "Ann: Done.",
            "Bob: Done.",
        ];
        string[] toldTheFirstToJoin = [.. told, "Cid: TeamChat.PlayerJoined"];
        Assert.Equal(Ears.Sorted(toldTheFirstToJoin), await annHears.Until(toldTheFirstToJoin));
        Assert.Equal(Ears.Sorted(told), await bobHears.Until(told));
        Assert.Equal(Ears.Sorted(toldTheFirstToJoin), await cidHears.Until(toldTheFirstToJoin));

        third.Kill();
        await cluster.UntilActive(first, second);
        annHears.Forget();
        bobHears.Forget();
        using var cidBack = await Member(second, regulars[2]);
        var cidBackHears = new Ears(cidBack, names);
        // His new node tells the others that he is back, through the team's grain come to life again.
        await annHears.Until("Cid: Online");
        await Say(ann, team.TeamID, "After the third.");
        await Say(bob, team.TeamID, "Done again.");
        string[] toldAgain = ["Ann: After the third.", "Bob: Done again."];
        string[] toldAgainWithCid = [.. toldAgain, "Cid: Online"];
        Assert.Equal(Ears.Sorted(toldAgainWithCid), await annHears.Until(toldAgainWithCid));
        Assert.Equal(Ears.Sorted(toldAgainWithCid), await bobHears.Until(toldAgainWithCid));
        Assert.Equal(Ears.Sorted(toldAgain), await cidBackHears.Until(toldAgain));
    }

    [Fact]
    public async Task A_member_who_logs_in_hears_a_line_that_reached_the_teams_grain_before_their_log_in_did()
    {
        using var team = await TeamOnThreeNodes.Start("Late Word");
        var (cluster, ann, bob, cid, names, regulars) = team;
        var (first, second, still) = (cluster.Nodes[0], cluster.Nodes[1], cluster.Nodes[2]);
        using (var dee = await Member(first, regulars[3]))
        {
            names[dee.UserID] = "Dee";
            await dee.Call("Team.Join", team.TeamID, null);
            // The second node is the first to speak to the team's grain, which lives there: Dee hears Bob's join through
            // it before Cid's, told in the third node's line after its answer, can race it there.
            await bob.Call("Team.Join", team.TeamID, null);
            await new Ears(dee, names).Until("Bob: TeamChat.PlayerJoined");
            await cid.Call("Team.Join", team.TeamID, null);
            await dee.Call("Channel.Disconnect");
        }
        // Once Bob hears Ann after Dee's going, the grain has taken Dee to be off line.
        var bobHears = new Ears(bob, names);
        await Say(ann, team.TeamID, "Dee has gone.");
        await bobHears.Until("Dee: Offline", "Ann: Dee has gone.");

        // The third node stands still with Ann's next line on its way to it, which holds up nobody else's: Dee's log-in
        // and Bob's line, made after it, reach the grain in either order, and she hears the line either way.
        ClusterOfNodes.Signal(still, "STOP");
        try
        {
            await Say(ann, team.TeamID, "Held up.");
            using var dee = await Member(first, regulars[3]);
            await Say(bob, team.TeamID, "Welcome back.");
            await new Ears(dee, names).Until("Bob: Welcome back.");
        }
        finally
        {
            ClusterOfNodes.Signal(still, "CONT");
        }
    }

    [Fact]
    public async Task A_member_whose_node_stands_still_holds_up_no_other_members_news()
    {
        using var team = await TeamOnThreeNodes.Start("Still Third");
        var (cluster, ann, bob, cid, names, _) = team;
        var still = cluster.Nodes[2];
        // The second node is the first to speak to the team, so its grain lives there once Ann has heard Bob's join
        // through it; Cid's join places him.
        await bob.Call("Team.Join", team.TeamID, null);
        await new Ears(ann, names).Until("Bob: TeamChat.PlayerJoined");
        await cid.Call("Team.Join", team.TeamID, null);
        var (bobHears, cidHears) = (new Ears(bob, names), new Ears(cid, names));
        // Ann's node has found the grain, whose place in the cluster's directory may be kept by the third node.
        await Say(ann, team.TeamID, "Zero.");
        await bobHears.Until("Cid: TeamChat.PlayerJoined", "Ann: Zero.");

        string[] said = ["Ann: One.", "Ann: Two.", "Ann: Three."];
        ClusterOfNodes.Signal(still, "STOP");
        try
        {
            foreach (var line in said)
                await Say(ann, team.TeamID, line["Ann: ".Length..]);
            await bobHears.Until(said);
            // Each call to the third node waits for it until given up, which the grain's node logs: Bob heard before.
            Assert.All(cluster.Nodes, node => Assert.DoesNotContain(GivenUp, node.Output, StringComparison.Ordinal));
        }
        finally
        {
            ClusterOfNodes.Signal(still, "CONT");
        }
        // The third node's line goes on where it stood, and Cid hears each line once, before what came after.
        await Say(bob, team.TeamID, "After.");
        var heard = await cidHears.Until([.. said, "Bob: After."]);
        Assert.All(said, line => Assert.Single(heard, each => each == line));
    }

    /// <summary>What the grain's node logs once a call that told another node of a team's event has failed.</summary>
    private const string GivenUp = "A node did not take a team's event";

    [Fact]
    public async Task Joins_on_two_nodes_at_once_take_the_last_seats_of_a_team_and_no_more()
    {
        long teamID = 0;
        NetworkIdentifier[] joiners = [];
        using var cluster = await ClusterOfNodes.Start(
            2,
            database =>
            {
                var kept = new KeptPlayers(database);
                teamID = kept.Team("Nearly Full", TeamOffice.Capacity - 2);
                joiners = [.. Enumerable.Range(0, 4).Select(_ => kept.Regular())];
            }
        );
        var players = await Task.WhenAll(
            joiners.Select((identity, index) => Member(cluster.Nodes[index % 2], identity))
        );
        try
        {
            var refusals = await Task.WhenAll(
                players.Select(async player =>
                {
                    try
                    {
                        await player.Call<TeamDetail>("Team.Join", teamID, null);
                        return null;
                    }
                    catch (CallRefusedException refused)
                    {
                        return refused.Error.Code;
                    }
                })
            );

            string?[] twoFull = [null, null, GameErrorCodes.TEAM_JOIN_FULL, GameErrorCodes.TEAM_JOIN_FULL];
            Assert.Equal(twoFull, refusals.Order());
            // The team's record and the accounts agree: the two who got in hold its last seats, the others none.
            var (members, teams) = cluster.Kept(database =>
            {
                var kept = new KeptPlayers(database);
                return (kept.MembersOf(teamID), players.Select(player => kept.TeamOf(player.UserID)).ToList());
            });
            Assert.Equal(TeamOffice.Capacity, members.Count);
            foreach (var (player, refusal, kept) in players.Zip(refusals, teams))
                Assert.Equal(refusal is null ? (true, teamID) : (false, 0L), (members.Contains(player.UserID), kept));
        }
        finally
        {
            foreach (var player in players)
                player.Dispose();
        }
    }

    /// <summary>
    /// A letter to a player whose session is on another node reaches them whole, whatever its kind: an invitation to a
    /// team, and the word that it is withdrawn once the team has ended.
    /// </summary>
    [Fact]
    public async Task A_letter_to_a_player_on_another_node_arrives_whole_and_so_does_its_withdrawal()
    {
        NetworkIdentifier[] regulars = [];
        using var cluster = await ClusterOfNodes.Start(
            2,
            database =>
            {
                var kept = new KeptPlayers(database);
                regulars = [kept.Regular(), kept.Regular()];
            }
        );
        using var captain = await Member(cluster.Nodes[0], regulars[0]);
        using var invitee = await Member(cluster.Nodes[1], regulars[1]);
        var team = await captain.Call<TeamDetail>(
            "Team.CreateTeam",
            new Team { Name = "Letters", Type = TeamTypes.Open }
        );

        await captain.Call("Team.Invite", invitee.UserID, "Come and play");
        var invitation = await Letter(GameInboxEventType.INVITE_MESSAGE);
        Assert.Equal(
            (team.TeamID, captain.UserID, "Come and play"),
            (
                invitation.Get<TeamInviteMessageData>()?.TeamID,
                invitation.Get<TeamInviteMessageData>()?.InvitorUserID,
                invitation.Get<TeamInviteMessageData>()?.Message
            )
        );
        await captain.Call("Team.Leave");
        var withdrawn = (await Letter(GameInboxEventType.REMOVE)).Get<RemoveInboxMessageData>();
        Assert.Equal(GameInboxEventType.INVITE_MESSAGE, withdrawn?.MessageType);

        async Task<InboxMessage> Letter(short type) =>
            (
                await invitee.NextEvent(each =>
                    each.Type == EventType.INBOX_MESSAGE && each.As<InboxMessage>(InboxTypes.All).Type == type
                )
            ).As<InboxMessage>(InboxTypes.All);
    }

    /// <summary>
    /// Three nodes with Ann, Bob and Cid logged in on the first, the second and the third, the open team that Ann has
    /// founded, and Dee, the last of the four regulars, not logged in.
    /// </summary>
    private sealed class TeamOnThreeNodes(
        ClusterOfNodes cluster,
        WireClient[] members,
        NetworkIdentifier[] regulars,
        long teamID
    ) : IDisposable
    {
        public long TeamID => teamID;

        public static async Task<TeamOnThreeNodes> Start(string name)
        {
            NetworkIdentifier[] regulars = [];
            var cluster = await ClusterOfNodes.Start(
                3,
                database =>
                {
                    var kept = new KeptPlayers(database);
                    regulars = [.. Enumerable.Range(0, 4).Select(_ => kept.Regular())];
                }
            );
            var members = new List<WireClient>();
            try
            {
                foreach (var (node, identity) in cluster.Nodes.Zip(regulars))
                    members.Add(await Member(node, identity));
                var team = await members[0]
                    .Call<TeamDetail>("Team.CreateTeam", new Team { Name = name, Type = TeamTypes.Open });
                return new(cluster, [.. members], regulars, team.TeamID);
            }
            catch
            {
                members.ForEach(member => member.Dispose());
                cluster.Dispose();
                throw;
            }
        }

        /// <param name="names">Who each member is, by id, for <see cref="Ears"/>; Dee is named once logged in.</param>
        /// <param name="identities">Who the four log in as: Ann, Bob, Cid and Dee.</param>
        public void Deconstruct(
            out ClusterOfNodes nodes,
            out WireClient ann,
            out WireClient bob,
            out WireClient cid,
            out Dictionary<long, string> names,
            out NetworkIdentifier[] identities
        )
        {
            (nodes, ann, bob, cid, identities) = (cluster, members[0], members[1], members[2], regulars);
            names = new()
            {
                [ann.UserID] = "Ann",
                [bob.UserID] = "Bob",
                [cid.UserID] = "Cid",
            };
        }

        public void Dispose()
        {
            foreach (var member in members)
                member.Dispose();
            cluster.Dispose();
        }
    }

    /// <summary>
    /// What one member has heard of the team: its lines and the changes of its members' presence, each as who and what.
    /// A line heard twice is there twice.
    /// </summary>
    private sealed class Ears(WireClient member, Dictionary<long, string> names)
    {
        private readonly List<string> heard = [];

        public static string[] Sorted(IEnumerable<string> items) => [.. items.Order(StringComparer.Ordinal)];

        /// <summary>Listens until each of the items has been heard; returns all that was heard, sorted.</summary>
        public async Task<string[]> Until(params string[] items)
        {
            foreach (var item in items)
                while (!heard.Contains(item))
                    if (Told(await member.NextEvent(_ => true)) is { } told)
                        heard.Add(told);
            return Sorted(heard);
        }

        public void Forget() => heard.Clear();

        private string? Told(WireEvent wire) =>
            wire.Type switch
            {
                EventType.INBOX_MESSAGE
                    when wire.As<InboxMessage>(InboxTypes.All) is { Type: GameInboxEventType.TEAM_CHAT } message
                        && message.Get<GameInboxMessageData>() is { } line => $"{Name(line.From)}: {line.Message}",
                EventType.USER_STATE_CHANGE when wire.As<UserStateChangeEventData>() is var news =>
                    $"{Name(news.UserID)}: {news.State?.Status}",
                _ => null,
            };

        private string Name(long userID) => names.GetValueOrDefault(userID) ?? $"player {userID}";
    }
}
