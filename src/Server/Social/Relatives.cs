using Quelt.GameLib.Teams;
using RuzaServer.Accounts;
using RuzaServer.Teams;

namespace RuzaServer.Social;

/// <summary>Whom a player's comings and goings concern: their friends and their team-mates.</summary>
public sealed class Relatives(Friendships friendships, AccountStore accounts, TeamStore teams)
{
    /// <summary>Never the player themselves.</summary>
    public HashSet<long> Of(long userID)
    {
        var (friends, team) = Apart(userID);
        if (team is not null)
            friends.UnionWith(team.All());
        friends.Remove(userID);
        return friends;
    }

    /// <summary>
    /// The player's friends who are not in their team, and the team, which a cluster tells as one. The player is among
    /// the team's members.
    /// </summary>
    public (HashSet<long> Friends, Team? Team) Apart(long userID)
    {
        var friends = friendships.Of(userID).ToHashSet();
        // Asked at each change of the player's presence, twice a match: read so, the accounts were a quarter of what
        // the server allocated while 2,000 matches were played.
        var team = accounts.TeamOf(userID) is { } teamID and not 0 && teams.Find(teamID) is { } found ? found : null;
        if (team is not null)
            friends.ExceptWith(team.All());
        friends.Remove(userID);
        return (friends, team);
    }
}
