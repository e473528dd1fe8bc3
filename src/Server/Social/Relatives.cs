using RuzaServer.Accounts;
using RuzaServer.Teams;

namespace RuzaServer.Social;

/// <summary>Whom a player's comings and goings concern: their friends and their team-mates.</summary>
public sealed class Relatives(Friendships friendships, AccountStore accounts, TeamStore teams)
{
    /// <summary>Never the player themselves.</summary>
    public HashSet<long> Of(long userID)
    {
        var relatives = friendships.Of(userID).ToHashSet();
        if (accounts.Find(userID)?.User.TeamID is { } teamID and not 0 && teams.Find(teamID) is { } team)
            relatives.UnionWith(team.All());
        relatives.Remove(userID);
        return relatives;
    }
}
