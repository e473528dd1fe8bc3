using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame.Darts;
using RuzaGame.Darts.Views;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Darts.Views;

/// <summary>
/// The darts room, in the engine's own units scaled to the scene: the board is the plane z = 0 with a radius of 5.1,
/// the dart flies towards +z from 50 in front of it, and the scene stands at the origin on a layer of its own.
/// </summary>
internal static class DartsScene
{
    private const int Red = 0xd93a35;
    private const int Green = 0x2aa457;

    /// <summary>Outer radii of the bull and the four rings, as the engine's grid has them.</summary>
    private static readonly float[] Rings = [0.49f, 2.79f, 3.2f, 4.7f, 5.1f];

    private const int Gold = 0xffcf5a;

    /// <summary>The outer edge of the cabinet's wooden rim, which holds a dart as the board does.</summary>
    private const float CabinetRadius = 8.5f;

    public static int Layer => Layers.Named("Darts");

    public static SceneObject Build()
    {
        var camera = new Camera
        {
            FieldOfView = 22,
            Depth = 5,
            NearClip = 0.3f,
            FarClip = 120,
            Background = Palette.Night,
            CullingMask = 1 << Layer,
        };
        var segmentLight = TwoSided(Material.Unlit(Color.Hex(0xb40839), blend: Blend.Additive));
        return new SceneObject("Darts")
            .Holding(
                new SceneObject("Camera").With(camera).With(new DartsCameraView()).Placed((0, -0.6f, -60)),
                Room(),
                Board(segmentLight, out var boardView),
                Dart(out var dartView),
                new SceneObject("Landed").With(
                    new LandedDartsView
                    {
                        Body = dartView.DartShapeTransform,
                        CabinetRadius = CabinetRadius,
                        // The camera sees down to 12.3 under the bull at the board, and a dart stands 2 high.
                        Floor = -16,
                    }
                ),
                Stack(out var stackView),
                Trace(camera, out var trace),
                new SceneObject("DevParams").With(new DevParams { Enabled = false })
            )
            .With(new DartsController())
            .OnLayer(Layer);
    }

    /// <summary>The board on its dark cabinet, lit from above: twenty wedges of four rings round the bull, under a silver wire.</summary>
    private static SceneObject Board(Material light, out BoardView view)
    {
        var wedge = Wedge(light);
        var wedges = new SceneObject("Wedges").Holding(wedge).Placed(Vector3.Zero, (0, -90, 0));
        // Built in the wedge's frame as the rings are, and so turned as they are to face the thrower.
        var bull = Segment(0, light, Red).Placed(Vector3.Zero, (0, -90, 0));
        var board = new SceneObject("Board").Holding(
            Scenery(
                "Cabinet",
                Shapes.Cylinder(6.4f, 0.6f, 64).Rotated(-90, 0, 0).Moved(0, 0, 0.32f).Baked(0x141414),
                Shapes.Torus(6.4f, 0.22f, 64).Rotated(90, 0, 0).Moved(0, 0, 0.05f).Baked(0x2a2a2a),
                Shapes.Cylinder(CabinetRadius - 0.3f, 0.4f, 64).Rotated(-90, 0, 0).Moved(0, 0, 0.7f).Baked(0x5a3a22),
                Shapes.Torus(CabinetRadius - 0.3f, 0.3f, 64).Rotated(90, 0, 0).Moved(0, 0, 0.45f).Baked(0x7a4e2c)
            ),
            wedges,
            bull,
            Wire(),
            Numbers()
        );
        view = new BoardView
        {
            WedgeParent = wedges,
            Wedge = wedge,
            SegmentMaterial = light,
            CenterSegment = bull.GetComponent<SegmentView>(),
        };
        return board.With(view);
    }

    /// <summary>Sector 0, at the top, in the wedge's own frame: x into the board, y up, z to the left.</summary>
    private static SceneObject Wedge(Material light)
    {
        var (even, odd) = (new List<SceneObject>(), new List<SceneObject>());
        var wedge = new SceneObject("Wedge").Holding(
            Segment(1, light, 0x23252e, 0xf3e3bb, even, odd),
            Segment(2, light, Red, Green, even, odd),
            Segment(3, light, 0x23252e, 0xf3e3bb, even, odd),
            Segment(4, light, Red, Green, even, odd)
        );
        return wedge.With(new WedgeView { EvenLooks = even, OddLooks = odd });
    }

    private static SceneObject Segment(
        short ring,
        Material light,
        int even,
        int odd,
        List<SceneObject> evens,
        List<SceneObject> odds
    )
    {
        var segment = Segment(ring, light, even, odd);
        evens.Add(segment.Find("Bed")!);
        odds.Add(segment.Find("BedOdd")!);
        return segment;
    }

    /// <summary>The bed of one segment, and its light above it: steady while lit, flashing once hit.</summary>
    /// <summary>A segment's shape, lifted off the board towards the thrower, in the wedge's frame.</summary>
    private static Mesh Patch(short ring, float lift, Func<Vector3, Color> paint) =>
        Patch(ring, ring == 0 ? 0 : Rings[ring - 1], Rings[ring], lift, paint);

