/*
 * Checks that the SeasonsManager and the LeaderboardsManager share requests and do not keep an
 * answer that has gone out of date. The held services put each request into the shared Calls list
 * instead of answering it, and the test releases the replies through Answer in the order it wants.
 * So the end of a season, an invalidation or a change of team can fall between a request and its
 * reply. What a manager kept shows in whether a repeated question adds a new call.
 */
using Microsoft.Extensions.Time.Testing;
using Quelt.Engine.Scenes;
using Quelt.Engine.Timing;
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Locators;
using Quelt.Framework.Serialization.Items;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Services;
using Quelt.GameLib.Teams;
using Quelt.GameLib.Users;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Standings;
using RuzaTests.GameTests.Support;
using Registry = Quelt.Framework.Net.Services.Registry;

namespace RuzaTests.GameTests.Managers;

/// <summary>The seasons and the rankings of the last one, against a server whose answers the test hands over.</summary>
public sealed class SeasonsManagerTests : OfflineGameTest
{
    /// <summary>
    /// Requests not yet answered, oldest first. The list is static because the locator is given the
    /// service types and not instances, so the test holds no service object to ask; the constructor
    /// clears what an earlier test left.
    /// </summary>
    private static readonly List<(string Method, Delegate Handler)> Calls = [];

    /// <summary>
    /// Read before a test puts its own clock in, so that the shared provider can be put back
    /// afterwards.
    /// </summary>
    private readonly TimeProvider realTime = Clock.Provider;
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2027, 1, 1, 12, 0, 0, TimeSpan.Zero));
    private readonly SeasonsManager seasons;
    private readonly LeaderboardsManager leaderboards;

    public SeasonsManagerTests()
    {
        // A locator that is already registered is used again, so the cast below needs it to be a
        // ServiceLocator.
        var services = ContainerProvider.GetOrRegister<Registry.IServiceLocator>(static () =>
            new Registry.ServiceLocator()
        );
        ((Registry.ServiceLocator)services).Register<ISeasonService, HeldSeasons>("Season");
        ((Registry.ServiceLocator)services).Register<ILeaderboardService, HeldLeaderboards>("Leaderboard");
        Calls.Clear();
        // Made once the base has emptied the bus, or they would listen to nothing.
        seasons = new();
        leaderboards = new();
        Ruza.Controller = new ControllerLocator
        {
            FrameUpdateController = new SceneObject().AddComponent<FrameUpdateController>(),
        };
    }

    [Fact]
    public void A_season_asked_for_while_a_refresh_is_in_flight_waits_for_it_and_leaves_what_came_meanwhile()
    {
        var invalidations = Heard<InvalidateSeasonData>();
        var answered = new List<string?>();
        // Starts the refresh. Its asker gets an answer when both the current and the previous
        // season have come, even though it wants the current one.
        seasons.GetSeason(SeasonsManager.SeasonType.Current, season => answered.Add(season?.Name));
        // The board of the season that is on, asked for and received while the seasons are still on their way.
        leaderboards.GetTeamLeaderboard(LeaderboardType.World, null);
        Answer("Leaderboard.GetTeams", Teams("Sharks"));
        Answer("Season.GetCurrentSeason", Season("Spring", secondsToEnd: 3600));

        seasons.GetSeason(SeasonsManager.SeasonType.Previous, season => answered.Add(season?.Name));
        // Spring has arrived by now, yet neither asker is served while the previous season is
        // missing.
        Assert.Empty(answered);
        Answer("Season.GetPreviousSeason", Season("Winter", secondsToEnd: 0));

        Assert.Equal(["Spring", "Winter"], answered);
        // The refresh invalidates the season data a single time, and the board that arrived during
        // it outlives that, as the Sharks shown below prove.
        Assert.Single(invalidations);
        var shown = "";
        leaderboards.GetTeamLeaderboard(LeaderboardType.World, (board, _) => shown = board.Items![0].TeamName);
        Assert.Equal("Sharks", shown);
        // A second refresh or a second board request would still be waiting here.
        Assert.Empty(Calls);
    }

    [Fact]
    public void Rankings_asked_for_before_the_season_ended_answer_their_asker_but_not_the_season_after()
    {
        // The clock is shared by the whole process, so the real one is restored even when an
        // assertion in the body throws.
        Clock.Provider = clock;
        try
        {
            AskAcrossTheSeasonsEnd();
        }
        finally
        {
            Clock.Provider = realTime;
        }
    }

    private void AskAcrossTheSeasonsEnd()
    {
        // Spring has ten seconds left. Advancing by eleven below puts the time one second past its
        // end, so the next GetSeason has to refresh.
        RefreshTo("Spring", "Winter", secondsToEnd: 10);
        var answered = new List<string?>();
        // Asked while Winter is still the previous season; the call stays open across the change.
        seasons.GetPrevSeasonTeamResults(LeaderboardType.World, (rows, _) => answered.Add(rows?.Items?[0].TeamName));

        clock.Advance(TimeSpan.FromSeconds(11));
        seasons.GetSeason(SeasonsManager.SeasonType.Current, null);
        // Winter's winners, on their way as Spring ended.
        Answer("Leaderboard.GetTeams", Teams("Sharks"));
        Answer("Season.GetCurrentSeason", Season("Summer", secondsToEnd: 3600));
        Answer("Season.GetPreviousSeason", Season("Spring", secondsToEnd: 0));

        // Spring is the previous season now. Rows kept from Winter would add a second Sharks at
        // once; instead the list stays at one entry until a new request brings the Eagles.
        seasons.GetPrevSeasonTeamResults(LeaderboardType.World, (rows, _) => answered.Add(rows?.Items?[0].TeamName));
        Assert.Equal(["Sharks"], answered);
        Answer("Leaderboard.GetTeams", Teams("Eagles"));
        Assert.Equal(["Sharks", "Eagles"], answered);
    }

    [Fact]
    public void Rankings_of_a_season_are_asked_for_once_however_many_screens_ask()
    {
        RefreshTo("Spring", "Winter", secondsToEnd: 3600);
        var answered = new List<string?>();
        seasons.GetPrevSeasonTeamResults(LeaderboardType.World, (rows, _) => answered.Add(rows?.Items?[0].TeamName));
        Answer("Leaderboard.GetTeams", Teams("Sharks"));

        // The first answer was kept, so this callback runs before the method returns and no call
        // is left in the list.
        seasons.GetPrevSeasonTeamResults(LeaderboardType.World, (rows, _) => answered.Add(rows?.Items?[0].TeamName));
        Assert.Equal(["Sharks", "Sharks"], answered);
        Assert.Empty(Calls);
    }

    [Fact]
    public void A_board_asked_for_before_the_season_data_went_stale_answers_its_asker_but_is_not_kept()
    {
        var answered = new List<string?>();
        leaderboards.GetTeamLeaderboard(LeaderboardType.World, (board, _) => answered.Add(board.Items![0].TeamName));
        leaderboards.GetPlayerLeaderboard(LeaderboardType.World, (board, _) => answered.Add(Nick(board)));
        // Fired by hand while both boards are still on their way, which marks their coming answers
        // as stale.
        Ruza.Observer.FireEvent(new InvalidateSeasonData());
        Answer("Leaderboard.GetTeams", Teams("Sharks"));
        Answer("Leaderboard.GetPlayers", Players("Ann"));
        Assert.Equal(["Sharks", "Ann"], answered);

        leaderboards.GetTeamLeaderboard(LeaderboardType.World, (board, _) => answered.Add(board.Items![0].TeamName));
        leaderboards.GetPlayerLeaderboard(LeaderboardType.World, (board, _) => answered.Add(Nick(board)));
        // This answer needs a waiting call, so it fails if the manager had kept the Sharks and
        // sent no new request.
        Answer("Leaderboard.GetTeams", Teams("Eagles"));
        Answer("Leaderboard.GetPlayers", Players("Bob"));
        Assert.Equal(["Sharks", "Ann", "Eagles", "Bob"], answered);
    }

    [Fact]
    public void Team_rankings_asked_for_in_one_team_and_answered_in_another_are_not_kept_as_the_new_teams()
    {
        Ruza.Model.Owner.TeamID = 7;
        RefreshTo("Spring", "Winter", secondsToEnd: 3600);
        var answered = new List<string?>();
        seasons.GetPrevSeasonPlayerResults(LeaderboardType.Team, (rows, _) => answered.Add(Nick(rows!)));
        // The owner changes team between request and reply. Ann belongs to team 7, so she reaches
        // the one who asked but must not be served to team 8, whose own request brings Bob.
        Ruza.Model.Owner.TeamID = 8;
        Answer("Leaderboard.GetPlayers", Players("Ann"));

        seasons.GetPrevSeasonPlayerResults(LeaderboardType.Team, (rows, _) => answered.Add(Nick(rows!)));
        Answer("Leaderboard.GetPlayers", Players("Bob"));
        Assert.Equal(["Ann", "Bob"], answered);
    }

    /// <summary>
    /// Runs a whole refresh with both answers. It needs a manager that holds no running season,
    /// since otherwise no call is made and Answer finds nothing; secondsToEnd applies to the
    /// current season, as the previous one has ended.
    /// </summary>
    private void RefreshTo(string current, string previous, int secondsToEnd)
    {
        seasons.GetSeason(SeasonsManager.SeasonType.Current, null);
        Answer("Season.GetCurrentSeason", Season(current, secondsToEnd));
        Answer("Season.GetPreviousSeason", Season(previous, secondsToEnd: 0));
    }

    private static SeasonResult Season(string name, int secondsToEnd) =>
        new(new Season { ["name"] = name }, secondsToEnd, false);

    /// <summary>
    /// A page with one team. The team's number is the same whatever the name, so the tests tell one
    /// reply from another by the winner's name.
    /// </summary>
    private static PagedCollectionEx<TeamRankings> Teams(string winner) =>
        new(
            "t",
            TimeSpan.FromHours(1),
            null,
            1,
            new Collection<TeamRankings> { new(new Team { TeamID = 7, Name = winner }, 1, 100) },
            0,
            int.MaxValue
        );

    private static PagedCollectionEx<PlayerRankings> Players(string first) =>
        new(
            "p",
            TimeSpan.FromHours(1),
            null,
            1,
            new Collection<PlayerRankings> { new(new GameUser { UserID = 3, Nick = first }, 1, 100) },
            0,
            int.MaxValue
        );

    /// <summary>
    /// Player boards can hold divider rows, which carry no ranking to read, so the first real row
    /// is taken; a board without one makes First throw.
    /// </summary>
    private static string? Nick(PagedCollectionEx<LeaderboardsPlayerItem> rows) =>
        rows.Items!.First(row => !row.IsDivider).PlayerRanking!.Nick;

    /// <summary>Answers the oldest call of that method that is still waiting.</summary>
    private static void Answer<T>(string method, T result)
        where T : class
    {
        // First throws when no such call waits, so each Answer also checks that the request was
        // really sent.
        var call = Calls.First(call => call.Method == method);
        // Taken out before the handler runs, so a call made from inside the handler meets a list
        // without this one. The cast needs T to be the very result type of the service method.
        Calls.Remove(call);
        ((CompletionHandler<T>)call.Handler)(new CompletionArgs<T>(null, result));
    }

    private sealed class HeldSeasons : ServiceBase, ISeasonService
    {
        public void GetCurrentSeason(CompletionHandler<SeasonResult>? completionHandler) =>
            Calls.Add(("Season.GetCurrentSeason", completionHandler!));

        public void GetPreviousSeason(CompletionHandler<SeasonResult>? completionHandler) =>
            Calls.Add(("Season.GetPreviousSeason", completionHandler!));
    }

    private sealed class HeldLeaderboards : ServiceBase, ILeaderboardService
    {
        public void GetPlayers(
            LeaderboardContext context,
            CompletionHandler<PagedCollectionEx<PlayerRankings>>? completionHandler
        ) => Calls.Add(("Leaderboard.GetPlayers", completionHandler!));

        public void GetTeams(
            LeaderboardContext context,
            CompletionHandler<PagedCollectionEx<TeamRankings>>? completionHandler
        ) => Calls.Add(("Leaderboard.GetTeams", completionHandler!));

        /// <summary>
        /// No test here answers this one, so a request for the position would show up in the checks
        /// that Calls is empty.
        /// </summary>
        public void GetPlayerPosition(LeaderboardContext context, CompletionHandler<Integer32>? completionHandler) =>
            Calls.Add(("Leaderboard.GetPlayerPosition", completionHandler!));
    }
}
