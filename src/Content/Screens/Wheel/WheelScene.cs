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
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame.Screens.Wheel;
using RuzaGame.Ui.Effects;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Screens.Wheel;

/// <summary>
/// The wheel's stage, far below the lobby and seen by a camera of its own: a gold-rimmed disc on a post in a dark hall.
/// The disc's axis is the face's y, which points at the camera, and slot 0 stands at the top under the pointer.
/// </summary>
internal static class WheelScene
{
    public const float Radius = 4.6f;
    public const float Hub = 0.95f;

    // The gold rim round the sectors: the middle of its tube, and the tube's own radius.
    private const float RimRadius = Radius + 0.05f;
    private const float RimTube = 0.32f;

    /// <summary>By colour index: the wedge, and the darker frame round it.</summary>
    public static readonly int[] Colors = [0xf0564a, 0xffc83d, 0x4cc96a, 0x3fa9f5, 0xa56bf0, 0xff8a3d];

    private const int Gold = 0xffcf5a;
    private static readonly Vector3 Stage = (0, -400, 0);

    public static SceneObject Build(out WheelOfFortuneView view)
    {
        var camera = new Camera
        {
            FieldOfView = 30,
            Depth = 5,
            NearClip = 1,
            FarClip = 80,
            Background = Palette.Night,
        };
        var scene = new SceneObject("Stage")
            .Holding(
                new SceneObject("Camera").With(camera).Placed((0, -1.2f, -30)),
                Hall(),
                Post(),
                new SceneObject("Face")
                    .Holding(
                        Scenery("Back", Shapes.Cylinder(Radius + 0.2f, 0.5f, 60).Moved(0, -0.45f, 0).Baked(0x2b2f4a)),
                        new SceneObject("Items").As(out SceneObject items),
                        new SceneObject("Turn")
                            .With(new WheelClipTurn())
                            .As(out WheelClipTurn turn)
                            .Animated(FinalClips())
                            .As(out Animator turning),
                        Frame(out var frameAnimator, out var frame, out var shadow),
                        Rim(),
                        Scenery(
                            "Hub",
                            Shapes.Cylinder(Hub, 0.5f, 40).Moved(0, 0.15f, 0).Baked(Gold),
                            Shapes.Sphere(Hub * 0.7f, 20).Scaled(1, 0.45f, 1).Moved(0, 0.45f, 0).Baked(0xfff0b0)
                        )
                    )
                    .Placed(Vector3.Zero, (-90, 0, 0)),
                Pointer(out var pointer)
            )
            .Placed(Stage);

        view = new WheelOfFortuneView
        {
            ItemsParent = items,
            ItemsAnimator = turning,
            ClipTurn = turn,
            PointerAnimator = pointer,
            FrameAnimator = frameAnimator,
            FrameSector = frame,
            FrameShadowSector = shadow,
            Camera = camera,
            // The rim is part of the wheel to the eye, and so to a finger that starts a swipe on it.
            Radius = RimRadius + RimTube,
        };
        return scene;
    }

    /// <summary>A flat strip, fine along x so that <see cref="SectorMesh"/> can bend it, shaded from its inner edge out.</summary>
    public static Mesh Strip(int color, float darkening = 0.25f) =>
        Shapes
            .Surface(16, 2, (u, v) => (u - 0.5f, 0, v - 0.5f))
            .Painted(at => Color.Hex(color).Shaded(1 - darkening * (0.5f - at.Z)));

    public static SectorMesh Sector(Mesh strip, float inner, float outer) =>
        new()
        {
            SourceMesh = strip,
            InnerRadius = inner,
            OuterRadius = outer,
            Sections = 12,
        };

    /// <summary>Turns a quarter of a turn, decelerating, into the clip's angle: as long as the wheel's last step.</summary>
    private static AnimatorController FinalClips()
    {
        static Clip Turn(float degrees) =>
            new Clip(4).Value<WheelClipTurn>("", (turn, angle) => turn.Degrees = angle, [0, degrees], Ease.OutSine);
        return new AnimatorController()
            .State("nomotion", new Clip(0).Value<WheelClipTurn>("", (turn, angle) => turn.Degrees = angle, [0, 0]))
            .State("CW", Turn(180))
            .State("CCW", Turn(-180))
            .On("AnimationStartCW", to: "CW")
            .On("AnimationStartCCW", to: "CCW");
    }

    /// <summary>A glowing gold outline round the winner under the pointer, over a soft dark edge that lifts it off the disc.</summary>
    private static SceneObject Frame(out Animator animator, out SectorMesh frame, out SectorMesh shadow) =>
        new SceneObject("Frame")
            .Holding(
                new SceneObject("Shadow")
                    .With(new MeshRenderer { SharedMaterial = Material.Unlit(Color.White) })
                    .With(Sector(Outline(Color.Black.WithAlpha(0.55f), 0.18f), 1.0f, Radius + 0.1f))
                    .As(out shadow)
                    .Placed((0, 0.45f, -0.1f)),
                new SceneObject("Gold")
                    .With(new MeshRenderer { SharedMaterial = Material.Unlit(Color.White, blend: Blend.Additive) })
                    .With(Sector(Outline(Color.Hex(0xffd24a), 0.22f), 1.05f, Radius + 0.12f))
                    .As(out frame)
                    .Placed((0, 0.55f, 0))
            )
            .Animated(
                new AnimatorController()
                    .State("New State", new Clip(0).Hide("Shadow").Hide("Gold"))
                    .State(
                        "Shown",
                        new Clip(0.5f).Scale("", [0.7f, 1.06f, 1], Ease.OutBack).Fade("Gold", [0, 1]),
                        then: "Glowing"
                    )
                    .State("Glowing", new Clip(0.9f, loop: true).Fade("Gold", [1, 0.55f, 1]))
                    .State(
                        "Gone",
                        new Clip(0.3f).Scale("", [1, 0.85f]).Fade("Gold", [1, 0]).Hide("Shadow"),
                        then: "New State"
                    )
                    .On("Hit", to: "Shown", onlyIf: frames => !frames.GetBool("Back"))
                    .On("Hit", to: "Gone", onlyIf: frames => frames.GetBool("Back"))
            )
            .As(out animator);

