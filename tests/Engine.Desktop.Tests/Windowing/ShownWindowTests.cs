using System.Diagnostics;
using Quelt.Engine.Desktop;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Platform;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaTests.Driver;
using RuzaTests.EngineDesktopTests.Drawing;

namespace RuzaTests.EngineDesktopTests.Windowing;

/// <summary>
/// What the display holds of the window, read from it rather than from the back buffer: a frame that changes nothing
/// copies nothing into the window, so whatever the display dropped of it and was not shown anew would stay black.
/// </summary>
public sealed class ShownWindowTests
{
    private const string Title = "Shown window";

    [Fact]
    public async Task TheWindowHoldsTheFrameAfterItIsShownResizedMappedAgainUncoveredFullscreenAndRestored()
    {
        await using var manager = await WindowManager.Start();
        await Playtest.Run(
            async player =>
            {
                ShownFrameTests.PutTable();
                ShownFrameTests.Put(Shapes.Quad(1, 1), Color.Red).Position = (-1, 0.3f, 0);
                Widget.ScreenCanvas(
                    "Canvas",
                    Widget.CanvasCamera().Require<Camera>(),
                    Widget.Block("Bar", Color.Green).Size(1280, 120).At(Anchor.BottomLeft).Pivot(Anchor.BottomLeft)
                );
                // Past the frame at which the still picture is kept, after which frames copy nothing.
                await player.Frames(40);
                await WindowHoldsFrame(player, "shown");

                await Xdotool("windowsize %1 560 315");
                await player.WaitUntil(() => Screen.Size == (560, 315));
                await WindowHoldsFrame(player, "resized");

                await Xdotool("windowunmap --sync %1 windowmap --sync %1");
                await WindowHoldsFrame(player, "mapped again");

                var geometry = await Xdotool("getwindowgeometry %1");
                var at = geometry.Split("Position: ")[1].Split(' ')[0];
                using (var cover = Cover(at))
                {
                    await player.WaitUntil(() => WindowDiffersFromFrame() > 0, what: "the window to be covered");
                    cover.Kill();
                    await cover.WaitForExitAsync();
                }
                await WindowHoldsFrame(player, "uncovered");

                await Xdotool("windowactivate --sync %1 key F11");
                await player.WaitUntil(() => Screen.Width > 1000);
                await WindowHoldsFrame(player, "fullscreen");
                await Xdotool("windowactivate --sync %1 key F11");
                await player.WaitUntil(() => Screen.Size == (560, 315));
                await WindowHoldsFrame(player, "back from fullscreen");

                await Xdotool("windowminimize --sync %1");
                await player.Frames(10);
                await Xdotool("windowactivate --sync %1");
                await WindowHoldsFrame(player, "restored");
                Assert.Empty(player.Errors);
            },
            TestWindow.Named(Title) with
            {
                CountsDrawing = true,
            }
        );
    }

