/*
 * Checks what a soft restart does to season requests still under way and to the UI manager. The
 * constructor puts a held season service in the registry, registers two scenes and starts the
 * lobby. Each test then asks for a season, restarts into the sandbox, and chooses whether the
 * answers land before or after the next frame builds the new scene. Callbacks write to a list with
 * the name of the game that asked, which shows who was woken.
 */
using Quelt.Engine.Scenes;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Locators;
using Quelt.GameLib.Leaderboards;
using Quelt.GameLib.Services;
using RuzaGame;
using RuzaGame.App.Locators;
using RuzaGame.App.Machine;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Routing;
using RuzaGame.Managers.Standings;
using RuzaGame.Platform;
using RuzaGame.Ui.Management;
using RuzaTests.GameTests.Support;
using Registry = Quelt.Framework.Net.Services.Registry;

namespace RuzaTests.GameTests.Platform;

public sealed class SoftRestartTests : OfflineGameTest
{
    private RuzaUIManager? sandboxUi;

    public SoftRestartTests()
    {
        var services = ContainerProvider.GetOrRegister<Registry.IServiceLocator>(static () =>
            new Registry.ServiceLocator()
        );
        ((Registry.ServiceLocator)services).Register<ISeasonService, HeldSeasonService>("Season");
        // The list is static and outlives a test, and Answer takes the oldest match, so a call
        // left by an earlier test would be answered in place of this one's.
        HeldSeasonService.Calls.Clear();
        Ruza.Seasons = new SeasonsManager();

        Scene.Register("Lobby", () => [new SceneObject("Lobby")]);
        Scene.Register(
            "Sandbox",
            () =>
            {
                // Runs when the scene is built, not when it is registered, so it records the
                // manager that the new scene's screens would find.
                sandboxUi = Ruza.UI;
                return [new SceneObject("Sandbox")];
            }
        );
        Scene.Load("Lobby");
        StartTheGame();
    }

    [Fact]
    public void An_answer_that_comes_after_a_restart_finds_the_old_screens_as_they_were_and_wakes_none_of_them()
    {
        var lobbyUi = Ruza.UI;
        var answered = new List<string>();
        Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Current, season => answered.Add($"lobby {season?.Name}"));
        // Only half of what the request waits for: it asked for the previous season too, so its
        // callback has not run when the restart comes.
        HeldSeasonService.Answer("Season.GetCurrentSeason", "Spring");

        SoftRestart.Run("Sandbox");
        // Lands between the restart and the next frame, when the old scene still stands but its
        // callbacks must stay silent.
        HeldSeasonService.Answer("Season.GetPreviousSeason", "Winter");
        Assert.Empty(answered);
        // Until the scene goes, its screens keep the managers they were made with.
        Assert.Same(lobbyUi, Ruza.UI);

        StartTheGame();
        Assert.NotSame(lobbyUi, sandboxUi);
        Assert.Same(Ruza.UI, sandboxUi);
        // Spring was answered before the restart and Winter after it, yet the new game has both.
        // The request below is answered on the spot, with no further answer from the service.
        Assert.Equal("Spring", Ruza.Seasons.GetCachedSeason(SeasonsManager.SeasonType.Current)?.Name);
        Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Previous, season => answered.Add($"sandbox {season?.Name}"));
        Assert.Equal(["sandbox Winter"], answered);
    }

    [Fact]
    public void A_refresh_in_flight_at_a_restart_answers_the_next_game_which_asks_before_it_lands()
    {
        var answered = new List<string>();
        Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Current, season => answered.Add($"lobby {season?.Name}"));
        SoftRestart.Run("Sandbox");
        StartTheGame();

        Ruza.Seasons.GetSeason(SeasonsManager.SeasonType.Current, season => answered.Add($"sandbox {season?.Name}"));
        // The lobby's call is still unanswered, and the new game asks again rather than wait for
        // it, so two refreshes are open at once.
        Assert.Equal(2, HeldSeasonService.Calls.Count(call => call.Method == "Season.GetCurrentSeason"));
        HeldSeasonService.Answer("Season.GetCurrentSeason", "Spring");
        HeldSeasonService.Answer("Season.GetPreviousSeason", "Winter");
        HeldSeasonService.Answer("Season.GetCurrentSeason", "Spring");
        HeldSeasonService.Answer("Season.GetPreviousSeason", "Winter");
        // Two refreshes have landed, but the sandbox's callback runs once and the lobby's not at
        // all.
        Assert.Equal(["sandbox Spring"], answered);
    }

    /// <summary>The next frame, in which the scene is built and its entry makes the controllers anew.</summary>
    private static void StartTheGame()
    {
        FrameLoop.Step(0.05f);
        // The router and the state machine need each other: Fsm takes the router when it is made,
        // and Init then hands the machine back to the router.
        var router = new EventRouter();
        Ruza.Controller = new ControllerLocator
        {
            EventRouter = router,
            Fsm = new Fsm(router),
            FrameUpdateController = new SceneObject().AddComponent<FrameUpdateController>(),
        };
        router.Init(Ruza.Controller.Fsm);
    }

    /// <summary>Keeps each call until the test answers it, oldest first.</summary>
    private sealed class HeldSeasonService : ServiceBase, ISeasonService
    {
        /// <summary>
        /// Static because the registry is given the type and not an instance, so the tests have no
        /// object to ask.
        /// </summary>
        public static readonly List<(string Method, CompletionHandler<SeasonResult> Handler)> Calls = [];

        public static void Answer(string method, string season)
        {
            // First throws if no such call is held, so answering also proves that the call was
            // made. The call is removed before its handler runs, so whatever the handler asks for
            // is held as a new call.
            var call = Calls.First(call => call.Method == method);
            Calls.Remove(call);
            call.Handler(
                new CompletionArgs<SeasonResult>(
                    null,
                    new SeasonResult(new Season { ["name"] = season }, secondsToEnd: 3600, false)
                )
            );
        }

        public void GetCurrentSeason(CompletionHandler<SeasonResult>? completionHandler) =>
            Calls.Add(("Season.GetCurrentSeason", completionHandler!));

        public void GetPreviousSeason(CompletionHandler<SeasonResult>? completionHandler) =>
            Calls.Add(("Season.GetPreviousSeason", completionHandler!));
    }
}