    /// <summary>A strip that is clear in its middle and fills with the colour towards its edges.</summary>
    private static Mesh Outline(Color color, float width) =>
        Shapes
            .Surface(16, 10, (u, v) => (u - 0.5f, 0, v - 0.5f))
            .Painted(at =>
            {
                var edge = 2 * MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z));
                var strength = Scalar.SmoothStep(1 - 2 * width, 1, edge);
                return color.A < 1 ? color.WithAlpha(color.A * strength) : color.Shaded(strength);
            });

    private static SceneObject Rim() =>
        new SceneObject("Rim").Holding(
            Scenery(
                "Gold",
                Shapes.Torus(RimRadius, RimTube, 72).Moved(0, 0.25f, 0).Baked(Gold),
                Shapes.Torus(Radius - 3.25f, 0.12f, 40).Moved(0, 0.3f, 0).Baked(0xd99a2b)
            ),
            Scenery(
                    "Bulbs",
                    Enumerable
                        .Range(0, 24)
                        .Select(bulb =>
                            Shapes
                                .Sphere(0.13f, 8)
                                .Moved(0, 0.5f, RimRadius)
                                .Rotated(0, bulb * 15, 0)
                                .Shining(bulb % 2 == 0 ? 0xfff6d0 : 0xffc14d)
                        )
                )
                .Animated(
                    AnimatorController.Playing(
                        new Clip(0.8f, loop: true).Tint("", [Color.White, Color.Hex(0xffd88a), Color.White])
                    )
                )
        );

    /// <summary>The post that the wheel stands on: a blue column with gold collars, on a round foot.</summary>
    private static SceneObject Post() =>
        Scenery(
            "Post",
            Shapes
                .Lathe([(3.2f, 0), (3.2f, 0.35f), (2.4f, 0.7f), (0.75f, 1.3f), (0.55f, 4.6f), (0, 4.6f)], 32)
                .Moved(0, -Radius - 4.2f, 1.4f)
                .Baked(0x4a5aa6),
            Shapes.Torus(0.78f, 0.16f, 24).Moved(0, -Radius - 2.8f, 1.4f).Baked(Gold),
            Shapes.Torus(3.2f, 0.14f, 48).Moved(0, -Radius - 3.85f, 1.4f).Baked(Gold)
        );

    /// <summary>A back wall with a pool of light behind the wheel, and a floor.</summary>
    private static SceneObject Hall() =>
        new SceneObject("Hall").Holding(
            Scenery(
                "Wall",
                Shapes
                    .Surface(24, 16, (u, v) => ((u - 0.5f) * 60, (v - 0.5f) * 36, 12))
                    .Painted(at =>
                    {
                        var light = 1 - Scalar.SmoothStep(2, 24, new Vector2(at.X * 0.8f, at.Y).Magnitude);
                        return Color.Lerp(Color.Hex(0x070b16), Color.Hex(0x2e4678), light);
                    }),
                Shapes
                    .Surface(24, 6, (u, v) => ((u - 0.5f) * 60, -Radius - 4.4f, 12 - v * 30))
                    .Painted(at =>
                        Color.Lerp(
                            Color.Hex(0x1c2a4a),
                            Color.Hex(0x070b16),
                            Scalar.SmoothStep(2, 20, MathF.Abs(at.X) + MathF.Abs(at.Z - 1))
                        )
                    )
            ),
            Halos(
                "Lamps",
                Color.Hex(0xffd98a).WithAlpha(0.18f),
                9,
                [(-13, 7, 11), (13, 7, 11), (-7, 10, 11.5f), (7, 10, 11.5f)]
            ),
            Halos("Glow", Color.Hex(0x6fa8ff).WithAlpha(0.22f), 17, [(0, 0, 11)])
        );

    /// <summary>A red tongue that hangs over the rim at the top, and bends about its pivot as the pins pass.</summary>
    private static SceneObject Pointer(out PointerAnimator pointer) =>
        new SceneObject("Pointer")
            .With(new PointerAnimator())
            .As(out pointer)
            .Holding(
                Scenery(
                    "Tongue",
                    Shapes
                        .Extrude([(-0.55f, 0), (0.55f, 0), (0, -1.5f)], 0.35f, 0.06f)
                        .Rotated(-90, 0, 0)
                        .Moved(0, 0.15f, 0)
                        .Shining(0xff4a36),
                    Shapes
                        .Extrude([(-0.7f, 0.12f), (0.7f, 0.12f), (0, -1.75f)], 0.2f, 0.04f)
                        .Rotated(-90, 0, 0)
                        .Moved(0, 0, 0.2f)
                        .Shining(0xffffff),
                    Shapes.Sphere(0.4f, 16).Baked(Gold)
                )
            )
            .Placed((0, Radius + 0.75f, -0.9f));
}
