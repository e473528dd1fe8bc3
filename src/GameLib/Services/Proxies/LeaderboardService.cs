/*
 * Forwards the paged rankings of players and teams to the inherited Invoke, with the same context
 * type for both. GetPlayerPosition makes no call.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Leaderboards;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="ILeaderboardService"/>
public sealed class LeaderboardService : ServiceBase, ILeaderboardService
{
    public void GetPlayers(
        LeaderboardContext context,
        CompletionHandler<PagedCollectionEx<PlayerRankings>>? completionHandler
    ) => Invoke("Leaderboard.GetPlayers", completionHandler, context);

    public void GetTeams(
        LeaderboardContext context,
        CompletionHandler<PagedCollectionEx<TeamRankings>>? completionHandler
    ) => Invoke("Leaderboard.GetTeams", completionHandler, context);

    /// <summary>
    /// Throws at once on the caller's thread, so the handler is never called; the position has to
    /// be read from the leaderboard's own result.
    /// </summary>
    public void GetPlayerPosition(LeaderboardContext context, CompletionHandler<Integer32>? completionHandler) =>
        throw new NotImplementedException("A player's position comes with the leaderboard.");
}
