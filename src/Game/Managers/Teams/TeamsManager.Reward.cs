/*
 * Keeps the latest team reward state, which GetTeamRewardStatus serves until it expires by server
 * time. Both requests replace it through StoreRewardStatus, and a status reply that shows a new
 * round also empties the cached team details.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Services;
using Quelt.GameLib.Teams;
using RuzaGame.Common.Timing;

namespace RuzaGame.Managers.Teams;

public sealed partial class TeamsManager
{
    public TimeStampedTeamRewardResult? CachedTeamRewardResult { get; private set; }

    /// <summary>From the cache until that expires. A failure is answered with null.</summary>
    public void GetTeamRewardStatus(Action<TimeStampedTeamRewardResult?> onComplete)
    {
        // With nothing cached the comparison with null is false, so the server is asked.
        if (CachedTeamRewardResult?.Expire > TimeUtil.CurrentServerTime)
        {
            onComplete(CachedTeamRewardResult);
            return;
        }

        using var service = ServiceProvider.Get<ITeamRewardService>();
        service.GetState(reply =>
        {
            // A new round starts every team's count of wins afresh.
            if (
                reply.Result?.State == TeamRewardState.InProgress
                && CachedTeamRewardResult is { TeamRewardResult.State: not TeamRewardState.InProgress }
            )
                teamDetailsCache.Clear();
            // Must follow the test above, which compares the reply with the old cached state that
            // this call overwrites.
            onComplete(StoreRewardStatus(reply, nameof(GetTeamRewardStatus)));
        });
    }

    /// <summary>A failure is answered with null.</summary>
    public void CollectTeamReward(Action<TimeStampedTeamRewardResult?> onComplete)
    {
        using var service = ServiceProvider.Get<ITeamRewardService>();
        service.Collect(reply => onComplete(StoreRewardStatus(reply, nameof(CollectTeamReward))));
    }

    private TimeStampedTeamRewardResult? StoreRewardStatus(CompletionArgs<TeamRewardResult> reply, string operation)
    {
        if (reply.HasError)
            LogError(operation, $"Error: {reply.Error}");
        // A reply without a result answers null but leaves the earlier cached status in place;
        // otherwise the new status is both stored and returned.
        return reply.Result is null ? null : CachedTeamRewardResult = new TimeStampedTeamRewardResult(reply.Result);
    }
}
