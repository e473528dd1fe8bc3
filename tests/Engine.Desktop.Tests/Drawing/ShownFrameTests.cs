using Quelt.Engine.Desktop;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Timing;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Drawing;

/// <summary>
/// Frames shown in a window, which a software rasteriser draws only where they differ from the frame before: a table
/// kept still, what moves on it, and widgets over it, on a window of a tenth of the canvas's 1280x720.
/// </summary>
public sealed class ShownFrameTests
{
    private const int Width = 128;
    private const int Height = 72;

    [Fact]
    public Task WhatMovesUnderWidgetsAndWhatTheWidgetsChangeShowAsIfDrawnWhole() =>
        Show(
            async (player, mover, bar) =>
            {
                for (var frame = 0; frame < 8; frame++)
                {
                    await player.Frames();
                    var picture = Graphics.CaptureScreen();
                    var (here, there) = mover.Position.X < 0 ? (-1f, 1f) : (1f, -1f);
                    // The half-white panel covers the left half of the top: nothing under it is blended twice.
                    AssertColor(here < 0 ? new(1, 0.5f, 0.5f) : Color.Red, picture, World(here, 0.5f));
                    AssertColor(there < 0 ? new(0.5f, 0.5f, 1) : Color.Blue, picture, World(there, 0.5f));
                    AssertColor(Color.Green, picture, Canvas(bar.Width - 20, 20));
                    AssertColor(Color.Blue, picture, Canvas(bar.Width + 20, 20));
                }
            }
        );

    [Fact]
    public Task AFrameInWhichOneWidgetChangesDrawsLittleMoreThanIt() =>
        Show(
            async (player, mover, bar) =>
            {
                mover.SceneObject.GetComponent<Swing>()!.Enabled = false;
                await player.Frames(40);
                bar.GetComponent<Grow>()!.Enabled = false;
                await player.Frames(2);
                Assert.Equal((0, 0L), (player.Drawn?.DrawCalls, player.Drawn?.CopiedPixels));

                bar.Width += 100;
                await player.Frames();
                var drawn = player.Drawn!.Value;
                // Drawn whole, the frame would copy the smoothed table into the whole window.
                Assert.InRange(drawn.CopiedPixels + drawn.Fragments, 1, Width * Height / 4);
                AssertColor(Color.Green, Graphics.CaptureScreen(), Canvas(bar.Width - 20, 20));
            },
            countsDrawing: true
        );

    [Fact]
    public Task WhatStepsAndWhatChangesInTheKeptPictureAreShownInTheirPlacesAlone() =>
        Show(
            async (player, mover, bar) =>
            {
                mover.SceneObject.GetComponent<Swing>()!.Enabled = false;
                bar.GetComponent<Grow>()!.Enabled = false;
                // As people in the stands, who move every few frames, and a ball that comes to rest.
                var stepper = Put(Shapes.Quad(0.25f, 0.25f), Color.Green);
                stepper.Position = (0, -0.5f, 0);
                stepper.SceneObject.AddComponent(new Stepper());
                var resting = Put(Shapes.Quad(0.25f, 0.25f), Color.Red);
                resting.Position = (-1.2f, -0.3f, 0);
                await player.Frames(80);

                var changes = new List<long>();
                for (var frame = 0; frame <= 2 * Stepper.Frames; frame++)
                {
                    if (frame == Stepper.Frames)
                        resting.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = Color.White;
                    await player.Frames();
                    var picture = Graphics.CaptureScreen();
                    AssertColor(Color.Green, picture, World(stepper.Position.X, -0.5f));
                    AssertColor(Color.Blue, picture, World(-stepper.Position.X, -0.5f));
                    AssertColor(frame < Stepper.Frames ? Color.Red : Color.White, picture, World(-1.2f, -0.3f));
                    changes.Add(player.Drawn!.Value.CopiedPixels);
                }
                // Drawn whole, a frame would copy the smoothed table into the whole window.
                Assert.Contains(changes, copied => copied > 0);
                Assert.All(changes, copied => Assert.InRange(copied, 0, Width * Height / 2));
            },
            countsDrawing: true
        );

