using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Services;
using Quelt.Multiplayer.Users.Friends;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Platform.Social;

namespace RuzaGame.Managers.Standings;

/// <summary>
/// The current season's leaderboards, each kept for as long as the server says. An answer gives the rows and how many of
/// them are ranked; a request that fails gets none.
/// </summary>
public sealed class LeaderboardsManager
{
    private readonly Dictionary<
        LeaderboardType,
        TimeStampedLeaderboard<LeaderboardsPlayerItem>
    > playerLeaderboardsCache = [];
    private readonly Dictionary<LeaderboardType, TimeStampedLeaderboard<TeamRankings>> teamLeaderboardsCache = [];

    // Has an entry exactly while a load of that type is in flight.
    private readonly Dictionary<
        LeaderboardType,
        Action<PagedCollectionEx<LeaderboardsPlayerItem>, int>?
    > latestPlayerRequests = [];
    private readonly Subscriptions listeners = new();

    /// <summary>
    /// Counts the times that boards were let go. An answer asked for before the latest may be of the season, team or
    /// language before, and is given to its asker but not kept.
    /// </summary>
    private int dropped;

    public LeaderboardsManager()
    {
        listeners.Add<OwnerLoggedInEvent>(_ => ClearCaches());
        listeners.Add<InvalidateSeasonData>(_ => ClearCaches());
        listeners.Add<UserTeamChangedEvent>(HandleUserTeamChange);
        // Rows read before then may name the owner in the old language.
        listeners.Add<LanguageStoredEvent>(_ => Drop(playerLeaderboardsCache.Clear));
    }

    public enum LeaderboardScope
    {
        Players,
        Teams,
    }

    public void Destroy() => listeners.Clear();

    public void InvalidatePlayerLeaderBoardCache(LeaderboardType type) =>
        Drop(() => playerLeaderboardsCache.Remove(type));

    /// <summary>Of those who ask for a type while it is loading, only the last is answered.</summary>
    public void GetPlayerLeaderboard(
        LeaderboardType type,
        Action<PagedCollectionEx<LeaderboardsPlayerItem>, int>? onCompleteFunc
    )
    {
        var cached = playerLeaderboardsCache.GetValueOrDefault(type);
        if (cached is { IsObsolete: false })
        {
            cached.Answer(onCompleteFunc);
            return;
        }

        var isLoading = latestPlayerRequests.ContainsKey(type);
        latestPlayerRequests[type] = onCompleteFunc;
        if (!isLoading)
            LoadPlayerLeaderboard(type, cached);
    }

    public void GetTeamLeaderboard(LeaderboardType type, Action<PagedCollectionEx<TeamRankings>, int>? onCompleteFunc)
    {
        var cached = teamLeaderboardsCache.GetValueOrDefault(type);
        if (cached is { IsObsolete: false })
            cached.Answer(onCompleteFunc);
        else
            LoadTeamLeaderboard(type, onCompleteFunc, cached);
    }

    private void LoadPlayerLeaderboard(LeaderboardType type, TimeStampedLeaderboard<LeaderboardsPlayerItem>? cached)
    {
        var asked = dropped;
        using var service = ServiceProvider.Get<ILeaderboardService>();
        service.GetPlayers(
            new LeaderboardContext(type, null, cached?.Token, 0, historical: false),
            reply =>
            {
                latestPlayerRequests.Remove(type, out var onComplete);
                var board = reply.Result is { Items: not null } result
                    ? Keep(
                        playerLeaderboardsCache,
                        type,
                        LeaderboardRows.ForPlayers(type, result, RelativesFor(type)),
                        asked
                    )
                    : FallBack(cached, reply.Error, "LeaderboardsManager.LoadPlayersLeaderboard", type);
                board?.Answer(onComplete);
            }
        );
    }

    private void LoadTeamLeaderboard(
        LeaderboardType type,
        Action<PagedCollectionEx<TeamRankings>, int>? onComplete,
        TimeStampedLeaderboard<TeamRankings>? cached
    )
    {
        var asked = dropped;
        using var service = ServiceProvider.Get<ILeaderboardService>();
        service.GetTeams(
            new LeaderboardContext(type, null, cached?.Token ?? "", 0, historical: false),
            reply =>
            {
                var board = reply.Result is { Items: not null } result
                    ? Keep(teamLeaderboardsCache, type, LeaderboardRows.ForTeams(result), asked)
                    : FallBack(cached, reply.Error, "LeaderboardsManager.LoadTeamLeaderboard", type);
                board?.Answer(onComplete);
            }
        );
    }

    private TimeStampedLeaderboard<T> Keep<T>(
        Dictionary<LeaderboardType, TimeStampedLeaderboard<T>> cache,
        LeaderboardType type,
        TimeStampedLeaderboard<T> board,
        int asked
    )
        where T : class, ISerializable, new()
    {
        if (asked == dropped)
            cache[type] = board;
        return board;
    }

    private void Drop(Action drop)
    {
        drop();
        dropped++;
    }

    /// <summary>An empty answer means that the expired leaderboard still holds.</summary>
    private static T? FallBack<T>(T? cached, ServiceError? error, string section, LeaderboardType type)
        where T : class
    {
        if (error is null && cached is not null)
            return cached;

        Logger.WriteError(
            section,
            error?.ToString() ?? $"Result is null when there is no cached leaderboard. LeaderboardType:{type}"
        );
        return null;
    }

    private static IReadOnlyList<RelatedUser> RelativesFor(LeaderboardType type) =>
        (type, SocialPlugin.Current) switch
        {
            (LeaderboardType.Team, { } social) => social.TeamMembers,
            (LeaderboardType.Friends, { } social) => social.Friends,
            _ => [],
        };

    private void HandleUserTeamChange(UserTeamChangedEvent e)
    {
        InvalidatePlayerLeaderBoardCache(LeaderboardType.Team);
        InvalidatePlayerLeaderBoardCache(LeaderboardType.Friends);
    }

    private void ClearCaches() =>
        Drop(() =>
        {
            playerLeaderboardsCache.Clear();
            teamLeaderboardsCache.Clear();
        });
}
