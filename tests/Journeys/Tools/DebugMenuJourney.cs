/*
 * Drives the hidden debug menu from the lobby in two tests, one going through its panels and the
 * other through its sandboxes. Both put the passphrase into the environment, open a venue, bring
 * one player to the lobby and run their steps in order, and both end by checking that the game
 * logged no errors. Each step starts where the one before left the game. Sandboxes are entered by
 * opening the menu afresh, and the way back to the game goes through the same panel.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Ui.Widgets;
using Quelt.Framework.Runtime.Native;
using RuzaGame;
using RuzaGame.Ai.Sandbox;
using RuzaGame.App.Machine;
using RuzaGame.App.Startup;
using RuzaGame.Debug.Menu;
using RuzaGame.Debug.Panels;
using RuzaGame.Debug.Sandboxes;
using RuzaGame.Debug.Sandboxes.Bot;
using RuzaGame.Debug.Sandboxes.Intro;
using RuzaGame.Debug.Sandboxes.Playback;
using RuzaGame.Events.Presentation;
using RuzaTests.Driver;
using RuzaTests.Journeys.Steps;
using RuzaTests.Journeys.Support;

namespace RuzaTests.Journeys.Tools;

/// <summary>A developer unlocks the hidden menu in the lobby and goes through its panels. Its pictures go to artifacts/screens.</summary>
public class DebugMenuJourney
{
    /// <summary>
    /// Both set in the environment and typed into the window, so the two always agree. Unlock's
    /// wrong try, "green felt", has to stay different from it.
    /// </summary>
    private const string Passphrase = "green baize";

    [Fact]
    public async Task The_chord_and_the_passphrase_open_the_menu_and_every_panel_shows()
    {
        // Set for the whole process, before the venue opens and the game joins.
        Environment.SetEnvironmentVariable("RUZA_DEBUG_PASSPHRASE", Passphrase);
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("developer", draws: true);

        await game.Do(player => player.ReachLobby());
        await game.Do(Unlock);
        // The order counts as well as the names, so adding, renaming or moving a menu button means
        // changing this list.
        Assert.Equal(
            ["Close menu", "Sandboxes", "System Info", "Logs & Cache", "Debug actions", "QA"],
            await game.Ask(_ => Menu!.ButtonNames.ToArray())
        );
        await game.Do(GoThroughThePanels);
        await game.Do(CloseWithTheOverlayOn);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    [Fact]
    public async Task The_bot_and_the_shot_playback_sandboxes_play_on_the_table_and_the_game_comes_back()
    {
        Environment.SetEnvironmentVariable("RUZA_DEBUG_PASSPHRASE", Passphrase);
        await using var venue = await Venue.Open();
        venue.Newcomer = Careers.Regular;
        var game = venue.Join("sandboxer", draws: true);

        await game.Do(player => player.ReachLobby());
        // Each sandbox is opened from inside the one before, so this run also covers moving from
        // sandbox to sandbox without passing through the lobby.
        await game.Do(WatchTheBot);
        await game.Do(WatchTheFixedShot);
        await game.Do(DebugTheBotsShots);
        await game.Do(WatchTheIntro);
        await game.Do(GoBackToTheGame);
        Assert.Empty(await game.Ask(player => player.Errors));
    }

    /// <summary>
    /// Null while there is no controller or state machine, so a wait on it simply goes on instead
    /// of throwing.
    /// </summary>
    private static IAppState? State => Ruza.Controller?.Fsm?.CurrentState;

    /// <summary>
    /// The scene's name doubles as the name of its button in the Sandboxes panel. The menu must be
    /// closed beforehand, as OpenMenu begins with the chord.
    /// </summary>
    private static async Task EnterSandbox(Player player, string scene)
    {
        await OpenMenu(player);
        await player.Click("Sandboxes");
        await player.Click($"SandboxesPanel/{scene}");
    }

    private static async Task WatchTheBot(Player player)
    {
        await EnterSandbox(player, SandboxScenes.Bot);
        await player.WaitUntil(() => State is AITestMatchStateCtrl, TimeSpan.FromSeconds(60));
        await player.WaitUntil(() => Ruza.Model.IsShotAnimPlaying, TimeSpan.FromSeconds(60));
        await player.Photograph("sandbox-01-bot-shoots");
        // Waiting for the shot to start and then to end puts the key press below between two
        // shots, when the balls are not being played.
        await player.WaitUntil(() => !Ruza.Model.IsShotAnimPlaying, TimeSpan.FromSeconds(60));

        // Shift is held down around the whole press of PageDown, so the game sees the two
        // together. The fixed layout this brings is known by balls 7, 10 and 14 being off the
        // table.
        Input.Queue.Press(Key.Shift);
        await player.Press(Key.PageDown);
        Input.Queue.Release(Key.Shift);
        await player.Frames(3);
        Assert.All([7, 10, 14], ball => Assert.False(Ruza.Model.Physics.SceneData.Balls[ball].IsActive));
        await player.Photograph("sandbox-02-fixed-layout");
        // One more shot shows that the bot plays on from the new layout.
        await player.WaitUntil(() => Ruza.Model.IsShotAnimPlaying, TimeSpan.FromSeconds(60));
    }

    private static async Task WatchTheFixedShot(Player player)
    {
        await EnterSandbox(player, SandboxScenes.Playback);
        await player.WaitUntil(() => State is PlaybackMatchStateCtrl, TimeSpan.FromSeconds(60));
        // Taken once the sandbox's state is reached, so the difference found below comes from the
        // playback and not from loading the scene.
        var before = Whereabouts.Table;
        await player.Watch(3);
        await player.Photograph("sandbox-03-fixed-shot");
        Assert.NotEqual(before, Whereabouts.Table);
    }

    private static async Task DebugTheBotsShots(Player player)
    {
        await EnterSandbox(player, SandboxScenes.AiDebug);
        await player.WaitUntil(() => State is AIDebugStateCtrl, TimeSpan.FromSeconds(60));
        await player.Click("Button2");
        await player.Click("ButtonCalc");
        // The cast holds because the wait above saw this state. The overlay is read only after the
        // calculation was asked for, and must then hold some shots and ball 4 alone as the
        // player's.
        var overlay = ((AIDebugStateCtrl)State!).Overlay!;
        Assert.NotEmpty(overlay.Shots);
        Assert.Equal([4], overlay.PlayerBalls);
        await player.Watch(2);
        await player.Photograph("sandbox-04-bot-debugging");

        // Noted after the calculation and just before the click, so that the change waited for is
        // the shot's.
        var before = Whereabouts.Table;
        await player.Click("ButtonShot");
        await player.WaitUntil(() => Whereabouts.Table != before);
        await player.Watch(2);
        await player.Photograph("sandbox-05-bot-debugging-shot");
    }

    private static async Task WatchTheIntro(Player player)
    {
        await EnterSandbox(player, SandboxScenes.Intro);
        await player.WaitUntil(() => State is IntroSandboxStateCtrl, TimeSpan.FromSeconds(60));
        var finished = false;
        // Listening starts before the skip, as the event would otherwise be missed.
        Ruza.Observer.AddListener<IntroAnimationFinishedEvent>(_ => finished = true);
        // Two made-up players face each other first, beside the countdown, and leave the table to the break.
        await player.WaitForText("Sven the Swede");
        Assert.Contains("Matilda Cue", player.Texts);
        await player.PointOf("SkipButton");
        await player.Photograph("sandbox-06-intro-players");
        await player.WaitForText("You break");
        await player.WaitUntil(() => !player.Texts.Contains("Sven the Swede"));
        await player.Photograph("sandbox-06-intro-bubble");
        var intro = (IntroSandboxStateCtrl)State!;
        // The position of ball 0 before the break; the wait below ends as soon as it differs,
        // which shows that the break has been struck.
        var cueBall = intro.Table!.BallTransforms[0].LocalPosition;
        await player.WaitUntil(() => intro.Table.BallTransforms[0].LocalPosition != cueBall);
        await player.Watch(1);
        await player.Photograph("sandbox-07-intro-break");
        // Skipping ends the intro at once, without the seconds after the break.
        await player.Click("SkipButton");
        // Nothing waits between the click and this check, so the event must have come by the time
        // the click returns.
        Assert.True(finished, "The skip button should end the intro");
    }

    private static async Task GoBackToTheGame(Player player)
    {
        // The game's own scene is picked from the Sandboxes panel like any sandbox, so it needs a
        // button there too.
        await EnterSandbox(player, GameLoader.GameScene);
        await player.ReachLobby();
    }

    /// <summary>
    /// Null when the manager is missing or its window has no script, which the steps take to mean
    /// that the menu is closed.
    /// </summary>
    private static DebugMenuProvider.DebugWindow.DebugMenuScript? Menu =>
        NativePluginBridge.Instance.GetComponent<DebugMenuProvider.DebugMenuManager>()?.Window.Script;

    /// <summary>
    /// Tries a wrong passphrase first, which must open no menu. The right one is then typed without
    /// a new chord, so the window has to stay open after a refusal.
    /// </summary>
    private static async Task Unlock(Player player)
    {
        await PressChord(player);
        await player.Fill("DebugWindowPass/Passphrase", "green felt");
        await player.Click("DebugWindowPass/OK");
        await player.Frames(3);
        Assert.Null(Menu);
        await player.Photograph("debug-01-passphrase");

        await player.Fill("DebugWindowPass/Passphrase", Passphrase);
        await player.Click("DebugWindowPass/OK");
        await player.WaitFor("Close menu");
        await player.Photograph("debug-02-menu");
    }

    private static async Task GoThroughThePanels(Player player)
    {
        await player.Click("System Info");
        await player.WaitForText("---DeviceInfo---");
        await player.Photograph("debug-03-system-info");

        await player.Click("Buttons/QA");
        await player.Click("QAActionsPanel/TesterAccount");
        await player.Click("QAActionsPanel/Submit");
        // Submitting is what is tested here: the choice must reach the panel's storage, not just
        // show as ticked.
        await player.WaitUntil(() => QADebugPanel.Storage!.IsTesterAccount);
        await player.Photograph("debug-04-qa");

        await player.Click("Logs & Cache");
        await player.WaitForText("Available logs:");
        await player.Fill("LogsPanel/EmailAddress", "qa@example.com");
        await player.Click("LogsPanel/EmailLogs");
        await player.Photograph("debug-05-logs");

        await player.Click("Debug actions");
        await player.Click("SDKActionPanel/ShowHideFPS");
        // The button's label turns to "Hide FPS" once the counter is on. It is left on, as the
        // next step looks for it in the lobby.
        await player.WaitForText("Hide FPS");
        await player.Photograph("debug-06-actions");
    }

    private static async Task CloseWithTheOverlayOn(Player player)
    {
        await player.Click("Close menu");
        // The frame rate is looked for only after the menu has gone, which shows that the overlay
        // outlives it.
        await player.WaitUntil(() => Menu is null);
        await player.Watch(1);
        await player.WaitForText("FPS:");
        await player.Photograph("debug-07-lobby-with-frame-rate");
    }

    private static async Task OpenMenu(Player player)
    {
        await PressChord(player);
        await player.Fill("DebugWindowPass/Passphrase", Passphrase);
        await player.Click("DebugWindowPass/OK");
        await player.WaitFor("Close menu");
    }

    /// <summary>Holds Q and P as a person does, long enough for the keyboard to repeat both while the field opens.</summary>
    private static async Task PressChord(Player player)
    {
        // A key press and the letter it types are queued separately, so both are sent for each
        // key, as a real keyboard does.
        Input.Queue.Press(Key.Q);
        Input.Queue.Type("q");
        await player.Frames(2);
        Input.Queue.Press(Key.P);
        Input.Queue.Type("p");
        await player.WaitFor("DebugWindowPass/Passphrase");
        // Eight repeats, two frames apart, go in while both keys are still down and the field is
        // already there to take them.
        foreach (var repeat in "qpqpqpqp")
        {
            Input.Queue.Type(repeat.ToString());
            await player.Frames(2);
        }
        Input.Queue.Release(Key.Q);
        Input.Queue.Release(Key.P);
        await player.Frames(3);
        // None of the held letters may end up in the field, or they would stand before the
        // passphrase that a person types next.
        Assert.Equal("", player.Find("DebugWindowPass/Passphrase")!.GetComponent<InputField>()!.Text);
    }
}
