/*
 * Works the engine's window as a desktop would and checks what reaches the scene, the screen size
 * and the kept placement. Most tests open a window with Playtest.Run, act on it by its title
 * through xdotool or set a display scale beforehand, then wait for the engine's state to follow.
 * The data folder and SDL's scaling hint belong to the whole process, so tests that change them do
 * so before the window opens and put them back in a finally block. One test opens no such dialogue
 * with the desktop: it steps frames itself and measures what they allocate.
 */
using System.Diagnostics;
using System.Globalization;
using Quelt.Engine.Controls;
using Quelt.Engine.Desktop;
using Quelt.Engine.Modelling;
using Quelt.Engine.Platform;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaTests.Driver;
using SDL;

namespace RuzaTests.EngineDesktopTests.Windowing;

public sealed class WindowTests
{
    [Fact]
    public Task RealClicksKeysAndResizesReachTheScene()
    {
        var options = TestWindow.Named("Window test");
        return Playtest.Run(
            async player =>
            {
                var clicks = 0;
                // The button and the switch sit in opposite top corners, so that the click at x 40
                // can reach only the first and the one at x 600, 40 pixels from the right edge of
                // a 640-pixel window, only the second.
                var corner = Widget
                    .HitArea("Corner")
                    .Size(200)
                    .At(Anchor.TopLeft)
                    .With(new Button())
                    .Set<Button>(button => button.Clicked += () => clicks++);
                var flips = 0;
                var toggle = new Toggle();
                toggle.ValueChanged += _ => flips++;
                var switchArea = Widget.HitArea("Switch").Size(200).At(Anchor.TopRight).With(toggle);
                Widget
                    .ScreenCanvas("Canvas", Widget.CanvasCamera().Require<Camera>(), corner, switchArea)
                    .With(new EventSystem());
                await player.Frames(2);

                // xdotool presses and lets go at once, as quick touchpads do: each control takes it, and only once.
                await TestWindow.Xdotool(
                    options.Title,
                    "mousemove --window %1 40 30 click 1 mousemove --window %1 600 30 click 1"
                );
                await player.WaitUntil(() => clicks >= 1 && flips >= 1);
                // The wait above ends at the first click of each; these frames give a doubled one
                // time to arrive before the exact counts are compared.
                await player.Frames(20);
                Assert.Equal((1, 1, true), (clicks, flips, toggle.IsOn));

                // The key goes down in one call and up in a later one, so that frames run while it
                // is held. The focus comes first, because xdotool's keys go to the window that has
                // it.
                await TestWindow.Xdotool(options.Title, "windowfocus %1 keydown shift");
                await player.WaitUntil(() => Input.IsHeld(Key.Shift));

                await TestWindow.Xdotool(options.Title, "keyup shift windowsize %1 800 600");
                // The release and the resize were sent together and may arrive in different
                // frames, so both are waited for.
                await player.WaitUntil(() => Screen.Size == (800, 600) && !Input.IsHeld(Key.Shift));
                // The picture that is drawn must take the new size too, not just the size that is
                // reported.
                Assert.Equal(Screen.Size, Graphics.CaptureScreen().Size);
            },
            options
        );
    }

