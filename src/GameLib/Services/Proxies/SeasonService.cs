/*
 * Fetches the current or previous season through the inherited Invoke. Neither call takes an
 * argument, so the name string alone selects which season the handler receives.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Leaderboards;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="ISeasonService"/>
public sealed class SeasonService : ServiceBase, ISeasonService
{
    public void GetCurrentSeason(CompletionHandler<SeasonResult>? completionHandler) =>
        Invoke("Season.GetCurrentSeason", completionHandler);

    public void GetPreviousSeason(CompletionHandler<SeasonResult>? completionHandler) =>
        Invoke("Season.GetPreviousSeason", completionHandler);
}
