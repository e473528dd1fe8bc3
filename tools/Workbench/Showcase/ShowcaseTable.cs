/*
 * Builds the tree under one Table object: camera, lamp, modelled solids, a line, particles and
 * fifteen balls. Solid wraps a mesh and its material in an object, Placed poses an object, and
 * Moved and Rotated shift a mesh before it is wrapped. The cloth's and the balls' textures are
 * computed here. Each ball gets a RollingBall, which circles it about the table's origin.
 */
using Quelt.Engine.Lighting;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;

namespace RuzaWorkbench.Showcase;

/// <summary>The showcase's 3D half: glossy balls rolling on cloth under a lamp.</summary>
internal static class ShowcaseTable
{
    /// <summary>
    /// Indexed by (number - 1) % 8, so ball 9 shares its colour with ball 1, and ball 8 alone has
    /// the last.
    /// </summary>
    private static readonly int[] BallColors =
    [
        0xf2b818,
        0x1f55c8,
        0xd62a20,
        0x5b2a9a,
        0xee7216,
        0x12803e,
        0x7c1a1a,
        0x111114,
    ];

    public static SceneObject Build()
    {
        var table = new SceneObject("Table").Holding(
            Viewpoint(),
            Lamp(),
            Solid("Cloth", Shapes.Floor(17, 10), Material.Lit(Color.White, texture: Cloth())),
            Solid(
                "Cushions",
                Frame([(0, 0), (0, 0.42f), (-0.45f, 0.4f), (-0.3f, 0)]),
                Material.Lit(Color.Hex(0x15764e))
            ),
            Solid(
                "Rails",
                Frame([(0.9f, -1), .. Outlines.Arc((0.7f, 0.26f), 0.2f, 0, 90), (0, 0.46f), (0, 0)]),
                Material.Lit(Color.Hex(0x6e3a1c), gloss: 0.7f)
            ),
            Solid("Cup", Cup().Moved(6.6f, 0, 2.6f), Material.Metal(Color.Hex(0xffc94a))),
            Solid(
                "Chalk",
                Shapes.RoundedBox(Vector3.One * 0.6f, 0.08f).Rotated(0, 30, 0).Moved(6.2f, 0.3f, -3.2f),
                Material.Lit(Color.Hex(0x58b4ff), gloss: 0.3f)
            ),
            Solid(
                "Star",
                Shapes.Extrude(Outlines.Star(5, 0.9f, 0.45f), 0.24f, bevel: 0.08f).Moved(-6.4f, 0, 2.6f),
                Material.Metal(Color.Hex(0xd8e0f0))
            ),
            new SceneObject("Aim").With(
                new LineRenderer { Points = [(-7, 0.05f, -3.6f), (-5.4f, 0.05f, 0), (-7.6f, 0.05f, 1)], Width = 0.05f }
            ),
            Sparkles()
        );
        // One mesh serves all the balls. Its radius is the one that RollingBall divides by;
        // another would make the balls appear to slip.
        var sphere = Shapes.Sphere(RollingBall.Radius);
        for (var number = 1; number <= 15; number++)
            table.Holding(Ball(number, sphere));
        return table;
    }

    private static SceneObject Solid(string name, Mesh mesh, Material material) =>
        new SceneObject(name).With(new MeshRenderer { Mesh = mesh, SharedMaterial = material });

    private static SceneObject Placed(this SceneObject node, Vector3 position, Vector3 angles)
    {
        (node.Transform.LocalPosition, node.Transform.LocalEulerAngles) = (position, angles);
        return node;
    }

    /// <summary>
    /// From a height of 14, a pitch of 53 degrees meets the cloth about 10.5 ahead, at z = -0.5,
    /// close to the centre.
    /// </summary>
    private static SceneObject Viewpoint() =>
        new SceneObject("Camera")
            .With(
                new Camera
                {
                    FieldOfView = 34,
                    Background = Color.Hex(0x0d1528),
                    CullingMask = 1 << Layers.Default,
                }
            )
            .Placed((0, 14, -11), (53, 0, 0));

    private static SceneObject Lamp() =>
        new SceneObject("Lamp")
            .With(
                new Light
                {
                    Kind = LightKind.Spot,
                    SpotAngle = 125,
                    Range = 45,
                    Intensity = 1.15f,
                    Color = Color.Hex(0xfff6e6),
                }
            )
            .Placed((-1, 10, -1), (90, 0, 0));