    private static Mesh Patch(short ring, float inner, float outer, float lift, Func<Vector3, Color> paint)
    {
        var (from, to) = ring == 0 ? (0f, 360f) : (81f, 99f);
        return Shapes
            .Surface(
                ring == 0 ? 24 : 4,
                2,
                (u, v) =>
                {
                    var (sin, cos) = MathF.SinCos(float.Lerp(to, from, u) * MathF.PI / 180);
                    var radius = float.Lerp(inner, outer, v);
                    return (-lift, radius * sin, -radius * cos);
                }
            )
            .Painted(paint);
    }

    /// <summary>The bull's one segment is drawn as a board's is: a red eye in a green ring.</summary>
    private static Mesh Bed(short ring, int color) =>
        ring == 0
            ? Shapes.Combine(
                Patch(0, 0, Rings[0] * 0.5f, 0, Shaded(Red)),
                Patch(0, Rings[0] * 0.5f, Rings[0], 0, Shaded(Green))
            )
            : Patch(ring, 0, Shaded(color));

    private static Func<Vector3, Color> Shaded(int color) =>
        at => Color.Hex(color).Shaded(1.05f - 0.12f * at.Magnitude / Rings[^1]);

    private static SceneObject Segment(short ring, Material light, int bedColor, int? oddColor = null)
    {
        Mesh Patch(float lift, Func<Vector3, Color> paint) => DartsScene.Patch(ring, lift, paint);
        var glow = new SceneObject("Light")
            .With(new MeshRenderer { Mesh = Patch(0.03f, _ => Color.White), SharedMaterial = light })
            .Hidden();
        var hit = new SceneObject("Hit")
            .With(
                new MeshRenderer
                {
                    Mesh = Patch(0.05f, _ => Color.White),
                    SharedMaterial = TwoSided(Material.Unlit(Color.White.WithAlpha(0.8f), blend: Blend.Additive)),
                }
            )
            .Hidden();
        SceneObject Bed(string name, int color) =>
            new SceneObject(name).With(
                new MeshRenderer
                {
                    Mesh = DartsScene.Bed(ring, color),
                    SharedMaterial = TwoSided(Material.Unlit(Color.White, blend: Blend.Opaque)),
                }
            );
        return new SceneObject($"Ring{ring}")
            .Holding(Bed("Bed", bedColor), Bed("BedOdd", oddColor ?? bedColor), glow, hit)
            .Animated(
                new AnimatorController()
                    .State("Dark")
                    .State("Lit", new Clip(0.9f, loop: true).Show("Light").Fade("Light", [1, 0.65f, 1]))
                    .When(SegmentView.IsActiveFlag, true, to: "Lit")
                    .When(SegmentView.IsActiveFlag, false, to: "Dark")
                    .Layer()
                    .State("Clean")
                    .State("Struck", new Clip(0.5f, loop: true).Show("Hit").Fade("Hit", [0.9f, 0.2f, 0.9f]))
                    .When(SegmentView.IsHitFlag, true, to: "Struck")
                    .When(SegmentView.IsHitFlag, false, to: "Clean")
            )
            .As(out Animator animator)
            .With(new SegmentView { RingId = ring, Animator = animator });
    }

    /// <summary>The silver wire between the segments.</summary>
    private static SceneObject Wire() =>
        Scenery(
            "Wire",
            [
                .. Rings.Select(radius =>
                    Shapes.Torus(radius, 0.035f, 72).Rotated(90, 0, 0).Moved(0, 0, -0.04f).Baked(0xd8dde6)
                ),
                .. Enumerable
                    .Range(0, 20)
                    .Select(sector =>
                        Shapes
                            .Box((0.05f, Rings[^1] - Rings[0], 0.05f))
                            .Moved(0, (Rings[^1] + Rings[0]) / 2, -0.04f)
                            .Rotated(0, 0, 9 + sector * 18)
                            .Baked(0xd8dde6)
                    ),
            ]
        );

    /// <summary>The sectors' numbers round the board's edge, in the order of a real board, clockwise from the top.</summary>
    private static readonly int[] SectorNumbers =
    [
        20,
        1,
        18,
        4,
        13,
        6,
        10,
        15,
        2,
        17,
        3,
        19,
        7,
        16,
        8,
        11,
        14,
        9,
        12,
        5,
    ];

    /// <summary>Canvas units to a scene unit on the board.</summary>
    private const float NumberScale = 0.01f;

    private static SceneObject Numbers() =>
        Kit.WorldCanvas(
                "Numbers",
                NumberScale,
                [
                    .. SectorNumbers.Select(
                        (number, sector) =>
                        {
                            var angle = (90 - sector * 18) * MathF.PI / 180;
                            var radius = 5.78f / NumberScale;
                            return Kit.Number($"Sector{number}", $"{number}")
                                .FontSize(52)
                                .Colored(Color.Hex(Gold))
                                .At(Anchor.Center, radius * MathF.Cos(angle), radius * MathF.Sin(angle));
                        }
                    ),
                ]
            )
            .Size(1400, 1400)
            .Placed((0, 0, -0.12f));

