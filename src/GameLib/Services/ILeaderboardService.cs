/*
 * Contract for ranking queries whose results go to a nullable completion handler;
 * LeaderboardService forwards the two paged ones to its inherited Invoke.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Leaderboards;

namespace Quelt.GameLib.Services;

/// <summary>The rankings of players and teams.</summary>
public interface ILeaderboardService : IService
{
    void GetPlayers(
        LeaderboardContext context,
        CompletionHandler<PagedCollectionEx<PlayerRankings>>? completionHandler
    );
    void GetTeams(LeaderboardContext context, CompletionHandler<PagedCollectionEx<TeamRankings>>? completionHandler);
    /// <summary>
    /// LeaderboardService throws NotImplementedException here before the handler can be used.
    /// </summary>
    void GetPlayerPosition(LeaderboardContext context, CompletionHandler<Integer32>? completionHandler);
}
