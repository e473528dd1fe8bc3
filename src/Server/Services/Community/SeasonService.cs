using Quelt.GameLib.Leaderboards;
using RuzaServer.Calls;

namespace RuzaServer.Services.Community;

/// <summary>No season is running.</summary>
[Service("Season")]
public sealed class SeasonService
{
    /// <summary>The game asks again when this has passed.</summary>
    private const int SecondsInADay = 24 * 60 * 60;

    public SeasonResult GetCurrentSeason() => new(null, SecondsInADay, currentlyRecalculating: false);

    public SeasonResult GetPreviousSeason() => new(null, 0, currentlyRecalculating: false);
}
