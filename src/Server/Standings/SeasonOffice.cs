using Quelt.GameLib.Events;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Users;
using RuzaServer.Accounts;
using RuzaServer.Contents;
using RuzaServer.Mail;
using RuzaServer.Sessions;
using RuzaServer.Teams;

namespace RuzaServer.Standings;

/// <summary>
/// Ends each season when its time is up: the standings are kept as they were, and the first three of the world, of
/// each country, of each team and of the tour win medals. A server that was down at the time ends it when it is next
/// asked, with the standings as they are then.
/// </summary>
public sealed class SeasonOffice : IDisposable
{
    private readonly Lock gate = new();
    private readonly SeasonCalendar calendar;
    private readonly SeasonArchive archive;
    private readonly Board board;
    private readonly GameCatalogue catalogue;
    private readonly ServerLog log;
    private readonly SeasonLetters letters;
    private readonly TeamNews teamNews;
    private readonly SessionRegistry sessions;
    private readonly ITimer timer;

    public SeasonOffice(
        SeasonCalendar calendar,
        SeasonArchive archive,
        Board board,
        GameCatalogue catalogue,
        SessionRegistry sessions,
        TimeProvider time,
        ServerLog log,
        SeasonLetters letters,
        TeamNews teamNews
    )
    {
        this.letters = letters;
        this.teamNews = teamNews;
        this.sessions = sessions;
        (this.calendar, this.archive, this.board, this.catalogue, this.log) = (
            calendar,
            archive,
            board,
            catalogue,
            log
        );
        timer = time.CreateTimer(
            _ => log.Guard("Ending a season", () => Current()),
            null,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
        Current();
    }

    public SeasonCalendar Calendar => calendar;

    /// <summary>The season under way, once the one before it has been closed.</summary>
    public int Current()
    {
        lock (gate)
        {
            var current = calendar.Current;
            if (archive.LastClosed is not { } closed || closed < current - 1)
                CloseSeason(current - 1);
            timer.Change(calendar.Left, Timeout.InfiniteTimeSpan);
            return current;
        }
    }

    /// <summary>The season before the current one, if it was played on this server.</summary>
    public int? Previous()
    {
        var current = Current();
        return archive.LastClosed == current - 1 && archive.FieldOf(current - 1).Count > 0 ? current - 1 : null;
    }

    public void Dispose() => timer.Dispose();

    private void CloseSeason(int season)
    {
        var isFirst = archive.LastClosed is null;
        var field = board.Ranked();
        var description = calendar.Describe(season);
        List<(long UserID, Medal Medal)> medals = [.. Winners(field, description)];
        if (!archive.Close(season, field, medals))
            return;
        letters.SeasonClosed(season, field);
        teamNews.SeasonClosed(season, field);
        foreach (var (userID, medal) in medals)
            sessions.Push(userID, RuzaEventType.MEDAL_OBTAINED, medal);
        // A new database closes the season before its first only to know where to begin: nobody played it here.
        if (isFirst && field.Count == 0)
            return;
        log.Info(
            $"Season {description.Name} {description.Week}-{description.Year} (number {season}) has ended with {field.Count} ranked players"
        );
    }

    private IEnumerable<(long UserID, Medal Medal)> Winners(List<GameUser> field, Season season)
    {
        var profile = catalogue.Profile;
        var boards = new List<(
            MedalCategories Category,
            string? Country,
            IEnumerable<GameUser> Field,
            LeaderboardType Type
        )>
        {
            (MedalCategories.Global, null, field, LeaderboardType.World),
            (MedalCategories.Tour, null, field, LeaderboardType.Tour),
        };
        boards.AddRange(
            field
                .GroupBy(user => user.HomeLocationAlpha3)
                .Where(country => country.Count() >= profile.SeasonMinimumCountryPlayers)
                .Select(country =>
                    (MedalCategories.National, (string?)country.Key, country.AsEnumerable(), LeaderboardType.Country)
                )
        );
        boards.AddRange(
            field
                .Where(user => user.TeamID != 0)
                .GroupBy(user => user.TeamID)
                .Where(team => team.Count(user => user.RankPoints > 0) >= profile.SeasonMinimumTeamPlayers)
                .Select(team => (MedalCategories.Team, (string?)null, team.AsEnumerable(), LeaderboardType.Team))
        );

        foreach (var (category, country, players, type) in boards)
        foreach (var ranking in Standing.Players(players, type).Where(row => row.Points > 0).Take(3))
            yield return (
                ranking.UserID,
                new Medal
                {
                    Week = season.Week,
                    Year = season.Year,
                    SeasonName = season.Name,
                    Type = (MedalTypes)(3 - ranking.Position),
                    Category = category,
                    Country = country ?? ranking.Country,
                }
            );
    }
}