    /// <summary>
    /// A desktop's window manager takes hold of the press that focuses a window and lets it through again, which the
    /// display may then report twice: a switch that flips twice looks as if the click were lost.
    /// </summary>
    [Fact]
    public async Task AQuickClickUnderAWindowManagerReachesEachKindOfControlOnce()
    {
        var options = TestWindow.Named("Quick clicks");
        await using var manager = await WindowManager.Start();
        await Playtest.Run(
            async player =>
            {
                // Counts by kind of control, so that a failure tells which one missed its click or
                // took it twice.
                var reached = new Dictionary<string, int>();
                void Count(string kind) => reached[kind] = reached.GetValueOrDefault(kind) + 1;
                // Controls 100 wide stand 120 apart, which leaves gaps of 20: slot 0 is placed at
                // 20 and slot 4 at 500.
                SceneObject Place(SceneObject control, int slot) => control.Size(100).At(Anchor.Left, 20 + slot * 120);

                var toggle = new Toggle();
                toggle.ValueChanged += _ => Count("toggle");
                var (tabOn, tabOff) = (new Toggle(), new Toggle());
                // Going on and going off are counted under different names, so a count of one for
                // the tab means that it went on once.
                tabOff.ValueChanged += on => Count(on ? "tab" : "tab went off");
                var slider = new Slider { MaxValue = 10 };
                // Put back at once, so that a second press at the same point would move it again.
                slider.ValueChanged += _ =>
                {
                    Count("slider");
                    // Without notice, as an ordinary change of the value would call this handler
                    // again and be counted as a second press.
                    slider.SetWithoutNotify(0);
                };
                Widget
                    .ScreenCanvas(
                        "Canvas",
                        Widget.CanvasCamera().Require<Camera>(),
                        Place(
                            Widget
                                .HitArea("Button")
                                .With(new Button())
                                .Set<Button>(b => b.Clicked += () => Count("button")),
                            0
                        ),
                        Place(Widget.HitArea("Toggle").With(toggle), 1),
                        Place(
                            Widget
                                .Box(
                                    "Tabs",
                                    Widget.HitArea("TabOn").Size(100, 40).At(Anchor.Top).With(tabOn),
                                    Widget.HitArea("TabOff").Size(100, 40).At(Anchor.Bottom).With(tabOff)
                                )
                                .As(out SceneObject tabs),
                            2
                        ),
                        Place(Widget.HitArea("Slider").With(slider), 3),
                        Place(
                            Widget
                                .HitArea(
                                    "List",
                                    Widget
                                        .Column(
                                            "Rows",
                                            Widget
                                                .HitArea("Row")
                                                .Height(100)
                                                .With(new Button())
                                                .Set<Button>(b => b.Clicked += () => Count("list row"))
                                        )
                                        .Stretch()
                                        .As(out RectTransform rows)
                                )
                                .With(new ScrollRect { Content = rows, Horizontal = false }),
                            4
                        )
                    )
                    .With(new EventSystem());
                // The group can be added only now, as the object that holds the tabs comes out of
                // the building of the canvas above.
                tabOn.Group = tabOff.Group = tabs.AddComponent(new ToggleGroup());
                // On before the clicks, so that the click on the other tab has one to turn off.
                tabOn.IsOn = true;
                await player.Frames(2);

                // xdotool presses and lets go at once, as quick touchpads do: on each control's middle, the tab that is off.
                var clicks = "";
                // The row comes last, and the wait after the clicks relies on that.
                foreach (var name in new[] { "Button", "Toggle", "TabOff", "Slider", "Row" })
                {
                    var point = await player.PointOf(name);
                    // The engine counts y from the bottom and xdotool from the top, so the row is
                    // turned over: in a window 360 high, y 100 becomes 259.
                    clicks += $"mousemove --window %1 {(int)point.X} {Screen.Height - 1 - (int)point.Y} click 1 ";
                }
                // All the clicks go in one run of xdotool. The trailing space is trimmed because
                // the commands are split at each space, and an empty last argument would be passed
                // on.
                await TestWindow.Xdotool(options.Title, clicks.Trim());
                // Once the last click has arrived, the earlier ones have been sent as well.
                await player.WaitUntil(() => reached.ContainsKey("list row"));
                await player.Frames(20);
                // A kind that was never reached reads as 0 instead of being left out, so the
                // compared text shows all five together.
                Assert.Equal(
                    "button 1, toggle 1, tab 1, slider 1, list row 1",
                    string.Join(
                        ", ",
                        new[] { "button", "toggle", "tab", "slider", "list row" }.Select(kind =>
                            $"{kind} {reached.GetValueOrDefault(kind)}"
                        )
                    )
                );
                // Turning one tab on must have turned the other off through their group.
                Assert.True(tabOff.IsOn && !tabOn.IsOn);
            },
            options
        );
    }

