using Quelt.Engine.Timing;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Services;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Managers.Standings;

/// <summary>The current and the previous season, refreshed when the current one has ended. It survives a restart.</summary>
public sealed partial class SeasonsManager
{
    /// <summary>Seconds before a server that has named no season is asked again.</summary>
    private const float NO_SEASON_CHECK_DELAY = 60;
    private const int FramesBetweenChecks = 500;

    private readonly Queue<Action> seasonRequestQueue = new();
    private FrameUpdateController? checkHost;
    private SeasonResult? current;
    private SeasonResult? previous;
    private DateTime lastCheckTime = DateTime.MinValue;
    private DateTime currentSeasonEnd = DateTime.MaxValue;

    public enum SeasonType
    {
        Current,
        Previous,
    }

    /// <summary>In UTC, by the device's clock.</summary>
    public DateTime CurrentSeasonEnd() => currentSeasonEnd;

    public bool IsDataRecalculationTime() =>
        current is { CurrentlyRecalculating: true } || previous is { CurrentlyRecalculating: true };

    public bool AreSeasonsValid() =>
        current?.Season is null
            ? (Clock.UtcNow - lastCheckTime).TotalSeconds < NO_SEASON_CHECK_DELAY
            : currentSeasonEnd > Clock.UtcNow || current.CurrentlyRecalculating;

    /// <summary>The season named by the server is over, and nobody has sent for the one after it yet.</summary>
    public bool HasSeasonRunOut() => current?.Season is not null && seasonRequestQueue.Count == 0 && !AreSeasonsValid();

    public Season? GetCachedSeason(SeasonType type) => (type == SeasonType.Previous ? previous : current)?.Season;

    /// <summary>
    /// Answered with null if there is no such season or the server could not be asked. Whoever asks while a refresh is
    /// in flight waits for it and lets nothing go again: the refresh let the rankings and the leaderboards go as it
    /// began, and what has been fetched since then is of the seasons that it brings.
    /// </summary>
    public void GetSeason(SeasonType type, Action<Season?>? onDone)
    {
        KeepChecking();
        void Answer() => onDone?.Invoke(GetCachedSeason(type));
        if (seasonRequestQueue.Count > 0)
            seasonRequestQueue.Enqueue(Answer);
        else if (AreSeasonsValid())
            Answer();
        else
        {
            Ruza.Observer.FireEvent(new InvalidateSeasonData());
            ForgetRankings();
            RefreshSeasons(Answer);
        }
    }

    /// <summary>Tells the screens once the season is over; whoever asks next brings the new one.</summary>
    public void ValidateSeason()
    {
        if (current is not null && !AreSeasonsValid())
            Ruza.Observer.FireEvent(new InvalidateSeasonData());
    }

    /// <summary>
    /// For a restart: the continuations waiting belong to screens of the game that goes. The answers in flight still
    /// fill the seasons, and the next game's first ask sends for its own.
    /// </summary>
    public void ForgetWaiting() => seasonRequestQueue.Clear();

    // A restart brings a new frame controller, without the old one's actions.
    private void KeepChecking()
    {
        if (checkHost == Ruza.Controller.FrameUpdateController)
            return;

        checkHost = Ruza.Controller.FrameUpdateController;
        checkHost.EveryNthFrame("SeasonCheck", FramesBetweenChecks, ValidateSeason);
    }

    private void RefreshSeasons(Action onDone)
    {
        seasonRequestQueue.Enqueue(onDone);
        using var service = ServiceProvider.Get<ISeasonService>();
        service.GetCurrentSeason(HandleCurrentSeason);
    }

    private void HandleCurrentSeason(CompletionArgs<SeasonResult> reply)
    {
        lastCheckTime = Clock.UtcNow;
        current = HandleRefreshSeasonsResult(reply);
        if (current is not null)
            currentSeasonEnd = lastCheckTime.AddSeconds(current.SecondsToEnd);

        using var service = ServiceProvider.Get<ISeasonService>();
        service.GetPreviousSeason(HandlePreviousSeason);
    }

    private void HandlePreviousSeason(CompletionArgs<SeasonResult> reply)
    {
        previous = HandleRefreshSeasonsResult(reply);
        var waiting = seasonRequestQueue.ToArray();
        seasonRequestQueue.Clear();
        foreach (var answer in waiting)
            answer();
    }

    private static SeasonResult? HandleRefreshSeasonsResult(CompletionArgs<SeasonResult> reply)
    {
        if (reply.HasError)
            Logger.WriteError("SeasonManager.RefreshSeasonsHandler", reply.Error?.ToString());
        return reply.Result;
    }
}
