using Quelt.GameLib.Teams;
using Quelt.Multiplayer.Users.Identities;
using RuzaServer.Accounts;
using RuzaServer.Storage;
using RuzaServer.Teams;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// Players written through the server's own stores into a database that no node has opened yet, as a server would have
/// kept them after their play: for what a child process's player cannot reach in a test's time, such as the rank that
/// opens the teams.
/// </summary>
public sealed class KeptPlayers
{
    private readonly AccountStore accounts;
    private readonly IdentityStore identities;
    private readonly StarterKit kit;
    private readonly TeamStore teams;

    public KeptPlayers(Database database)
    {
        accounts = new AccountStore(database, TimeProvider.System);
        identities = new IdentityStore(database);
        kit = new StarterKit(ClusterOfNodes.Contents, accounts);
        teams = new TeamStore(database);
    }

    /// <summary>A guest who has climbed to the teams and kept the cash that founding one costs.</summary>
    /// <returns>The identity that logs them in.</returns>
    public NetworkIdentifier Regular()
    {
        var identity = IdentityStore.NewGuest();
        var account = accounts.Create(account =>
        {
            kit.Equip(account);
            (account.User.Rank, account.User.MaxRank, account.User.RankPoints) = (2, 2, 100);
            (account.User.MatchesPlayed, account.User.MatchesWon) = (6, 4);
        });
        identities.Link(identity, account.ID);
        return identity;
    }

    /// <summary>An open team of members who never log in, the first of them its captain.</summary>
    public long Team(string name, int members)
    {
        var team = teams.Add(new Team { Name = name, Type = TeamTypes.Open });
        for (var index = 0; index < members; index++)
        {
            var member = accounts.Create(account => (account.User.TeamID, account.User.TeamName) = (team.TeamID, name));
            team.Place(member.ID, index == 0 ? TeamMemberRanks.Captain : TeamMemberRanks.Member);
        }
        teams.Write(team);
        return team.TeamID;
    }

    /// <summary>The members as the team's record lists them.</summary>
    public IReadOnlySet<long> MembersOf(long teamID) => teams.Get(teamID).All().ToHashSet();

    public long TeamOf(long userID) => accounts.Get(userID).User.TeamID;
}