    private static SceneObject Room() =>
        new SceneObject("Room").Holding(
            Scenery(
                "Wall",
                Shapes
                    .Surface(24, 16, (u, v) => ((u - 0.5f) * 90, (v - 0.5f) * 56, 4))
                    .Painted(at =>
                    {
                        var light = 1 - Scalar.SmoothStep(4, 34, new Vector2(at.X * 0.8f, at.Y - 2).Magnitude);
                        return Color.Lerp(Color.Hex(0x070b16), Color.Hex(0x35507e), light);
                    })
            ),
            Halos("Spot", Color.Hex(0xfff1c8).WithAlpha(0.22f), 26, [(0, 1, 3.5f)]),
            Halos("Lamps", Color.Hex(0xffd98a).WithAlpha(0.16f), 10, [(-22, 12, 3.5f), (22, 12, 3.5f)])
        );

    /// <summary>A dart, its point along its own -z: a steel tip, a knurled barrel, a shaft and three flights.</summary>
    private static SceneObject Dart(out DartView view)
    {
        var body = Scenery(
            "Body",
            Shapes.Cone(0.035f, 0, 0.42f, 10).Rotated(-90, 0, 0).Moved(0, 0, -0.62f).Baked(0xe6e9ef),
            Shapes.Cylinder(0.07f, 0.46f, 14).Rotated(90, 0, 0).Moved(0, 0, -0.4f).Baked(0x9aa3b5),
            Shapes.Cylinder(0.045f, 0.5f, 10).Rotated(90, 0, 0).Moved(0, 0, 0.08f).Baked(0x2b2f4a),
            Shapes.Box((0.015f, 0.26f, 0.42f)).Moved(0, 0.13f, 0.5f).Paired3().Baked(0xf0564a)
        );
        var dart = new SceneObject("Dart").Holding(body.Scaled(1.6f)).Placed((25, 6, 0));
        view = new DartView { DartTransform = dart, DartShapeTransform = body };
        return dart.With(view);
    }

    private static Material TwoSided(Material material)
    {
        material.DoubleSided = true;
        return material;
    }

    private static Mesh Paired3(this Mesh fin) => Shapes.Combine(fin, fin.Rotated(0, 0, 120), fin.Rotated(0, 0, 240));

    /// <summary>The darts still to throw, standing in a rack at the board's lower right.</summary>
    private static SceneObject Stack(out DartStackView view)
    {
        var first = new SceneObject("StackDart")
            .Holding(
                Scenery(
                    "Dart",
                    Shapes.Cylinder(0.1f, 1.3f, 10).Moved(0, 0.65f, 0).Baked(0x9aa3b5),
                    Shapes.Box((0.5f, 0.6f, 0.02f)).Moved(0, 1.55f, 0).Baked(0xf0564a),
                    Shapes.Box((0.02f, 0.6f, 0.5f)).Moved(0, 1.55f, 0).Baked(0xd93a35)
                )
            )
            .Animated(
                new AnimatorController()
                    .State("In")
                    .State(
                        "Out",
                        new Clip(0.35f)
                            .Move("Dart", [Vector3.Zero, (0, 2.5f, 0)], Ease.InBack)
                            .Fade("Dart", [1, 0])
                            .Hide("Dart")
                    )
                    .When(StackDartView.IN_STACK, false, to: "Out", from: "In")
                    .When(StackDartView.IN_STACK, true, to: "In", from: "Out")
            )
            .As(out Animator animator)
            .With(new StackDartView { Animator = animator, Index = 4 })
            .As(out SceneObject stackDart0);
        var stack = new SceneObject("DartStack").Holding(
            Scenery("Rack", Shapes.RoundedBox((6, 0.35f, 0.9f), 0.12f).Moved(2.2f, -0.15f, 0).Baked(0x5a3a22)),
            first
        );
        // Clear of the board's cabinet, and of the column under the bull where a straight flick too gentle falls.
        var row = new SceneObject("Row").Holding(stack).Placed((4.6f, -9.6f, -1.5f));
        view = new DartStackView
        {
            DartStack = stack,
            StackDart0 = stackDart0,
            Spacing = (1.1f, 0, 0),
        };
        return row.With(view);
    }

    private static SceneObject Trace(Camera camera, out TouchTraceView view)
    {
        var line = new LineRenderer { SharedMaterial = Material.Unlit(Color.White, blend: Blend.Additive) };
        view = new TouchTraceView
        {
            ScreenCamera = camera,
            Line = line,
            StartOrigColor = Color.White.WithAlpha(0.2f),
            EndOrigColor = Color.Hex(0xffe58a),
        };
        return new SceneObject("Trace").With(line).With(view);
    }
}
