using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Leaderboards;

namespace Quelt.GameLib.Services;

/// <summary>The running season and the one before it.</summary>
public interface ISeasonService : IService
{
    void GetCurrentSeason(CompletionHandler<SeasonResult>? completionHandler);
    void GetPreviousSeason(CompletionHandler<SeasonResult>? completionHandler);
}
