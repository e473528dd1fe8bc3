using Quelt.Engine.Desktop;
using Quelt.Engine.Lighting;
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
using Quelt.Engine.Ui.Drawing;
using RuzaTests.Driver;

namespace RuzaTests.EngineDesktopTests.Drawing;

/// <summary>Each test draws into a square picture that shows -1..1 in x and y, and reads pixels back.</summary>
public sealed class PictureTests
{
    private const int Side = 64;

    [Fact]
    public Task TexturesStandUprightAndOnlyFrontsShowEvenWhenMirrored() =>
        Draw(_ =>
        {
            var quarters = Texture.Paint(8, 8, (u, v) => new(u > 0.5f ? 1 : 0, v > 0.5f ? 1 : 0, 1));
            var quad = Show(Shapes.Quad(2, 2), Material.Unlit(Color.White, quarters, Blend.Opaque));
            AssertPixel(Color.Cyan, -0.5f, 0.5f);
            AssertPixel(Color.Magenta, 0.5f, -0.5f);

            quad.Transform.LocalScale = (-1, 1, 1);
            AssertPixel(Color.White, -0.5f, 0.5f);
            quad.Transform.EulerAngles = (0, 180, 0);
            AssertPixel(Color.Black, -0.5f, 0.5f);
        });

    [Fact]
    public Task ALargePictureArrivesWholeAndIsPaintedAgainWhenItChanges() =>
        Draw(_ =>
        {
            // Painted anew after the device has taken its copy.
            var paintings = 0;
            var halves = new Texture(
                320,
                320,
                () =>
                {
                    paintings++;
                    return
                    [
                        .. Enumerable
                            .Range(0, 320 * 320)
                            .Select(i => (Color32)(i < 320 * 160 ? Color.Red : Color.Blue)),
                    ];
                }
            );
            var quad = Show(Shapes.Quad(2, 2), Material.Unlit(Color.White, halves, Blend.Opaque));
            AssertPixel(Color.Blue, 0, 0.9f);
            AssertPixel(Color.Red, 0, -0.9f);

            halves.Mipmaps = false;
            AssertPixel(Color.Blue, 0, 0.9f);
            Assert.Equal(2, paintings);
        });

    [Fact]
    public Task AShrunkenPictureAveragesItsPixelsByCoverageWithNoFringeOfHiddenColour() =>
        Draw(_ =>
        {
            // Opaque red beside clear blue, one pixel each: the average is half-covering red, never purple. Two new
            // pictures in one frame are made ready side by side.
            foreach (var (side, x) in new[] { (64, -0.5f), (128, 0.5f) })
            {
                var checks = new Texture(
                    side,
                    side,
                    () =>
                        [
                            .. Enumerable
                                .Range(0, side * side)
                                .Select(i =>
                                    (i % side + i / side) % 2 == 0 ? new Color32(255, 0, 0) : new Color32(0, 0, 255, 0)
                                ),
                        ]
                );
                Show(Shapes.Quad(0.25f, 0.25f).Moved(x, 0, 0), Material.Unlit(Color.White, checks, Blend.Alpha));
            }
            AssertPixels([(new(0.5f, 0, 0), -0.5f, 0), (new(0.5f, 0, 0), 0.5f, 0)]);
        });

    [Fact]
    public Task ACoverageTextureTintsAsItsBytesSayAndShowsEachChangeWhereverItWasWritten() =>
        Draw(_ =>
        {
            // A texel to a pixel, so that a rectangle taken at the wrong place or row length shows.
            var coverage = new CoverageTexture(Side, Side);
            Show(Shapes.Quad(2, 2), Material.Unlit(Color.Red, coverage, Blend.Alpha));
            Show(Shapes.Quad(2, 2).Moved(0, 0, 1), Material.Unlit(Color.Blue, blend: Blend.Opaque));
            var halfRed = new Color(0.5f, 0, 0.5f);
            Write(coverage, 8, 40, 16, 255, coverage.Apply);
            AssertPixels([(Color.Red, -0.5f, 0.5f), (Color.Blue, 0.5f, 0.5f), (Color.Blue, 0.5f, -0.5f)]);

            Write(coverage, 40, 40, 12, 128, coverage.Apply);
            AssertPixels([(Color.Red, -0.5f, 0.5f), (halfRed, 0.5f, 0.5f), (Color.Blue, 0.5f, -0.5f)]);

            // Applied without saying where, a change is shown all the same.
            Write(coverage, 40, 8, 16, 255, _ => coverage.Apply());
            AssertPixels([(Color.Red, -0.5f, 0.5f), (halfRed, 0.5f, 0.5f), (Color.Red, 0.5f, -0.5f)]);
        });

