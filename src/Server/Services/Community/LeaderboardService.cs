using Quelt.Framework.Serialization;
using Quelt.GameLib.Leaderboards;
using RuzaServer.Calls;

namespace RuzaServer.Services.Community;

/// <summary>Nobody is ranked.</summary>
[Service("Leaderboard")]
public sealed class LeaderboardService
{
    public PagedCollectionEx<PlayerRankings> GetPlayers(LeaderboardContext context) =>
        EmptyPage<PlayerRankings>(context);

    public PagedCollectionEx<TeamRankings> GetTeams(LeaderboardContext context) => EmptyPage<TeamRankings>(context);

    private static PagedCollectionEx<T> EmptyPage<T>(LeaderboardContext context)
        where T : class, ISerializable, new() =>
        new(token: null, TimeSpan.FromHours(1), owner: null, count: 0, [], context.Page, context.PageSize);
}
