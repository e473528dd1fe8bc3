/*
 * Reads and collects a team's weekly reward; both calls answer with a TeamRewardResult, so one
 * handler can serve both.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Teams;

namespace Quelt.GameLib.Services;

/// <summary>The weekly reward for a team's wins.</summary>
public interface ITeamRewardService : IService
{
    void GetState(CompletionHandler<TeamRewardResult>? completionHandler);
    void Collect(CompletionHandler<TeamRewardResult>? completionHandler);
}
