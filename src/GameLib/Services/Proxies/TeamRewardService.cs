/*
 * Forwards the reading and the collecting of the team reward to the inherited Invoke. Neither call
 * takes an id, so a caller cannot name a team here.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Teams;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="ITeamRewardService"/>
public sealed class TeamRewardService : ServiceBase, ITeamRewardService
{
    public void GetState(CompletionHandler<TeamRewardResult>? completionHandler) =>
        Invoke("TeamReward.GetState", completionHandler);

    public void Collect(CompletionHandler<TeamRewardResult>? completionHandler) =>
        Invoke("TeamReward.Collect", completionHandler);
}