    /// <summary>
    /// The window is asked for at 640 by 360, which a scale of 2 makes 1280 by 720 pixels.
    /// </summary>
    [Fact]
    public async Task TheFirstWindowIsAsLargeToTheEyeAtAnyDisplayScale()
    {
        // As the desktop's Xft.dpi of 192 says, on a screen that shows everything twice as large.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_X11_SCALING_FACTOR, "2");
        try
        {
            await Playtest.Run(
                player => player.WaitUntil(() => Screen.Size == (1280, 720)),
                TestWindow.Named("Scaled window")
            );
        }
        finally
        {
            // Left set, the hint would double the windows that later tests open in this process.
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_VIDEO_X11_SCALING_FACTOR);
        }
    }

    /// <summary>
    /// Kept where the games of every server find it, by one on a screen at a scale of 100%, the place is found by a game
    /// on another server, whose data folder is another; on a screen at twice the scale, it looks as large as it did.
    /// </summary>
    [Fact]
    public async Task TheWindowsPlaceIsSharedByEveryServersGameAndKeptAcrossAChangeOfScale()
    {
        var shared = Directory.CreateTempSubdirectory();
        var usualFolder = Application.DataFolder;
        // Position, size, two state flags and, last, the scale it was kept at. From scale 1 to 2,
        // 800 by 450 becomes the 1600 by 900 awaited below.
        File.WriteAllText(Path.Combine(shared.FullName, "window-placement"), "200 150 800 450 0 0 1");
        // The data folder is a new, empty one inside the shared folder, so the kept size can come
        // only from the shared file.
        Application.DataFolder = shared.CreateSubdirectory("online").FullName;
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_X11_SCALING_FACTOR, "2");
        try
        {
            await Playtest.Run(
                player => player.WaitUntil(() => Screen.Size == (1600, 900)),
                TestWindow.Named("Scaled place") with
                {
                    RemembersPlacement = true,
                    PlacementFolder = shared.FullName,
                }
            );
        }
        finally
        {
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_VIDEO_X11_SCALING_FACTOR);
            // Put back before the deletion, since the data folder in use lies inside the folder
            // that goes.
            Application.DataFolder = usualFolder;
            shared.Delete(recursive: true);
        }
    }

    /// <summary>A fullscreen window needs a window manager to make room for it, as every desktop has.</summary>
    [Fact]
    public async Task FullscreenAndTheWindowsPlaceAreKeptForTheNextStart()
    {
        // Both runs use these options, so the second window looks for what the first one kept.
        var options = TestWindow.Named("Kept window") with { RemembersPlacement = true };
        var (folder, usualFolder) = (Directory.CreateTempSubdirectory(), Application.DataFolder);
        // A fresh folder holds no placement from before, and both runs share it.
        Application.DataFolder = folder.FullName;
        await using var manager = await WindowManager.Start();
        try
        {
            // Filled in by the first run and compared in the second, so they are declared outside
            // both.
            var fullscreen = (0, 0);
            var moved = "";
            await Playtest.Run(
                async player =>
                {
                    // Asked of the display, so that the test holds on a screen of any size.
                    fullscreen = await DisplaySize(options.Title);
                    await TestWindow.Xdotool(options.Title, "windowmove --sync %1 200 150");
                    // Read back as the desktop reports it, because the second run compares the
                    // same kind of report, text for text.
                    moved = await Geometry(options.Title);
                    await TestWindow.Xdotool(options.Title, "windowactivate --sync %1 key F11");
                    // The run ends while the window is fullscreen, so that is the state the next
                    // start has to find.
                    await player.WaitUntil(() => Screen.Size == fullscreen);
                },
                options
            );
            await Playtest.Run(
                async player =>
                {
                    // No key has been pressed in this run, so only the kept state can have made
                    // the window fullscreen.
                    await player.WaitUntil(() => Screen.Size == fullscreen);
                    await TestWindow.Xdotool(options.Title, "windowactivate --sync %1 key alt+Return");
                    // Leaving fullscreen must bring back the windowed size from before it, not the
                    // screen's.
                    await player.WaitUntil(() => Screen.Size == (640, 360));
                    // The desktop may put its frame back round the window a little after the window has its size.
                    var geometry = await Geometry(options.Title);
                    // Asks again until the place matches; if it does at once, the body never runs.
                    for (
                        var start = Stopwatch.GetTimestamp();
                        geometry != moved;
                        geometry = await Geometry(options.Title)
                    )
                    {
                        // The two are known to differ here, so after ten seconds this assertion
                        // fails and shows both places.
                        if (Stopwatch.GetElapsedTime(start) > TimeSpan.FromSeconds(10))
                            Assert.Equal(moved, geometry);
                        // Frames go on between the readings, so that the window keeps handling
                        // what the desktop sends it.
                        await player.Frames(5);
                    }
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

    [Fact]
    public Task AFrameInWhichNothingChangesAllocatesNothing() =>
        Playtest.Run(
            player =>
            {
                // This camera draws the default layer alone, through a mask with just that layer's
                // bit set.
                new SceneObject().With(new Camera { CullingMask = 1 << Layers.Default });
                new SceneObject()
                    .With(new MeshRenderer { Mesh = Shapes.Sphere(1).Moved(0, 0, 5) })
                    .With(new LineRenderer { Points = [(0, 0, 4), (1, 1, 4)] });
                Widget.ScreenCanvas(
                    "Canvas",
                    Widget.CanvasCamera().Require<Camera>(),
                    Widget.Lettering("Text", new Label { Text = "Idle" })
                );
                // Past the frame, half a second in, at which the still sphere's picture is first kept.
                AllocatedOver(frames: 40);
                // The frames before this were a warm-up whose result is dropped; from here on a
                // single byte fails the test.
                Assert.Equal(0, AllocatedOver(frames: 100));
                return Task.CompletedTask;
            },
            new HostOptions { Width = 320, Height = 200 }
        );

    /// <summary>
    /// Steps the frames on the calling thread and returns the bytes that this thread allocated
    /// meanwhile. The counter belongs to the thread, so what other threads allocate does not show,
    /// and the caller must not await between the readings.
    /// </summary>
    private static long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
            FrameLoop.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The window's place and size, as the desktop tells them.</summary>
    private static async Task<string> Geometry(string title) =>
        string.Join(' ', (await TestWindow.Xdotool(title, "getwindowgeometry %1")).Split('\n').Skip(1)).Trim();

    /// <summary>
    /// Takes the last two words of the output, so anything printed before them does no harm: 1920
    /// 1080 and a line break give (1920, 1080). The empty word after the break is dropped first,
    /// and fewer than two words throw.
    /// </summary>
    private static async Task<(int, int)> DisplaySize(string title) =>
        (await TestWindow.Xdotool(title, "getdisplaygeometry"))
            .Split(' ', '\n')
            .Where(word => word != "")
            .TakeLast(2)
            .ToArray()
            is [var width, var height]
            ? (int.Parse(width, CultureInfo.InvariantCulture), int.Parse(height, CultureInfo.InvariantCulture))
            : throw new FormatException("xdotool gave no display size");
}