    private static void Write(CoverageTexture texture, int x, int y, int side, byte alpha, Action<Rect> apply)
    {
        for (var row = y; row < y + side; row++)
            texture.Coverage.AsSpan(row * texture.Width + x, side).Fill(alpha);
        apply(new(x, y, side, side));
    }

    [Theory]
    [InlineData(Blend.Opaque, "#804040")]
    [InlineData(Blend.Alpha, "#804040")]
    [InlineData(Blend.Additive, "#808080")]
    [InlineData(Blend.Multiply, "#004040")]
    public Task HalfFadedRedBlendsOverTeal(Blend blend, string expected) =>
        Draw(_ =>
        {
            Show(Shapes.Quad(2, 2), Material.Unlit(Color.Red.WithAlpha(0.5f), blend: blend));
            Show(Shapes.Quad(2, 2).Moved(0, 0, 1), Material.Unlit(Color.Parse("teal"), blend: Blend.Opaque));
            AssertPixel(Color.Parse(expected), 0, 0);
        });

    [Fact]
    public Task MaterialsRecolourTakeDecalsAndFog() =>
        Draw(_ =>
        {
            var material = Show(Shapes.Quad(2, 2), Material.Unlit(Color.Red)).Material;
            material.Palette = (Color.Green, Color.Black, Color.Black);
            (material.Decal, material.DecalArea) = (Texture.White, new(0.5f, 0, 0.5f, 1));
            AssertPixel(Color.Green, -0.5f, 0);
            AssertPixel(Color.White, 0.5f, 0);

            material.Desaturation = 1;
            AssertPixel(Color.White.Shaded(0.587f), -0.5f, 0);

            Camera.All[0].Orthographic = false;
            (Atmosphere.FogEnabled, Atmosphere.FogColor, Atmosphere.FogDensity) = (true, Color.Blue, 10);
            AssertPixel(Color.Blue, 0, 0);
        });

    [Fact]
    public Task ASpotLightsOnlyItsCone() =>
        Draw(_ =>
        {
            Atmosphere.Ambient = Color.Black;
            Show(Shapes.Quad(2, 2), Material.Lit(Color.Gray));
            new SceneObject()
                .AddComponent(
                    new Light
                    {
                        Kind = LightKind.Spot,
                        SpotAngle = 50,
                        Range = 100,
                    }
                )
                .Transform.Position = (0.5f, 0, -1);
            AssertPixel(Color.Gray, 0.5f, 0);
            AssertPixel(Color.Black, -0.5f, 0);
        });

    [Fact]
    public Task ALightThatGoesOutLeavesNoLightBehindWhereTheOtherShines() =>
        Draw(_ =>
        {
            // Two lights and then one share a program: the place of the light that went must light nothing.
            Atmosphere.Ambient = Color.Black;
            Show(Shapes.Quad(2, 2), Material.Lit(Color.Gray));
            var spots = new[] { -0.5f, 0.5f }
                .Select(x =>
                {
                    var spot = new Light
                    {
                        Kind = LightKind.Spot,
                        SpotAngle = 50,
                        Range = 100,
                    };
                    new SceneObject().AddComponent(spot).Transform.Position = (x, 0, -1);
                    return spot;
                })
                .ToArray();
            AssertPixels([(Color.Gray, -0.5f, 0), (Color.Gray, 0.5f, 0)]);
            spots[0].Intensity = 0;
            AssertPixels([(Color.Black, -0.5f, 0), (Color.Gray, 0.5f, 0)]);
        });

