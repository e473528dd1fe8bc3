/*
 * Answers requests for the previous season's player and team rankings from one cache per
 * leaderboard type, and asks the leaderboard service when a type is missing. Both public methods
 * go through GetResults, which reads its cache only inside the callback of GetSeason, so an ended
 * season is refreshed and its rankings are dropped first. Each refresh notes rankingsForgotten as
 * it asks and stores the reply only if the count is unchanged. Player rows also depend on the
 * owner and their team, which are checked before a reply is stored and again before each read.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Services;

namespace RuzaGame.Managers.Standings;

// The final rankings of the previous season. An answer gives the rows and their number, or null and 0.
public sealed partial class SeasonsManager
{
    private readonly Dictionary<LeaderboardType, PagedCollectionEx<LeaderboardsPlayerItem>> playerRankings = [];
    private readonly Dictionary<LeaderboardType, PagedCollectionEx<TeamRankings>> teamRankings = [];
    /// <summary>
    /// This pair belongs to the player board stored last, but serves for all types, because
    /// ValidityCheck runs before each lookup and drops what no longer fits.
    /// </summary>
    private long cachedPlayerID;
    private long cachedTeamID;

    /// <summary>
    /// Counts the times that the rankings were let go for a new season. An answer asked for before the latest may
    /// hold the season before, and is given to its asker but not kept.
    /// </summary>
    private int rankingsForgotten;

    public void GetPrevSeasonPlayerResults(
        LeaderboardType type,
        Action<PagedCollectionEx<LeaderboardsPlayerItem>?, int>? onDone
    ) => GetResults(playerRankings, type, onDone, RefreshPlayerRankings);

    public void GetPrevSeasonTeamResults(LeaderboardType type, Action<PagedCollectionEx<TeamRankings>?, int>? onDone) =>
        GetResults(teamRankings, type, onDone, RefreshTeamRankings);

    private void GetResults<T>(
        Dictionary<LeaderboardType, PagedCollectionEx<T>> cache,
        LeaderboardType type,
        Action<PagedCollectionEx<T>?, int>? onDone,
        Action<LeaderboardType, Action<PagedCollectionEx<T>?>> refresh
    )
        where T : class, ISerializable, new()
    {
        // While either season is being recalculated the answer is null and 0 at once, even if rows
        // are cached.
        if (IsDataRecalculationTime())
        {
            Answer(null);
            return;
        }

        // The season itself is ignored. The call is here for its order: if the seasons are out of
        // date, it empties both caches and holds this callback until the new seasons have arrived.
        GetSeason(
            SeasonType.Previous,
            _ =>
            {
                // Checked inside the callback, since the owner or their team may have changed
                // during the wait.
                ValidityCheck();
                if (cache.TryGetValue(type, out var cached))
                    Answer(cached);
                else
                    refresh(type, Answer);
            }
        );

        void Answer(PagedCollectionEx<T>? rows) => onDone?.Invoke(rows, rows?.Count ?? 0);
    }

    private void RefreshPlayerRankings(LeaderboardType type, Action<PagedCollectionEx<LeaderboardsPlayerItem>?> onDone)
    {
        const string section = "SeasonManager.RefreshPlayerRankings";
        // Compared again when the reply comes. If it is 3 now and ForgetRankings makes it 4 in the
        // meantime, the rows are not stored.
        var asked = rankingsForgotten;
        var (player, team) = (Ruza.Model.Owner.UserID, Ruza.Model.Owner.TeamID);
        using var service = ServiceProvider.Get<ILeaderboardService>();
        service.GetPlayers(
            LastSeason(type),
            reply =>
            {
                // A reply without items counts as a failure. Nothing is stored, so the next
                // request asks the server again.
                if (reply.Result is not { Items: not null } result)
                {
                    Logger.WriteError(
                        section,
                        reply.Error?.ToString()
                            ?? $"Result is null when there is no cached leaderboard. LeaderboardType:{type}"
                    );
                    onDone(null);
                    return;
                }

                // The owner's own ranking is wrapped like the rows, because the collection holds
                // one item type throughout.
                var rows = result.WithRows(
                    new LeaderboardsPlayerItem(result.Owner),
                    result.InOrder().Select(ranking => new LeaderboardsPlayerItem(ranking))
                );
                // Rows asked for by another player, or in another team, are not this one's.
                if (asked == rankingsForgotten && player == Ruza.Model.Owner.UserID && team == Ruza.Model.Owner.TeamID)
                {
                    (cachedPlayerID, cachedTeamID) = (player, team);
                    playerRankings[type] = rows;
                }
                onDone(rows);
            }
        );
    }

    private void RefreshTeamRankings(LeaderboardType type, Action<PagedCollectionEx<TeamRankings>?> onDone)
    {
        var asked = rankingsForgotten;
        using var service = ServiceProvider.Get<ILeaderboardService>();
        service.GetTeams(
            LastSeason(type),
            reply =>
            {
                if (reply.HasError)
                    Logger.WriteError("SeasonManager.RefreshTeamRankings", reply.Error?.ToString());
                var rows = reply.Result is { Items: not null } result
                    ? result.WithRows(result.Owner, result.InOrder())
                    : null;
                // Null is not stored, so a failed request is repeated the next time someone asks.
                if (rows is not null && asked == rankingsForgotten)
                    teamRankings[type] = rows;
                onDone(rows);
            }
        );
    }

    /// <summary>
    /// GetSeason calls this before it sends for new seasons. Clearing alone would not do: a reply
    /// still in flight could put old rows back, and the raised count prevents that.
    /// </summary>
    private void ForgetRankings()
    {
        playerRankings.Clear();
        teamRankings.Clear();
        rankingsForgotten++;
    }

    /// <summary>Drops the player rankings that were fetched for another player, or in another team.</summary>
    private void ValidityCheck()
    {
        // A change of team affects only the Team board, a change of user all of them. If user 7
        // moves from team 3 to team 5, the Team entry goes and the rest stay. The IDs are not
        // updated here but with the next stored reply.
        if (cachedTeamID != Ruza.Model.Owner.TeamID)
            playerRankings.Remove(LeaderboardType.Team);
        if (cachedPlayerID != Ruza.Model.Owner.UserID)
            playerRankings.Clear();
    }

    private static LeaderboardContext LastSeason(LeaderboardType type) => new(type, null, null, 0, historical: true);
}
