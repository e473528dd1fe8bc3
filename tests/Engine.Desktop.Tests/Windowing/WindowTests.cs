using System.Diagnostics;
using Quelt.Engine.Controls;
using Quelt.Engine.Desktop;
using Quelt.Engine.Modelling;
using Quelt.Engine.Platform;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Windowing;

public sealed class WindowTests
{
    [Fact]
    public Task RealClicksKeysAndResizesReachTheScene()
    {
        var options = new HostOptions
        {
            Title = $"Window test {Environment.ProcessId}",
            Width = 640,
            Height = 360,
        };
        return Playtest.Run(
            async player =>
            {
                var clicks = 0;
                var corner = Widget
                    .HitArea("Corner")
                    .Size(200)
                    .At(Anchor.TopLeft)
                    .With(new Button())
                    .Set<Button>(button => button.Clicked += () => clicks++);
                Widget.ScreenCanvas("Canvas", Widget.CanvasCamera().Require<Camera>(), corner).With(new EventSystem());
                await player.Frames(2);

                await OnWindow(options.Title, "mousemove --window %1 40 30 click 1");
                await player.WaitUntil(() => clicks == 1);

                await OnWindow(options.Title, "windowfocus %1 keydown shift");
                await player.WaitUntil(() => Input.IsHeld(Key.Shift));

                await OnWindow(options.Title, "keyup shift windowsize %1 800 600");
                await player.WaitUntil(() => Screen.Size == (800, 600) && !Input.IsHeld(Key.Shift));
                Assert.Equal(Screen.Size, Graphics.CaptureScreen().Size);
            },
            options
        );
    }

    [Fact]
    public Task AFrameInWhichNothingChangesAllocatesNothing() =>
        Playtest.Run(
            player =>
            {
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
                Assert.Equal(0, AllocatedOver(frames: 100));
                return Task.CompletedTask;
            },
            new HostOptions { Width = 320, Height = 200 }
        );

    private static long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < frames; frame++)
            FrameLoop.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static async Task OnWindow(string title, string commands)
    {
        using var xdotool = Process.Start("xdotool", ["search", "--sync", "--name", title, .. commands.Split(' ')]);
        await xdotool.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, xdotool.ExitCode);
    }
}