    [Fact]
    public Task AProgramLetGoOfAtAChangeOfScreensIsMadeAgainWhenItIsWanted() =>
        Draw(_ =>
        {
            // The plain program draws last before it is let go of, the textured one is made after it.
            var quad = Show(Shapes.Quad(2, 2), Material.Unlit(Color.Red, blend: Blend.Opaque));
            AssertPixel(Color.Red, 0, 0);
            quad.SceneObject.Active = false;
            Settle();
            Graphics.Device!.FreeUnused();

            quad.SceneObject.Active = true;
            quad.SharedMaterial = Material.Unlit(Color.White, Texture.Paint(4, 4, (_, _) => Color.Blue), Blend.Opaque);
            AssertPixel(Color.Blue, 0, 0);
            quad.SharedMaterial = Material.Unlit(Color.Green, blend: Blend.Opaque);
            AssertPixel(Color.Green, 0, 0);
        });

    [Fact]
    public Task ARenderTargetReadsBackWithStraightAlphaAndServesAsATexture() =>
        Draw(camera =>
        {
            var target = new RenderTarget(8, 8);
            var quad = Show(Shapes.Quad(2, 2), Material.Unlit(Color.Red.WithAlpha(0.5f)));
            (camera.Target, camera.Background) = (target, Color.Clear);
            camera.Render();
            AssertColor(Color.Red.WithAlpha(0.5f), target.Snapshot().GetPixel(4, 4));

            (camera.Target, camera.Background, quad.Material) = (null, Color.Blue, Material.Unlit(Color.White, target));
            AssertPixel(new(0.5f, 0, 0.5f), 0, 0);
        });

    [Fact]
    public Task MasksClipMeshesAmongWidgetsOverAnEarlierCamera() =>
        Draw(_ =>
        {
            Show(Shapes.Quad(2, 2), Material.Unlit(Color.Blue, blend: Blend.Opaque));
            var topHalf = new Sprite(Texture.Paint(16, 16, (_, v) => v > 0.5f ? Color.White : Color.Clear));
            var solid = new SceneObject().With(
                new MeshRenderer
                {
                    Mesh = Shapes.Quad(9000, 9000),
                    SharedMaterial = Material.Unlit(Color.Red, blend: Blend.Opaque),
                }
            );
            var masked = Widget.Layer("Mask", solid).Ground(topHalf).With(new Mask { ShowGraphic = false });
            var canvas = Widget.ScreenCanvas(
                "Canvas",
                Widget.CanvasCamera().Require<Camera>(),
                Widget.Layer("Clip", masked).Clipped().As(out RectTransform clip)
            );
            canvas.OnLayer(Layers.Ui);
            clip.AnchorMax = (0.5f, 1);

            AssertPixel(Color.Red, -0.5f, 0.5f);
            AssertPixel(Color.Blue, -0.5f, -0.5f);
            AssertPixel(Color.Blue, 0.5f, 0.5f);
        });

    [Fact]
    public Task WhatStandsStillIsKeptYetWhatMovesOrChangesIsDrawnAnewInItsPlace() =>
        Draw(_ =>
        {
            ShowWall();
            var front = Show(Shapes.Quad(1, 2), Material.Unlit(Color.Red, blend: Blend.Opaque));
            front.Transform.Position = (-0.5f, 0, 0);
            // A glow in front of a solid that moves must still be seen over it.
            Show(Shapes.Quad(2, 1), Material.Unlit(Color.Gray, blend: Blend.Additive)).Transform.Position = (
                0,
                0.5f,
                -0.5f
            );
            Show(Shapes.Quad(2, 2), Material.Unlit(Color.Green, blend: Blend.Opaque))
                .SceneObject.With(new Jiggle())
                .Transform.Position = (0, 0, 0.5f);

            (Color, float, float)[] expected =
            [
                (Color.Red, -0.5f, -0.5f),
                (Color.Green, 0.5f, -0.5f),
                (new(1, 0.5f, 0.5f), -0.5f, 0.5f),
                (new(0.5f, 1, 0.5f), 0.5f, 0.5f),
            ];
            AssertPixels(expected);
            Settle();
            AssertPixels(expected);

            front.SharedMaterial!.Color = Color.Yellow;
            AssertPixels([(Color.Yellow, -0.5f, -0.5f)]);
            Settle();
            front.Transform.Position = (0.5f, 0, 0);
            AssertPixels([(Color.Green, -0.5f, -0.5f), (Color.Yellow, 0.5f, -0.5f)]);
            Settle();
            AssertPixels([(Color.Green, -0.5f, -0.5f), (Color.Yellow, 0.5f, -0.5f)]);
        });

