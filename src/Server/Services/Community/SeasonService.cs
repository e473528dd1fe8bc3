using Quelt.GameLib.Leaderboards;
using RuzaServer.Calls;
using RuzaServer.Standings;

namespace RuzaServer.Services.Community;

/// <summary>The season under way and the one before, if it was played here.</summary>
[Service("Season")]
public sealed class SeasonService(SeasonOffice seasons)
{
    public SeasonResult GetCurrentSeason()
    {
        var current = seasons.Current();
        return new(seasons.Calendar.Describe(current), SecondsToEnd(), currentlyRecalculating: false);
    }

    public SeasonResult GetPreviousSeason() =>
        new(
            seasons.Previous() is { } previous ? seasons.Calendar.Describe(previous) : null,
            SecondsToEnd(),
            currentlyRecalculating: false
        );

    /// <summary>At least one, so that the game never asks again in a loop.</summary>
    private int SecondsToEnd() => Math.Max(1, (int)Math.Ceiling(seasons.Calendar.Left.TotalSeconds));
}