    /// <summary>
    /// Shares the cup's x and z and sits at its rim's height of 1.8, so moving the cup means moving
    /// this too.
    /// </summary>
    private static SceneObject Sparkles() =>
        new SceneObject("Sparkles")
            .With(
                new ParticleSystem
                {
                    Rate = 24,
                    StartSize = 0.22f,
                    Spread = 40,
                    Variation = 0.4f,
                    StartColors = [Color.Hex(0xffe58a)],
                }
            )
            .Placed((6.6f, 1.8f, 2.6f), (-90, 0, 0));

    /// <summary>
    /// The profile's x is an offset from the path and its y a height. The cloth, 17 by 10, reaches
    /// 0.2 past the path on each side, which leaves no gap under the cushions.
    /// </summary>
    private static Mesh Frame(Vector2[] profile) =>
        Shapes.Sweep(profile, Outlines.RoundedRect((16.6f, 9.6f), 0.7f), closed: true);

    /// <summary>
    /// Radius and height pairs run up the outside to the rim at 1.8, then down the inside to the
    /// axis at 0.9, which closes the bowl.
    /// </summary>
    private static Mesh Cup() =>
        Shapes.Lathe([
            (0.55f, 0),
            (0.55f, 0.12f),
            .. Outlines.Smooth([(0.4f, 0.14f), (0.12f, 0.4f), (0.2f, 0.75f), (0.6f, 1.15f), (0.72f, 1.8f)]),
            (0.64f, 1.8f),
            (0.5f, 1.2f),
            (0, 0.9f),
        ]);

    private static Texture Cloth()
    {
        // The fixed seed repeats the same speckle each run; every texel draws one shade between
        // 0.975 and 1.025.
        var nap = new Random(1);
        return new Texture(
            512,
            256,
            () =>
                [
                    .. Enumerable
                        .Range(0, 512 * 256)
                        .Select(_ => (Color32)Color.Hex(0x27a06e).Shaded(0.975f + nap.NextSingle() * 0.05f)),
                ]
        );
    }

    private static SceneObject Ball(int number, Mesh sphere)
    {
        var (color, ivory) = (Color.Hex(BallColors[(number - 1) % 8]), Color.Hex(0xf6f2e6));
        var skin = Texture.Paint(
            256,
            128,
            (u, v) =>
            {
                // Distance to the nearer of two spots, centred at u = 0.25 and 0.75. One turn of u
                // covers twice the angle of v, hence the doubling, which keeps the spots round.
                var fromSpot = new Vector2(MathF.Abs(u % 0.5f - 0.25f) * 2, v - 0.5f).Magnitude;
                // White fills each spot out to about 0.13. Balls above 8 are also white beyond 0.2
                // from the equator, which leaves a coloured band.
                var white = MathF.Max(
                    Scalar.SmoothStep(0.14f, 0.13f, fromSpot),
                    number > 8 ? Scalar.SmoothStep(0.19f, 0.2f, MathF.Abs(v - 0.5f)) : 0
                );
                return Color.Lerp(color, ivory, white);
            }
        );
        var shadow = Material.Unlit(Color.Black.WithAlpha(0.8f), Texture.Glow);
        // RollingBall moves the outer object and rotates only the mesh, so the shadow follows and
        // stays flat, 0.01 above the cloth so that the two don't flicker. Steps of 137.5 degrees
        // at a distance of √number spread the balls out: ball 4 lies 2 from the centre and ball 15
        // lies 3.87, inside the cloth's half depth of 5.
        return new SceneObject($"Ball{number}")
            .Holding(
                Solid("Shadow", Shapes.Floor(1.35f, 1.35f).Moved(0, 0.01f, -0.05f), shadow),
                Solid("Mesh", sphere, Material.Lit(Color.White, gloss: 0.95f, skin))
                    .Placed(Vector3.Up * RollingBall.Radius, Vector3.One * number * 47)
                    .As(out Transform ball)
            )
            .With(new RollingBall { Ball = ball })
            .Placed(Quaternion.Euler(0, number * 137.5f, 0) * Vector3.Forward * MathF.Sqrt(number), default);
    }
}