    [Fact]
    public Task WhatSettlesOrGoesIsPaintedInOrOutOfTheKeptPictureInItsPlaceAlone() =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                var rolling = Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Red, blend: Blend.Opaque));
                rolling.Transform.Position = (0, -0.5f, 0);
                var jiggle = rolling.SceneObject.AddComponent(new Jiggle());
                var resting = Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Green, blend: Blend.Opaque));
                resting.Transform.Position = (0.5f, 0.5f, 0);
                long FragmentsOfAFrame()
                {
                    player.Screenshot();
                    return player.Drawn!.Value.Fragments;
                }
                Settle();
                FragmentsOfAFrame();

                // Drawing the picture whole would shade the screen at least twice: once drawn, once smoothed.
                var most = 0L;
                jiggle.Enabled = false;
                for (var frame = 0; frame < 40; frame++)
                    most = Math.Max(most, FragmentsOfAFrame());
                AssertPixels([(Color.Red, 0, -0.5f), (Color.Green, 0.5f, 0.5f), (Color.Blue, 0.5f, -0.5f)]);
                resting.SceneObject.Destroy();
                most = Math.Max(most, FragmentsOfAFrame());
                AssertPixels([(Color.Blue, 0.5f, 0.5f), (Color.Red, 0, -0.5f)]);
                Assert.InRange(most, 1, Side * Side);
            },
            countsDrawing: true
        );

    [Fact]
    public Task WhatKeepsMovingInPlaceHasOnlyThatPlaceCopiedBackEachFrame() =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                // A third of the screen with its margins: where it drew last and where it draws next add up to more
                // than half, and are one place.
                Show(Shapes.Quad(1, 1), Material.Unlit(Color.Red, blend: Blend.Opaque))
                    .SceneObject.With(new Jiggle());
                Settle();
                player.Screenshot();

                player.Screenshot();
                AssertPixels([(Color.Red, 0, 0), (Color.Blue, 0.75f, 0.75f)]);
                // The whole picture is copied once into the filtered one; a full copy back would make it twice.
                Assert.InRange(player.Drawn!.Value.CopiedPixels, Side * Side, 1.5 * Side * Side);
            },
            countsDrawing: true
        );

    [Fact]
    public Task ABlendedCallBesideALightThatMovesIsKeptAndOneOverItIsDrawnAnewOverIt() =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                Show(Shapes.Quad(2, 1), Material.Unlit(Color.Gray, blend: Blend.Additive))
                    .SceneObject.With(new Jiggle())
                    .Transform.Position = (0, -0.5f, 0.5f);
                var halfRed = Material.Unlit(Color.Red.WithAlpha(0.5f));
                Show(Shapes.Quad(0.5f, 0.5f), halfRed).Transform.Position = (-0.5f, -0.5f, 0);
                Show(Shapes.Quad(0.5f, 0.5f), halfRed).Transform.Position = (0.5f, 0.5f, 0);

                Settle();
                AssertPixels([
                    (new(0.75f, 0.25f, 0.5f), -0.5f, -0.5f),
                    (new(0.5f, 0, 0.5f), 0.5f, 0.5f),
                    (new(0.5f, 0.5f, 1), 0.5f, -0.5f),
                ]);
                // The first ends the count that the frames before it began.
                player.Screenshot();
                player.Screenshot();
                Assert.Equal(2, player.Drawn?.DrawCalls);
            },
            countsDrawing: true
        );

    [Fact]
    public Task WhatItsOrderDrawsOverAllIsKeptWhereNothingDrawnAnewLiesUnderIt() =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Red, blend: Blend.Opaque))
                    .SceneObject.With(new Jiggle())
                    .Transform.Position = (0, -0.5f, 0);
                Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Green, blend: Blend.Opaque)).Transform.Position = (
                    0.5f,
                    0.5f,
                    -0.5f
                );
                // Behind the green, and drawn over it all the same, as the cue is over the balls.
                var over = Material.Unlit(Color.White.WithAlpha(0.5f));
                over.DepthTest = false;
                foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.5f), (0, -0.5f)])
                {
                    var overlay = Show(Shapes.Quad(0.5f, 0.5f), over);
                    overlay.SortingOrder = 1;
                    overlay.Transform.Position = (x, y, 0.5f);
                }

                Settle();
                AssertPixels([
                    (new(0.5f, 1, 0.5f), 0.5f, 0.5f),
                    (new(1, 0.5f, 0.5f), 0, -0.5f),
                    (Color.Blue, 0.5f, -0.5f),
                ]);
                // The first ends the count that the frames before it began: then the red and the overlay over it.
                player.Screenshot();
                player.Screenshot();
                Assert.Equal(2, player.Drawn?.DrawCalls);
            },
            countsDrawing: true
        );

    [Fact]
    public Task ALineThatStaysAsItWasIsKept() =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Red, blend: Blend.Opaque))
                    .SceneObject.With(new Jiggle())
                    .Transform.Position = (0, -0.5f, 0);
                // Built again every frame, as the shadow of a cue is.
                new SceneObject().AddComponent(
                    new LineRenderer
                    {
                        Points = [(-0.75f, 0.5f, 0), (0.75f, 0.5f, 0)],
                        Width = 0.25f,
                        Normal = -Vector3.Forward,
                        SharedMaterial = Material.Unlit(Color.Green, blend: Blend.Opaque),
                    }
                );

                Settle();
                AssertPixels([(Color.Green, 0, 0.5f), (Color.Red, 0, -0.5f)]);
                player.Screenshot();
                player.Screenshot();
                Assert.Equal(1, player.Drawn?.DrawCalls);
            },
            countsDrawing: true
        );

    /// <summary>
    /// What steps at a fixed rate in time, as the stands do, steps every few frames at a high frame rate and in most
    /// frames at a low one: drawn only in the frames in which it steps at 30 and 20 frames a second too, where it changed
    /// too often in frames to be kept and was drawn anew in every frame, the lower the frame rate the more.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public Task WhatStepsAtAFixedRateAndTheGlowOverItAreDrawnOnlyWhenItStepsAtAnyFrameRate(int rate) =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                var mover = Show(Shapes.Quad(1, 1), Material.Unlit(Color.Red, blend: Blend.Opaque))
                    .SceneObject.With(new Stepper { Rate = rate })
                    .Transform;
                mover.Position = (0, 0, 0.5f);
                Show(Shapes.Quad(2, 1), Material.Unlit(Color.Gray, blend: Blend.Additive)).Transform.Position = (
                    0,
                    -0.5f,
                    0
                );
                Settle();
                player.Screenshot();

                List<(bool Stepped, int? DrawCalls)> frames = [];
                for (var frame = 0; frame < 12; frame++)
                {
                    var before = mover.Position.X;
                    var picture = player.Screenshot();
                    var x = mover.Position.X;
                    AssertColor(Color.Red, PixelAt(picture, x, 0.25f));
                    AssertColor(new(1, 0.5f, 0.5f), PixelAt(picture, x, -0.25f));
                    AssertColor(new(0.5f, 0.5f, 1), PixelAt(picture, -x, -0.25f));
                    frames.Add((x != before, player.Drawn?.DrawCalls));
                }
                // When it steps, it and the glow over it are drawn again in the second picture.
                Assert.Equal(frames.Select(frame => (frame.Stepped, (int?)(frame.Stepped ? 2 : 0))), frames);
            },
            countsDrawing: true
        );

    /// <summary>
    /// The second picture, with what moves every few frames, is first made whole, and made whole again each time the
    /// first is kept anew: only after that does it follow the mover in its place. Made round the mover alone, the rest
    /// of it was black, and as near as depth goes, so that nothing drawn anew showed there either.
    /// </summary>
    [Fact]
    public Task WhatMovesEveryFewFramesLeavesTheStillPictureWholeRoundIt() =>
        Draw(camera =>
        {
            var wall = Show(Shapes.Quad(2, 2), Material.Unlit(Color.Blue, blend: Blend.Opaque));
            wall.Transform.Position = (0, 0, 1);
            Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Red, blend: Blend.Opaque))
                .SceneObject.With(new Stepper())
                .Transform.Position = (0, -0.5f, 0.5f);
            var ball = Show(Shapes.Quad(0.25f, 0.25f), Material.Unlit(Color.Green, blend: Blend.Opaque));
            ball.SceneObject.With(new Jiggle()).Transform.Position = (0, 0.5f, 0);
            (Color, float, float)[] still = [(Color.Blue, -0.75f, 0.75f), (Color.Green, 0, 0.5f)];
            for (var frame = 0; frame < 2 * Stepper.Frames; frame++)
                AssertPixels(still);
            Settle();
            for (var frame = 0; frame < 2 * Stepper.Frames; frame++)
                AssertPixels(still);

            // A new view keeps the first picture anew, and the second after it.
            wall.SharedMaterial!.Color = Color.Yellow;
            camera.Transform.Position = (0, 0.01f, -2);
            Settle();
            for (var frame = 0; frame < 2 * Stepper.Frames; frame++)
                AssertPixels([(Color.Yellow, -0.75f, 0.75f), (Color.Green, 0, 0.5f)]);
        });

    /// <summary>
    /// Once what steps has gone, the first picture is shown again, with its own smooth edges: the smooth edges of the
    /// second, which the frames before it showed, would leave the last step in place.
    /// </summary>
    [Fact]
    public Task WhatStepsLeavesNothingBehindWhenItGoes() =>
        Draw(_ =>
        {
            ShowWall();
            var stepper = Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Red, blend: Blend.Opaque));
            stepper.SceneObject.With(new Stepper()).Transform.Position = (0, -0.5f, 0.5f);
            Settle();
            AssertPixels([(Color.Red, stepper.Transform.Position.X, -0.5f)]);

            stepper.SceneObject.Destroy();
            for (var frame = 0; frame < 2 * Stepper.Frames; frame++)
                AssertPixels([(Color.Blue, -0.5f, -0.5f), (Color.Blue, 0.5f, -0.5f)]);
        });

    /// <summary>
    /// In the frame in which the people in the stands step, a kept call under them changes and the glow over them is no
    /// longer among the calls that step: each of the three asks for the second picture to be drawn again round it, and
    /// where they overlap it is drawn again once, where it was drawn once for each.
    /// </summary>
    [Fact]
    public Task WhatStepsIsDrawnOnceWhereTheSecondPictureChangesForSeveralReasonsInOnePlace() =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                var patch = Show(Shapes.Quad(1.6f, 0.6f), Material.Unlit(Color.Green, blend: Blend.Opaque));
                patch.Transform.Position = (0, -0.5f, 0.75f);
                var stepper = Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Red, blend: Blend.Opaque))
                    .SceneObject.With(new Stepper())
                    .Transform;
                stepper.Position = (0, -0.5f, 0.5f);
                Show(Shapes.Quad(1.8f, 0.8f), Material.Unlit(Color.Gray, blend: Blend.Additive)).Transform.Position = (
                    0,
                    -0.5f,
                    0
                );
                Settle();
                while ((Time.FrameCount + 1) % Stepper.Frames != 0)
                    player.Screenshot();

                patch.SharedMaterial!.Color = Color.Yellow;
                var picture = player.Screenshot();
                var x = stepper.Position.X;
                AssertColor(new(1, 0.5f, 0.5f), PixelAt(picture, x, -0.5f));
                AssertColor(new(1, 1, 0.5f), PixelAt(picture, -x, -0.5f));
                AssertColor(Color.Blue, PixelAt(picture, 0, 0.5f));
                // The wall painted in again where the patch was kept, the stepper over it, and the patch and the glow anew.
                Assert.Equal(4, player.Drawn?.DrawCalls);
            },
            countsDrawing: true
        );

    /// <summary>
    /// Parts of a crowd that step in turn have each step drawn again round the part that stepped alone: drawn again
    /// round all that steps, two parts at opposite corners had a whole screen shaded at every step of either.
    /// </summary>
    [Fact]
    public Task PartsThatStepInTurnHaveOnlyThePartThatSteppedDrawnAgain() =>
        Draw(
            (_, player) =>
            {
                ShowWall();
                MeshRenderer Part(float x, float y, int phase)
                {
                    var part = Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Red, blend: Blend.Opaque));
                    part.Transform.Position = (x, y, 0.5f);
                    part.SceneObject.AddComponent(new PhasedStepper { Left = x, Phase = phase });
                    return part;
                }
                var parts = new[] { Part(-0.625f, 0.5f, 0), Part(0.375f, -0.5f, 2) };
                Settle();
                player.Screenshot();

                var shaded = new List<long>();
                for (var frame = 0; frame < 2 * PhasedStepper.Frames; frame++)
                {
                    var picture = player.Screenshot();
                    foreach (var part in parts)
                    {
                        var (x, y) = (part.Transform.Position.X, part.Transform.Position.Y);
                        var left = part.GetComponent<PhasedStepper>()!.Left;
                        AssertColor(Color.Red, PixelAt(picture, x, y));
                        // Within its left edge where it stood before a step to the right, and painted out after it.
                        AssertColor(x > left ? Color.Blue : Color.Red, PixelAt(picture, left - 0.1875f, y));
                    }
                    shaded.Add(player.Drawn!.Value.Fragments);
                }
                // A part where it was and where it is, drawn and filtered with margins, shades a quarter of the screen.
                Assert.InRange(shaded.Max(), 1, Side * Side / 3);
            },
            countsDrawing: true
        );

    /// <summary>
    /// The second picture is held only round the band that what steps lies in, and made anew round it as it steps out:
    /// it is shown whole at each step, and beyond the band the first picture is, painted again there too. Once it stands
    /// still, the picture is the one drawn whole, with its smooth edges, pixel for pixel.
    /// </summary>
    [Fact]
    public Task WhatStepsOutOfItsBandIsShownWholeAndTheFirstPictureBeyondIt() =>
        Draw(
            (camera, player) =>
            {
                ShowWall();
                var patch = Show(Shapes.Quad(0.5f, 0.5f), Material.Unlit(Color.Green, blend: Blend.Opaque));
                patch.Transform.Position = (0.5f, 0.625f, 0.75f);
                var walker = Show(Shapes.Quad(0.4f, 0.4f), Material.Unlit(Color.Red, blend: Blend.Opaque))
                    .SceneObject.With(new Walker())
                    .Transform;
                (walker.Position, walker.EulerAngles) = ((-0.75f, -0.5f, 0.5f), (0, 0, 20));
                Settle();
                player.Screenshot();

                walker.GetComponent<Walker>()!.Walks = true;
                var copied = new List<long>();
                for (var frame = 0; frame < 10 * Walker.Frames; frame++)
                {
                    if (frame == 5 * Walker.Frames + 1)
                        patch.SharedMaterial!.Color = Color.Yellow;
                    var picture = player.Screenshot();
                    var x = walker.Position.X;
                    AssertColor(Color.Red, PixelAt(picture, x, -0.5f));
                    AssertColor(Color.Blue, PixelAt(picture, x - 0.3f, -0.5f));
                    AssertColor(frame > 5 * Walker.Frames ? Color.Yellow : Color.Green, PixelAt(picture, 0.5f, 0.625f));
                    copied.Add(player.Drawn!.Value.CopiedPixels);
                }
                // A step copies the band into the second picture, and the screen from both: less than the two screens
                // more than another frame that a second picture of the screen's size took.
                Assert.InRange(copied.Max() - copied.Min(), 1, 3 * Side * Side / 2);

                walker.GetComponent<Walker>()!.Stands = true;
                var kept = player.Screenshot();
                // A view moved and back has the picture drawn whole again.
                camera.Transform.Position = (0, 0.01f, -2);
                player.Screenshot();
                camera.Transform.Position = (0, 0, -2);
                var whole = player.Screenshot();
                Assert.Equal(whole.Pixels, kept.Pixels);
            },
            countsDrawing: true
        );

    private static Task Draw(Action<Camera> test) => Draw((camera, _) => test(camera));

    private static Task Draw(Action<Camera, Player> test, bool countsDrawing = false) =>
        Playtest.Run(
            player =>
            {
                test(ShownFrameTests.PutCamera(), player);
                Assert.Empty(player.Errors);
                return Task.CompletedTask;
            },
            new HostOptions
            {
                Visible = false,
                Width = Side,
                Height = Side,
                CountsDrawing = countsDrawing,
            }
        );

    private static MeshRenderer Show(Mesh mesh, Material material) =>
        new SceneObject().AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });

    /// <summary>A blue wall that fills the screen behind what a test moves.</summary>
    private static void ShowWall() =>
        Show(Shapes.Quad(2, 2), Material.Unlit(Color.Blue, blend: Blend.Opaque)).Transform.Position = (0, 0, 1);

    private static void AssertPixel(Color expected, float x, float y)
    {
        FrameLoop.Step(0);
        AssertColor(expected, Graphics.CaptureScreen().GetPixel((int)((x + 1) * Side / 2), (int)((y + 1) * Side / 2)));
    }

    /// <summary>Long enough for what stands still to be kept.</summary>
    private static void Settle()
    {
        for (var frame = 0; frame < 40; frame++)
            FrameLoop.Step(0);
    }

    private static void AssertPixels(IEnumerable<(Color Expected, float X, float Y)> pixels)
    {
        FrameLoop.Step(0);
        var picture = Graphics.CaptureScreen();
        foreach (var (expected, x, y) in pixels)
            AssertColor(expected, picture.GetPixel((int)((x + 1) * Side / 2), (int)((y + 1) * Side / 2)));
    }

    private static void AssertColor(Color expected, Color actual)
    {
        var error = expected - actual;
        Assert.True(
            new Vector4(error.R, error.G, error.B, error.A).Magnitude < 0.03f,
            $"Expected {expected}, got {actual}."
        );
    }

    private static Color PixelAt(Texture picture, float x, float y) =>
        picture.GetPixel((int)((x + 1) * Side / 2), (int)((y + 1) * Side / 2));

    /// <summary>
    /// Moves from side to side 15 times a second, as the stands' animators step, in frames that are 1/<see cref="Rate"/>
    /// s apart.
    /// </summary>
    private sealed class Stepper : Component
    {
        /// <summary>How many frames a step lasts at 60 frames a second.</summary>
        public const int Frames = 4;

        /// <summary>Frames a second.</summary>
        public int Rate { get; init; } = 60;

        protected override void OnUpdate() =>
            Transform.Position = Transform.Position with { X = Time.FrameCount * 15 / Rate % 2 == 0 ? -0.5f : 0.5f };
    }

    /// <summary>Moves a little every few frames, and back, as an animator with a step and a phase of it does.</summary>
    private sealed class PhasedStepper : Component
    {
        public const int Frames = 4;

        public float Left { get; init; }

        /// <summary>In frames, how much sooner than with none it takes each step.</summary>
        public int Phase { get; init; }

        protected override void OnUpdate() =>
            Transform.Position = Transform.Position with { X = Left + (Time.FrameCount + Phase) / Frames % 2 * 0.125f };
    }

    /// <summary>
    /// Steps to and fro by a few pixels every few frames, as the stands do, and once it <see cref="Walks"/>, on to the
    /// right by as much at each step, until it <see cref="Stands"/>.
    /// </summary>
    private sealed class Walker : Component
    {
        public const int Frames = 4;

        public bool Walks { get; set; }
        public bool Stands { get; set; }

        protected override void OnUpdate()
        {
            if (Stands || Time.FrameCount % Frames != 0)
                return;
            var x = Transform.Position.X;
            Transform.Position = Transform.Position with
            {
                X =
                    Walks ? x + 0.125f
                    : x > -0.7f ? -0.75f
                    : -0.625f,
            };
        }
    }

    /// <summary>Moves a hair's breadth every frame, so that it is never kept.</summary>
    private sealed class Jiggle : Component
    {
        protected override void OnUpdate() =>
            Transform.Position = Transform.Position with { X = Time.FrameCount % 2 * 0.001f };
    }
}
