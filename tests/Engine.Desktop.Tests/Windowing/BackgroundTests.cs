/*
 * Minimises a real window under a window manager and checks that the program hears of it, goes on
 * running frames, and hears again when the window is restored. A listening component in the scene
 * counts updates and keeps each notice in order, while xdotool works the window from outside.
 */
using Quelt.Engine.Desktop;
using Quelt.Engine.Platform;
using Quelt.Engine.Scenes;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Windowing;

public sealed class BackgroundTests
{
    /// <summary>Minimising is where a phone would suspend the game; here the frames go on, and so may a match.</summary>
    [Fact]
    public async Task MinimisingTheWindowPutsTheProgramInTheBackgroundAndRestoringItBringsItBack()
    {
        var options = TestWindow.Named("Out of sight");
        await using var manager = await WindowManager.Start();
        await Playtest.Run(
            async player =>
            {
                var comings = new SceneObject("Listener").AddComponent(new Comings());
                await player.Frames(2);

                await TestWindow.Xdotool(options.Title, "windowminimize --sync %1");
                await player.WaitUntil(() => Application.IsInBackground);
                // Read only once the background is reported, so the wait below can end only by
                // updates that run while the window is minimised.
                var frames = comings.Frames;
                await player.WaitUntil(() => comings.Frames > frames + 2);

                await TestWindow.Xdotool(options.Title, "windowactivate --sync %1");
                await player.WaitUntil(() => !Application.IsInBackground);
                // Exactly one notice for each change, in order; a repeated one would lengthen the
                // list and fail here.
                Assert.Equal([true, false], comings.Heard);
                Assert.False(Application.IsPaused);
            },
            options
        );
    }

    private sealed class Comings : Component
    {
        public List<bool> Heard { get; } = [];
        public int Frames { get; private set; }

        protected override void OnUpdate() => Frames++;

        protected override void OnApplicationBackground(bool inBackground) => Heard.Add(inBackground);
    }
}
