using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Storage;

namespace RuzaServer.Standings;

/// <summary>
/// The boards of the season under way, ranked by the database from the accounts' columns of trophies, country and team
/// with their indexes, as last committed: no board holds every player in memory, and each reads a page and counts.
/// </summary>
/// <remarks>Ranks as <see cref="Standing"/> does: equal points share no place, and the older account comes first.</remarks>
public sealed class Board(Database database)
{
    /// <summary>The rows of a board as <see cref="Standing.Players"/> ranks them: the first <paramref name="rows"/>, all of them counted, and the asker's.</summary>
    /// <param name="asker">As last committed, and on the board even without trophies when it is their team's.</param>
    public (List<PlayerRankings> Rows, int Count, PlayerRankings? Own) Players(
        LeaderboardType type,
        GameUser asker,
        IReadOnlySet<long> friends,
        int rows
    )
    {
        if (type is LeaderboardType.Friends or LeaderboardType.Team)
        {
            var ranked = Standing.Players(SmallField(type, asker, friends), type);
            return ([.. ranked.Take(rows)], ranked.Count, ranked.Find(row => row.UserID == asker.UserID));
        }

        var (points, where, parameters) = Filter(type, asker);
        return database.Read(() =>
        {
            var page = database.Query(
                $"""
                SELECT "user" FROM accounts WHERE id >= ?1 AND {points} > 0{where}
                ORDER BY {points} DESC, id LIMIT ?3
                """,
                row => AccountStore.Ranked(row.GetString(0)),
                [.. parameters, rows]
            );
            var count = (int)
                database.Integer($"SELECT count(*) FROM accounts WHERE id >= ?1 AND {points} > 0{where}", parameters);
            var place = PlaceOf(type, asker);
            return (
                page.Select((user, index) => new PlayerRankings(user, index + 1, Standing.PointsOf(user, type)))
                    .ToList(),
                count,
                place > 0 ? new PlayerRankings(asker, place, Standing.PointsOf(asker, type)) : null
            );
        });
    }

    /// <summary>The teams of a board as <see cref="Standing.Teams"/> ranks them, by the sums of their members' trophies.</summary>
    public List<TeamRankings> Teams(
        LeaderboardType type,
        GameUser asker,
        IReadOnlySet<long> friends,
        Func<long, Team?> find
    )
    {
        if (type is LeaderboardType.Friends or LeaderboardType.Team)
            return Standing.Teams(SmallField(type, asker, friends), type, find);

        var (points, where, parameters) = Filter(type, asker);
        var sums = database.Query(
            $"""
            SELECT team_id, sum({points}) FROM accounts WHERE id >= ?1 AND team_id <> 0{where}
            GROUP BY team_id
            """,
            row => (TeamID: row.GetInt64(0), Points: row.GetInt64(1)),
            parameters
        );
        return Standing.Teams(sums, find, Members);
    }

    /// <summary>
    /// Where the player stands now on a board of the whole field, as <see cref="Standing.Players"/> would place them, with
    /// the points that they have now; 0 without any.
    /// </summary>
    public int PlaceOf(LeaderboardType type, GameUser user)
    {
        var mine = Standing.PointsOf(user, type);
        if (mine <= 0)
            return 0;
        var (points, where, parameters) = Filter(type, user);
        return 1
            + (int)
                database.Integer(
                    $"""
                    SELECT count(*) FROM accounts WHERE id >= ?1 AND id <> ?3{where}
                    AND ({points} > ?4 OR ({points} = ?4 AND id < ?3))
                    """,
                    [.. parameters, user.UserID, mine]
                );
    }

    /// <summary>Every player with trophies of either kind, as a season ends.</summary>
    public List<GameUser> Ranked() =>
        database.Query(
            """SELECT "user" FROM accounts WHERE id >= ?1 AND (rank_points > 0 OR tour_points > 0) ORDER BY id""",
            row => AccountStore.Ranked(row.GetString(0)),
            AccountStore.FirstUserID
        );

    /// <summary>The column of the board's points, and what chooses its field: the asker's country on theirs.</summary>
    /// <returns>Parameters ?1 and ?2 of the text.</returns>
    private static (string Points, string Where, object?[] Parameters) Filter(LeaderboardType type, GameUser asker) =>
        (
            type == LeaderboardType.Tour ? "tour_points" : "rank_points",
            type == LeaderboardType.Country ? " AND country = ?2" : " AND ?2 IS NOT NULL",
            [AccountStore.FirstUserID, type == LeaderboardType.Country ? asker.HomeLocationAlpha3 ?? "" : ""]
        );

    /// <summary>The field of a friends' or a team's board, which is small enough to rank in memory.</summary>
    private List<GameUser> SmallField(LeaderboardType type, GameUser asker, IReadOnlySet<long> friends) =>
        type == LeaderboardType.Team
            ? asker.TeamID == 0
                ? []
                : Members(asker.TeamID)
            : database.Read<List<GameUser>>(() =>
                [
                    .. friends
                        .Append(asker.UserID)
                        .Distinct()
                        .Select(id =>
                            database
                                .Query(
                                    """SELECT "user" FROM accounts WHERE id = ?1 AND id >= ?2""",
                                    row => AccountStore.Ranked(row.GetString(0)),
                                    id,
                                    AccountStore.FirstUserID
                                )
                                .SingleOrDefault()
                        )
                        .OfType<GameUser>(),
                ]
            );

    private List<GameUser> Members(long teamID) =>
        database.Query(
            """SELECT "user" FROM accounts WHERE team_id = ?1 AND id >= ?2 ORDER BY id""",
            row => AccountStore.Ranked(row.GetString(0)),
            teamID,
            AccountStore.FirstUserID
        );
}
