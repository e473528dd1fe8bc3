using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Users.Friends;
using Quelt.Multiplayer.Users.Locations;

namespace RuzaGame.Managers.Standings;

/// <summary>Turns the server's rankings into the rows that the screens list.</summary>
internal static class LeaderboardRows
{
    /// <summary>By position; the owner comes first among equals.</summary>
    public static IEnumerable<PlayerRankings> InOrder(this IEnumerable<PlayerRankings> rankings) =>
        rankings.OrderBy(row => row.Position).ThenBy(row => row.UserID != Ruza.Model.Owner.UserID);

    /// <summary>By position; the owner's team comes first among equals.</summary>
    public static IEnumerable<TeamRankings> InOrder(this IEnumerable<TeamRankings> rankings) =>
        rankings.OrderBy(row => row.Position).ThenBy(row => row.TeamID != Ruza.Model.Owner.TeamID);

    /// <summary>The rows on one page, under the token and the expiry of the answer that they come from.</summary>
    public static PagedCollectionEx<TRow> WithRows<TSource, TRow>(
        this PagedCollectionEx<TSource> source,
        TRow? ownerRow,
        IEnumerable<TRow> rows
    )
        where TSource : class, ISerializable, new()
        where TRow : class, ISerializable, new()
    {
        var items = new Collection<TRow>(rows);
        return new PagedCollectionEx<TRow>(
            source.Token,
            source.UpdateAfter,
            ownerRow,
            items.Count,
            items,
            0,
            int.MaxValue
        );
    }

    /// <summary>Those with points, and a team's members in any case; then, below a divider, the relatives who have no ranking.</summary>
    public static TimeStampedLeaderboard<LeaderboardsPlayerItem> ForPlayers(
        LeaderboardType type,
        PagedCollectionEx<PlayerRankings> result,
        IReadOnlyList<RelatedUser> relatives
    )
    {
        var rows = result
            .InOrder()
            .Where(ranking => ranking.Points != 0 || type == LeaderboardType.Team)
            .Select(ranking => new LeaderboardsPlayerItem(
                ranking,
                TeamRankOf(relatives.FirstOrDefault(user => user.UserID == ranking.UserID))
            ))
            .ToList();
        var rankedCount = rows.Count;

        var unranked = relatives.Where(user => result.All(ranking => ranking.UserID != user.UserID)).ToList();
        if (unranked.Count > 0)
            rows.AddRange([new LeaderboardsPlayerItem(), .. unranked.Select(UnrankedRow)]);
        return new(result.WithRows(new LeaderboardsPlayerItem(result.Owner), rows), rankedCount);
    }

    public static TimeStampedLeaderboard<TeamRankings> ForTeams(PagedCollectionEx<TeamRankings> result)
    {
        var board = result.WithRows(new TeamRankings(), result.Where(ranking => ranking.Points != 0).InOrder());
        return new(board, board.Count);
    }

    private static LeaderboardsPlayerItem UnrankedRow(RelatedUser relative)
    {
        var user = new GameUser
        {
            UserID = relative.UserID,
            Nick = relative.Nick,
            Avatar = relative.Avatar,
            Location = new GeoLocation(relative.GeoLocationAlpha3, "", "", float.NaN, float.NaN),
            TeamName = "",
        };
        return new LeaderboardsPlayerItem(new PlayerRankings(user, position: 0, points: 0), TeamRankOf(relative));
    }

    private static TeamMemberRanks TeamRankOf(RelatedUser? user) =>
        (user as TeamMember)?.TeamRank ?? TeamMemberRanks.Member;
}
