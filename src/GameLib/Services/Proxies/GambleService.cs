/*
 * Turns calls about coins, minigames, darts and rewards into named calls on the inherited Invoke.
 * The handler goes second and any argument after it. No state is kept here, so what a caller
 * learns comes only through its handler.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Darts.Records;
using Quelt.GameLib.Gambling;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="IGambleService"/>
public sealed class GambleService : ServiceBase, IGambleService
{
    public void CollectFreeCoin(CompletionHandler<FreeCoinsState>? completionHandler) =>
        Invoke("Gamble.CollectFreeCoin", completionHandler);

    public void SpeedupFreeCoin(CompletionHandler<FreeCoinsState>? completionHandler) =>
        Invoke("Gamble.SpeedupFreeCoin", completionHandler);

    public void PlayMinigame(short minigameID, CompletionHandler<CustomTable>? completionHandler) =>
        Invoke("Gamble.PlayMinigame", completionHandler, minigameID);

    /// <summary>
    /// Answers with a NullObject, so the FreeCoinsState that the two calls above give does not come
    /// through this handler.
    /// </summary>
    public void RequestFreeCoinsUpdate(CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Gamble.RequestFreeCoinsUpdate", completionHandler);

    public void CollectTourReward(CompletionHandler<Reward>? completionHandler) =>
        Invoke("Gamble.CollectTourReward", completionHandler);

    /// <summary>
    /// Takes the whole match profile and answers, like PlayMinigame, with a CustomTable.
    /// </summary>
    public void FinishDarts(DartsMatchProfile matchProfile, CompletionHandler<CustomTable>? completionHandler) =>
        Invoke("Gamble.FinishDarts", completionHandler, matchProfile);

    /// <summary>
    /// A null token is passed on as it is.
    /// </summary>
    public void CollectCashBonus(string? token, CompletionHandler<Item32>? completionHandler) =>
        Invoke("Gamble.CollectCashBonus", completionHandler, token);
}
