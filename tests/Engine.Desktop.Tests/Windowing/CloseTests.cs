using Quelt.Engine.Platform;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Windowing;

/// <summary>The player closes the window as a desktop lets them: with its manager's Alt+F4, or by the system's quit.</summary>
public sealed class CloseTests
{
    [Fact]
    public async Task A_close_that_the_game_asks_about_first_leaves_the_window_open_and_one_it_does_not_ends_it()
    {
        var options = TestWindow.Named("Closed window");
        await using var manager = await WindowManager.Start();
        await Playtest.Run(
            async player =>
            {
                var asked = 0;
                Application.CloseQuestion = () => ++asked == 1;

                await TestWindow.Xdotool(options.Title, "windowactivate --sync %1 key alt+F4");
                await player.WaitUntil(() => asked == 1);
                await player.Frames(10);
                Assert.False(Application.QuitRequested, "The game asked, and the window should stay.");

                await TestWindow.Xdotool(options.Title, "windowactivate --sync %1 key alt+F4");
                await player.WaitUntil(() => Application.QuitRequested);
                Assert.Equal(2, asked);
            },
            options
        );
    }

    /// <summary>Cmd+Q and the Mac's Quit come as SDL's quit, which the game asks about as it does the window's close.</summary>
    [Fact]
    public async Task A_quit_of_the_systems_is_asked_about_as_a_close_is_and_ends_the_program_the_second_time()
    {
        await Playtest.Run(
            async player =>
            {
                var asked = 0;
                Application.CloseQuestion = () => ++asked == 1;

                Player.QuitAsTheSystemDoes();
                await player.WaitUntil(() => asked == 1);
                await player.Frames(10);
                Assert.False(Application.QuitRequested, "The game asked, and the program should go on.");

                Player.QuitAsTheSystemDoes();
                await player.WaitUntil(() => Application.QuitRequested);
                Assert.Equal(2, asked);
            },
            TestWindow.Named("Quit")
        );
    }
}
