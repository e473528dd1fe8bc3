/*
 * Builds the heads, and the noses, ears and moustaches that go on them. Eyes, brows and mouths are
 * laid out as flat points seen from the front, and OnSkull gives each point its depth on the
 * sphere. Head hangs the features on the skull and adds empty placeholders that mark where
 * separately chosen parts belong. Names matter: the clip from Gestures.Blinking finds the eyes as
 * "TextureEyes". Brows and mouth carry an Expression, which swaps their happy and sad meshes.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaContent.Rooms;

namespace RuzaContent.Screens.Avatars;

/// <summary>Heads and their features. Features are modelled round the middle of the skull.</summary>
internal static class Faces
{
    /// <summary>
    /// The skull is made with this radius and OnSkull computes with it, so features stay on the
    /// surface when it changes, though their hand-set positions elsewhere don't follow.
    /// </summary>
    public const float Radius = 1.75f;

    private static readonly Color Dark = Color.Hex(0x251a18);

    public static List<SceneObject> Heads() =>
        [
            Head("Head1", iris: 0x6b4226),
            Head("HeadBlueEyes", iris: 0x2f86d6),
            Head("HeadSpectacles", iris: 0x4d7a52, spectacles: true),
            Head("HeadLashes", iris: 0x5a3420, lashes: true),
            Head("HeadLashesGreenEyes", iris: 0x2f9a62, lashes: true),
        ];

    public static List<SceneObject> Noses() =>
        [Nose("Nose1", 0.26f), Nose("NoseSmall", 0.19f), Nose("NoseLarge", 0.33f)];

    public static SceneObject Ear() => Feature("Ear1", Shapes.Sphere(0.38f, 10).Scaled(0.6f, 1, 0.8f), Paints.Skin);

    /// <summary>
    /// The first entry has an empty mesh, so a clean-shaven face is a choice like the others.
    /// Moustaches are modelled at their place on the face, since their placeholder lies at the
    /// skull's middle.
    /// </summary>
    public static List<SceneObject> Mustaches() =>
        [
            Feature("Mustache0", new Mesh(), Paints.Hair),
            Feature(
                "MustacheFull",
                Shapes
                    .Sphere(0.42f, 10)
                    .Scaled(1, 0.4f, 0.45f)
                    .Rotated(0, 14, -14)
                    .Moved(0.36f, -0.53f, 1.62f)
                    .Paired(),
                Paints.Hair
            ),
            Feature(
                "Goatee",
                Shapes.Sphere(0.46f, 10).Scaled(1, 0.62f, 0.35f).Rotated(48, 0, 0).Moved(0, -1.42f, 1.04f),
                Paints.Hair
            ),
        ];

    public static SceneObject Feature(string name, Mesh mesh, Material material) =>
        new SceneObject(name).With(new MeshRenderer { Mesh = mesh, SharedMaterial = material });

    private static SceneObject Head(string name, int iris, bool lashes = false, bool spectacles = false)
    {
        // The lashes flag sets more than the eyes: it also gives thinner brows and redder lips.
        var (brow, lips) = lashes ? (0.05f, 0xb8304f) : (0.085f, 0x6e2424);
        // Raised by nearly its radius, so the skull's lowest point lies at 1.72 - 1.75 = -0.03,
        // right at the head's origin.
        var skull = Feature("Skull", Shapes.Sphere(Radius, 28).Painted(Blush), Paints.Skin)
            .Placed((0, 1.72f, 0.05f))
            .Holding(
                Feature("TextureEyes", Eye(Color.Hex(iris), lashes).Paired(), Paints.Own),
                Expressive(
                    "TextureEyebrows",
                    happy: Stroke(brow, (0.3f, 0.68f), (0.62f, 0.77f), (0.95f, 0.64f)).Paired(),
                    sad: Stroke(brow, (0.25f, 0.8f), (0.6f, 0.66f), (1, 0.55f)).Paired()
                ),
                Expressive(
                    "TextureMouth",
                    happy: Smile(lips),
                    sad: Stroke(0.06f, (-0.38f, -0.88f), (0, -0.72f), (0.38f, -0.88f)).Painted(Color.Hex(lips))
                ),
                new SceneObject("PlaceholderEarL").Placed((-1.72f, -0.1f, 0)),
                new SceneObject("PlaceholderEarR").Placed((1.72f, -0.1f, 0)),
                new SceneObject("PlaceholderNose").Placed((0, -0.25f, 1.72f)),
                new SceneObject("PlaceholderMustache"),
                new SceneObject("PlaceholderHair")
            );
        // The rims stand at depth 1.76, where the skull's surface is at about 1.63, so they clear
        // the eyes, whose highest layer is lifted by 0.065.
        if (spectacles)
            skull.Holding(
                Feature(
                    "Spectacles",
                    Shapes
                        .Combine(
                            Shapes.Torus(0.48f, 0.05f, 18).Rotated(90, 12, 0).Moved(0.62f, 0.1f, 1.76f).Paired(),
                            Shapes.Box((0.3f, 0.08f, 0.08f)).Moved(0, 0.18f, 1.86f)
                        )
                        .Painted(Dark),
                    Paints.Own
                )
            );
        // This animator only drives the blink. Expression passes it by and looks for the figure's
        // own above the head bone.
        return new SceneObject(name).Holding(skull).Animated(Gestures.Blinking());
    }

    private static SceneObject Expressive(string name, Mesh happy, Mesh sad) =>
        Feature(name, happy, Paints.Own).With(new Expression { Happy = happy, Sad = sad });

    /// <summary>
    /// Modelled round its own middle, because the nose placeholder already holds the offset to the
    /// front of the face.
    /// </summary>
    private static SceneObject Nose(string name, float radius) =>
        Feature(name, Shapes.Sphere(radius, 12).Scaled(1, 0.85f, 0.9f).Painted(Color.Hex(0xffeae2)), Paints.Skin);

    /// <summary>
    /// Taking the absolute X folds one half of the face onto the other, so a single spot at (1,
    /// -0.5) colors both cheeks. The tint is full within 0.1 of it and has faded to white at 0.65.
    /// </summary>
    private static Color Blush(Vector3 at) =>
        Color.Lerp(
            Color.Hex(0xffc4bb),
            Color.White,
            Scalar.SmoothStep(0.1f, 0.65f, Vector3.Distance(at with { X = Math.Abs(at.X) }, OnSkull((1, -0.5f))))
        );

    /// <summary>
    /// Builds one eye, which Head then pairs. White, iris, pupil and glint are lifted by 0.02,
    /// 0.035, 0.05 and 0.065, so each lies clearly over the last; equal lifts would make them
    /// flicker through one another. Iris and pupil sit 0.04 nearer the nose.
    /// </summary>
    private static Mesh Eye(Color iris, bool lashes)
    {
        Vector2 centre = (0.62f, 0.1f);
        return Shapes.Combine(
            Patch(centre, (0.33f, 0.39f), 0.02f, Color.Hex(0xf6f3ee)),
            Patch(centre + (-0.04f, -0.02f), (0.23f, 0.27f), 0.035f, iris),
            Patch(centre + (-0.04f, -0.02f), (0.135f, 0.16f), 0.05f, Dark),
            Patch(centre + (0.04f, 0.09f), (0.07f, 0.07f), 0.065f, Color.White),
            (
                lashes
                    ? Stroke(0.05f, (0.3f, 0.22f), (0.58f, 0.48f), (0.9f, 0.33f), (1.1f, 0.42f))
                    : Stroke(0.025f, (0.3f, 0.22f), (0.6f, 0.48f), (0.93f, 0.25f))
            ).Painted(Dark)
        );
    }

    private static Mesh Smile(int color)
    {
        static Mesh Shape(float halfWidth, float drop, float lift) =>
            Shapes.Surface(
                10,
                2,
                (u, v) =>
                {
                    // Runs from 1 to -1 across the mouth. At both corners the bend below is zero
                    // for any v, so the upper and lower edges meet there in a point.
                    var across = 1 - 2 * u;
                    return OnSkull(
                        (halfWidth * across, -0.66f - (1 - across * across) * (0.1f + drop * (1 - v))),
                        lift
                    );
                }
            );

        // The second shape is narrower and lifted higher, so it covers only the upper part of the
        // first. In the middle the first spans -0.76 to -1.12 and the second -0.78 to -0.91.
        return Shapes.Combine(
            Shape(0.56f, 0.36f, 0.02f).Painted(Color.Hex(color)),
            Shape(0.5f, 0.13f, 0.035f).Moved(0, -0.02f, 0)
        );
    }

    /// <summary>An oval that lies on the skull.</summary>
    private static Mesh Patch(Vector2 centre, Vector2 radii, float lift, Color color) =>
        Shapes
            .Surface(
                14,
                2,
                (u, v) =>
                    OnSkull(
                        centre + (radii.X * v * MathF.Cos(u * MathF.Tau), radii.Y * v * MathF.Sin(u * MathF.Tau)),
                        lift
                    )
            )
            .Painted(color);

    /// <summary>
    /// The points are smoothed while still flat and lifted afterwards, so the tube bends with the
    /// skull; lifting only the given points would let the stretches between them cut into it.
    /// </summary>
    private static Mesh Stroke(float radius, params Vector2[] points) =>
        Shapes.Tube([.. Outlines.Smooth(points, 4).Select(point => OnSkull(point, 0.03f))], radius, 6);

    /// <summary>
    /// Takes the front half of the sphere: (1, -0.5) gives a depth of √(3.0625 - 1.25) ≈ 1.35. The
    /// point must lie within Radius of the middle, or the root is of a negative number and yields
    /// NaN. The lift goes straight forward, not outwards.
    /// </summary>
    private static Vector3 OnSkull(Vector2 point, float lift = 0) =>
        (point.X, point.Y, MathF.Sqrt(Radius * Radius - point.X * point.X - point.Y * point.Y) + lift);
}
