using Quelt.GameLib.Teams;

namespace RuzaServer.Teams;

/// <summary>Who belongs to a team, as its summary record lists them.</summary>
public static class TeamMembers
{
    /// <summary>The captain first, then the assistants, then the plain members.</summary>
    public static IEnumerable<long> All(this Team team) =>
        team.CaptainID == 0
            ? [.. team.AssistentsIDs, .. team.MembersIDs]
            : [team.CaptainID, .. team.AssistentsIDs, .. team.MembersIDs];

    public static int Count(this Team team) => team.All().Count();

    public static TeamMemberRanks? RankOf(this Team team, long userID) =>
        userID == team.CaptainID ? TeamMemberRanks.Captain
        : team.AssistentsIDs.Contains(userID) ? TeamMemberRanks.Assistant
        : team.MembersIDs.Contains(userID) ? TeamMemberRanks.Member
        : null;

    public static void Remove(this Team team, long userID)
    {
        team.AssistentsIDs.Remove(userID);
        team.MembersIDs.Remove(userID);
        if (team.CaptainID == userID)
            team.CaptainID = 0;
    }

    /// <summary>Puts a member, who must not hold another rank, in the rank.</summary>
    public static void Place(this Team team, long userID, TeamMemberRanks rank)
    {
        team.Remove(userID);
        switch (rank)
        {
            case TeamMemberRanks.Captain:
                team.CaptainID = userID;
                break;
            case TeamMemberRanks.Assistant:
                team.AssistentsIDs.Add(userID);
                break;
            default:
                team.MembersIDs.Add(userID);
                break;
        }
    }
}