    /// <summary>
    /// A window left at another size than it is made at: the first frame, which on a start-up screen stays up for as
    /// long as the game loads, is shown where it was drawn, not in a back buffer of the size the window was made at.
    /// </summary>
    [Fact]
    public async Task TheFirstFrameFillsAWindowPlacedAtAnotherSize()
    {
        var options = TestWindow.Named(Title) with { CountsDrawing = true, RemembersPlacement = true };
        var (folder, usualFolder) = (Directory.CreateTempSubdirectory(), Application.DataFolder);
        Application.DataFolder = folder.FullName;
        try
        {
            Preferences.SetString("window.placement", "40 40 560 280 0 0");
            await Playtest.Run(
                async player =>
                {
                    ShownFrameTests.PutTable();
                    Widget.ScreenCanvas(
                        "Canvas",
                        Widget.CanvasCamera().Require<Camera>(),
                        Widget.Block("Bar", Color.Green).Size(1280, 120).At(Anchor.TopLeft).Pivot(Anchor.TopLeft)
                    );
                    await player.WaitUntil(() => player.Drawn is { DrawCalls: > 0 }, what: "a first frame");
                    Assert.Equal((560, 280), Screen.Size);
                    Assert.Equal(0, WindowDiffersFromFrame());
                },
                options
            );
        }
        finally
        {
            Application.DataFolder = usualFolder;
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The first frame may wait seconds for the game's content; the window is not black meanwhile.</summary>
    [Fact]
    public Task TheWindowShowsItsFirstColourBeforeItsFirstFrame()
    {
        var first = Color.Hex(0x0f6246);
        return Playtest.Run(
            player =>
            {
                // No frame has been run yet, and none is until this returns.
                Assert.True(
                    SpinWait.SpinUntil(() => WindowDiffersFrom(first) == 0, TimeSpan.FromSeconds(20)),
                    $"The window should show its first colour, and differs from it at {WindowDiffersFrom(first)} of 144 points."
                );
                // Drawn straight into the window, as the frames that follow are, and not into a picture of its own.
                Assert.Equal(0L, player.Drawn?.CopiedPixels);
                return Task.CompletedTask;
            },
            TestWindow.Named(Title) with
            {
                FirstColor = first,
                CountsDrawing = true,
            }
        );
    }

    /// <summary>
    /// Once frames draw and copy nothing, waits a while for the display to hold what the back buffer does, as the
    /// frames that show the window anew may come a little after what made them needed.
    /// </summary>
    private static async Task WindowHoldsFrame(Player player, string after)
    {
        await player.WaitUntil(
            () => player.Drawn is { DrawCalls: 0, CopiedPixels: 0 },
            what: $"still frames when {after}"
        );
        await player.WaitUntil(
            () => WindowDiffersFromFrame() == 0,
            TimeSpan.FromSeconds(20),
            $"the window to hold the frame when {after}"
        );
    }

    /// <summary>At how many points of a grid of 16 by 9 the window differs from the back buffer.</summary>
    private static int WindowDiffersFromFrame()
    {
        var frame = Graphics.CaptureScreen();
        return WindowDiffers(frame.Size, frame.GetPixel);
    }

    /// <inheritdoc cref="WindowDiffersFromFrame"/>
    private static int WindowDiffersFrom(Color color) => WindowDiffers(null, (_, _) => color);

    /// <param name="size">What the window should measure, in pixels; null for any size.</param>
    private static int WindowDiffers(Vector2? size, Func<int, int, Color> expected)
    {
        var window = ReadWindow();
        if (window is null || size is { } shouldBe && window.Size != shouldBe)
            return 144;
        var differ = 0;
        for (var row = 0; row < 9; row++)
        for (var column = 0; column < 16; column++)
        {
            var (x, y) = ((2 * column + 1) * window.Width / 32, (2 * row + 1) * window.Height / 18);
            var (seen, drawn) = (window.GetPixel(x, y), expected(x, y));
            if (
                MathF.Max(
                    MathF.Max(MathF.Abs(seen.R - drawn.R), MathF.Abs(seen.G - drawn.G)),
                    MathF.Abs(seen.B - drawn.B)
                ) > 0.05f
            )
                differ++;
        }
        return differ;
    }

    /// <summary>The window's pixels as the display holds them, by ImageMagick's import.</summary>
    private static Texture? ReadWindow()
    {
        var id = Run("xdotool", "search", "--name", $"{Title} {Environment.ProcessId}").Split('\n')[0].Trim();
        using var import = Process.Start(
            new ProcessStartInfo("import", ["-window", id, "png:-"]) { RedirectStandardOutput = true }
        )!;
        using var png = new MemoryStream();
        import.StandardOutput.BaseStream.CopyTo(png);
        import.WaitForExit();
        return import.ExitCode == 0 ? Texture.Decode(png.ToArray()) : null;
    }

    /// <summary>Another window over the game's, at its place on the screen.</summary>
    private static Process Cover(string at) =>
        Process.Start(
            new ProcessStartInfo(
                "display",
                ["-geometry", $"800x500+{at.Replace(',', '+')}", "-size", "800x500", "xc:white"]
            )
        )!;

    private static Task<string> Xdotool(string commands) =>
        TestWindow.Xdotool($"{Title} {Environment.ProcessId}", commands);

    private static string Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true })!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