    private static Task Show(Func<Player, Transform, RectTransform, Task> test, bool countsDrawing = false) =>
        Playtest.Run(
            async player =>
            {
                PutTable();
                var mover = Put(Shapes.Quad(0.5f, 0.5f), Color.Red);
                mover.Position = (-1, 0.5f, 0);
                mover.SceneObject.AddComponent(new Swing());
                Widget.ScreenCanvas(
                    "Canvas",
                    Widget.CanvasCamera().Require<Camera>(),
                    Widget.Block("Panel", Color.White.WithAlpha(0.5f)).Size(640, 360).At(Anchor.TopLeft),
                    Widget
                        .Block("Bar", Color.Green)
                        .Size(300, 100)
                        .At(Anchor.BottomLeft)
                        .Pivot(Anchor.BottomLeft)
                        .With(new Grow())
                        .As(out RectTransform bar)
                );
                await player.Frames(40);
                await test(player, mover, bar);
                Assert.Empty(player.Errors);
            },
            new HostOptions
            {
                Title = $"Shown frames {Environment.ProcessId}",
                Width = Width,
                Height = Height,
                CountsDrawing = countsDrawing,
            }
        );

    /// <summary>A camera that sees -16/9..16/9 across and -1..1 up, and a blue table behind all else.</summary>
    internal static void PutTable()
    {
        PutCamera();
        Put(Shapes.Quad(4, 2), Color.Blue).Position = (0, 0, 1);
    }

    /// <summary>A camera that sees -16/9..16/9 across and -1..1 up, at z -2 looking on.</summary>
    internal static Camera PutCamera()
    {
        var camera = new SceneObject().AddComponent(
            new Camera
            {
                Orthographic = true,
                OrthographicSize = 1,
                CullingMask = 1 << Layers.Default,
            }
        );
        camera.Transform.Position = (0, 0, -2);
        return camera;
    }

    internal static Transform Put(Mesh mesh, Color color) =>
        new SceneObject()
            .AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = Material.Unlit(color, blend: Blend.Opaque) })
            .Transform;

    /// <summary>The pixel of a point that the camera sees, which spans -16/9..16/9 across and -1..1 up.</summary>
    private static (int X, int Y) World(float x, float y) =>
        ((int)((x * 9 / 16 + 1) / 2 * Width), (int)((y + 1) / 2 * Height));

    /// <summary>The pixel of a point of the canvas, in its units from the lower left.</summary>
    private static (int X, int Y) Canvas(float x, float y) => ((int)(x / 10), (int)(y / 10));

    private static void AssertColor(Color expected, Texture picture, (int X, int Y) at)
    {
        var error = expected - picture.GetPixel(at.X, at.Y);
        Assert.True(
            new Vector4(error.R, error.G, error.B, error.A).Magnitude < 0.03f,
            $"Expected {expected} at {at}, got {picture.GetPixel(at.X, at.Y)}."
        );
    }

    /// <summary>Crosses from one side to the other every frame, so that it is never kept.</summary>
    private sealed class Swing : Component
    {
        protected override void OnUpdate() =>
            Transform.Position = Transform.Position with { X = Time.FrameCount % 2 == 0 ? -1 : 1 };
    }

    /// <summary>Moves from side to side every few frames, as an animator with a step does.</summary>
    private sealed class Stepper : Component
    {
        public const int Frames = 4;

        protected override void OnUpdate() =>
            Transform.Position = Transform.Position with { X = Time.FrameCount / Frames % 2 == 0 ? -0.5f : 0.5f };
    }

    /// <summary>Grows and shrinks a little every frame, as a turn's clock does.</summary>
    private sealed class Grow : Component
    {
        protected override void OnUpdate() => ((RectTransform)Transform).Width = 300 + Time.FrameCount % 5 * 60;
    }
}
