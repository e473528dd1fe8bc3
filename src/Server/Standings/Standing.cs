using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;

namespace RuzaServer.Standings;

/// <summary>Ranks a field of players, or the teams that they make up, by their trophies.</summary>
/// <remarks>Equal points share no place: the older account comes first.</remarks>
public static class Standing
{
    /// <summary>The players whom a board of this type shows to <paramref name="asker"/>, before any are ranked.</summary>
    public static IEnumerable<GameUser> FieldOf(
        LeaderboardType type,
        GameUser asker,
        IEnumerable<GameUser> everyone,
        IReadOnlySet<long> friends
    ) =>
        type switch
        {
            LeaderboardType.Country => everyone.Where(user => user.HomeLocationAlpha3 == asker.HomeLocationAlpha3),
            LeaderboardType.Friends => everyone.Where(user =>
                user.UserID == asker.UserID || friends.Contains(user.UserID)
            ),
            LeaderboardType.Team => asker.TeamID == 0 ? [] : everyone.Where(user => user.TeamID == asker.TeamID),
            _ => everyone,
        };

    /// <summary>The tour counts its own trophies, which only the best players earn.</summary>
    public static int PointsOf(GameUser user, LeaderboardType type) =>
        type == LeaderboardType.Tour ? user.LegendaryRankPoints : user.RankPoints;

    /// <summary>Those with trophies; on a team's own board every member, since the team wants to see all of them.</summary>
    public static List<PlayerRankings> Players(IEnumerable<GameUser> field, LeaderboardType type) =>
        [
            .. field
                .Where(user => PointsOf(user, type) > 0 || type == LeaderboardType.Team)
                .OrderByDescending(user => PointsOf(user, type))
                .ThenBy(user => user.UserID)
                .Select((user, index) => new PlayerRankings(user, index + 1, PointsOf(user, type))),
        ];

    /// <summary>Each team by the sum of its members' trophies, as <paramref name="find"/> knows it now.</summary>
    /// <remarks>A team that is gone keeps the name and badge that its members last had, and the country of most.</remarks>
    public static List<TeamRankings> Teams(IEnumerable<GameUser> field, LeaderboardType type, Func<long, Team?> find) =>
        [
            .. field
                .Where(user => user.TeamID != 0)
                .GroupBy(user => user.TeamID)
                .Select(members =>
                    (Team: find(members.Key) ?? TeamOf([.. members]), Points: members.Sum(user => PointsOf(user, type)))
                )
                .Where(team => team.Points > 0)
                .OrderByDescending(team => team.Points)
                .ThenBy(team => team.Team.TeamID)
                .Select((team, index) => new TeamRankings(team.Team, index + 1, team.Points)),
        ];

    /// <summary>As <see cref="Teams(IEnumerable{GameUser}, LeaderboardType, Func{long, Team?})"/>, from each team's sum.</summary>
    /// <param name="members">Those of a team that is gone, for the name and badge that they last had.</param>
    public static List<TeamRankings> Teams(
        IEnumerable<(long TeamID, long Points)> sums,
        Func<long, Team?> find,
        Func<long, List<GameUser>> members
    ) =>
        [
            .. sums.Where(team => team.Points > 0)
                .Select(team =>
                    (
                        Team: find(team.TeamID) ?? (members(team.TeamID) is [_, ..] known ? TeamOf(known) : null),
                        Points: (int)team.Points
                    )
                )
                .Where(team => team.Team is not null)
                .OrderByDescending(team => team.Points)
                .ThenBy(team => team.Team!.TeamID)
                .Select((team, index) => new TeamRankings(team.Team!, index + 1, team.Points)),
        ];

    private static Team TeamOf(List<GameUser> members)
    {
        var first = members[0];
        return new Team
        {
            TeamID = first.TeamID,
            Name = first.TeamName,
            SelectedBadgeID = first.TeamBadgeID,
            Country = members
                .GroupBy(user => user.HomeLocationAlpha3)
                .OrderByDescending(country => country.Count())
                .First()
                .Key,
        };
    }
}
