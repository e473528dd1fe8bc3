/*
 * Gives its results to optional completion handlers, not as return values, so code that depends on
 * a reward has to continue in the handler.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Gambling;

namespace Quelt.GameLib.Services;

/// <summary>Minigames and timed rewards.</summary>
public interface IGambleService : IService
{
    void CollectFreeCoin(CompletionHandler<FreeCoinsState>? completionHandler);
    void SpeedupFreeCoin(CompletionHandler<FreeCoinsState>? completionHandler);
    void PlayMinigame(short minigameID, CompletionHandler<CustomTable>? completionHandler);
    /// <summary>
    /// Unlike the two free-coin calls above, this one hands its handler no FreeCoinsState, so the
    /// state cannot be read from the result.
    /// </summary>
    void RequestFreeCoinsUpdate(CompletionHandler<NullObject>? completionHandler);
    void CollectTourReward(CompletionHandler<Reward>? completionHandler);
    void FinishDarts(DartsMatchProfile matchProfile, CompletionHandler<CustomTable>? completionHandler);
    void CollectCashBonus(string? token, CompletionHandler<Item32>? completionHandler);
}
