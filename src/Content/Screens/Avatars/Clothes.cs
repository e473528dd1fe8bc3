/*
 * Builds tops, trousers, shorts, skirts and shoes as skinned objects for the figure. Shapes are
 * modelled at their final heights on a standing body, with the floor at 0, and then tied to bones
 * from Rig. A garment is a list of materials with their meshes: Cloth for the fabric, Skin for
 * what it leaves bare, Own for trim and soles. Top and Bare add the bare limbs, so a new garment
 * needs only its own shape and details.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Rooms;
using RuzaGame.Screens.Avatars.Figures;
using static RuzaContent.Screens.Avatars.Rig;

namespace RuzaContent.Screens.Avatars;

/// <summary>Everything below the neck.</summary>
internal static class Clothes
{
    private const int White = 0xf5f5f5;
    /// <summary>
    /// Flattens the round torso from front to back. Band and Front apply the same factor, or they
    /// would sink into the chest or float before it.
    /// </summary>
    private const float Depth = 0.72f;

    /// <summary>
    /// Pairs of radius and height, from the hem up. Radius 0 at both ends closes the shape, and
    /// Front reads these points again to follow the chest.
    /// </summary>
    private static readonly Vector2[] Broad =
    [
        (0, 4.1f),
        (1.28f, 4.1f),
        (1.34f, 4.5f),
        (1.33f, 5.6f),
        (1.45f, 6.7f),
        (1.3f, 7.35f),
        (0.7f, 7.7f),
        (0, 7.75f),
    ];
    /// <summary>
    /// The same kind of outline with a waist of 1.06 at height 5.3. Details on these tops must be
    /// fitted to it by hand, since Front follows only Broad.
    /// </summary>
    private static readonly Vector2[] Slim =
    [
        (0, 4.05f),
        (1.3f, 4.05f),
        (1.25f, 4.6f),
        (1.06f, 5.3f),
        (1.34f, 6.5f),
        (1.25f, 7.3f),
        (0.65f, 7.68f),
        (0, 7.72f),
    ];

    public static List<SceneObject> MensTops() =>
        [
            Top("AvatarA_UpperBodyA", Broad, longSleeves: false, Collar(White)),
            Top("Jacket", Broad, longSleeves: true, Front(0xd93a35, 0.5f), Lapels(0x555866), Collar(0x1d1d24)),
            Top(
                "Jumper",
                Broad,
                longSleeves: true,
                Collar(0xffd94d),
                Band(6.1f, 1.42f, 0xffd94d),
                Band(5.6f, 1.37f, White)
            ),
            Top(
                "Tracksuit",
                Broad,
                longSleeves: false,
                Collar(0xffd94d),
                Front(0xffd94d, 0.12f),
                Band(4.22f, 1.4f, 0xffd94d)
            ),
            Top("Waistcoat", Broad, longSleeves: true, Front(White, 0.45f), Collar(White), BowTie(0xd93a35)),
        ];

    /// <summary>
    /// The star's depth comes from the outline: at height 6.25 the radius is about 1.28, times 0.72
    /// gives 0.92, so at 0.93 it lies just on the cloth.
    /// </summary>
    public static List<SceneObject> WomensTops() =>
        [
            Top(
                "Tee",
                Slim,
                longSleeves: false,
                Collar(White),
                Shapes
                    .Extrude(Outlines.Star(5, 0.5f, 0.24f), 0.08f)
                    .Rotated(-90, 180, 0)
                    .Moved(0, 6.25f, 0.93f)
                    .Painted(Color.Hex(0xffe680))
            ),
            Top(
                "Blouse",
                Slim,
                longSleeves: true,
                Shapes.Torus(0.72f, 0.08f, 18).Rotated(38, 0, 0).Moved(0, 7.35f, 0.3f).Painted(Color.Hex(0xffd24d)),
                Band(4.9f, 1.22f, 0x3a2a22)
            ),
        ];

    /// <summary>
    /// The legs reach down to 0.45, inside the shoes, whose tops are at 0.8, so no skin is needed
    /// here.
    /// </summary>
    public static SceneObject Trousers(string name) =>
        Skinned(name, (Paints.Cloth, Shapes.Combine(Hips(), Leg(0.56f, 0.46f, 0.45f)).OnBone(Root)));

    /// <summary>
    /// These legs are wider, 0.64 to 0.6, than the bare ones that Bare puts inside them, 0.46 to
    /// 0.34; a narrower cut would let skin show through.
    /// </summary>
    public static SceneObject Shorts() => Bare("Shorts", Shapes.Combine(Hips(), Leg(0.64f, 0.6f, 2.5f)));

    public static SceneObject Skirt() =>
        Bare(
            "Skirt",
            Shapes.Lathe([(0, 2.5f), (1.8f, 2.5f), (1.42f, 3.6f), (1, 4.5f), (0, 4.5f)], 20).Scaled(1, 1, 0.75f)
        );

    /// <summary>
    /// The sole is 0.22 high and centred at 0.11, so it rests on the floor at 0. The upper begins
    /// at 0.1 and overlaps it, which leaves no gap.
    /// </summary>
    public static SceneObject Shoes() =>
        Skinned(
            "AvatarA_ShoesA",
            (Paints.Cloth, Shapes.RoundedBox((1, 0.7f, 1.75f), 0.34f).Moved(0.66f, 0.45f, 0.3f).Paired().OnBone(Root)),
            (
                Paints.Own,
                Shapes.RoundedBox((1.06f, 0.22f, 1.83f), 0.1f, 2).Moved(0.66f, 0.11f, 0.3f).Paired().OnBone(Root)
            )
        );

    /// <summary>
    /// The forearm is built either way, but long sleeves put it in the cloth mesh and short ones in
    /// the skin mesh, together with an upper arm under the sleeve.
    /// </summary>
    private static SceneObject Top(string name, Vector2[] build, bool longSleeves, params Mesh[] details)
    {
        var torso = Shapes.Lathe(Outlines.Smooth(build, 3), 20).Scaled(1, 1, Depth).OnBone(Chest);
        var sleeve = Limb(Shoulder, 0.46f, longSleeves ? 1.5f : 0.85f).OnBothArms(ArmRight);
        var forearm = Limb(Elbow, longSleeves ? 0.42f : 0.34f, Forearm - 0.45f).OnBothArms(ForearmRight);
        // The hand sits one Forearm below the elbow, the same point at which AvatarTemplates puts
        // the cue into the grip.
        var hand = Shapes
            .Combine(Shapes.Sphere(0.46f, 12), Shapes.Sphere(0.2f, 8).Moved(-0.1f, 0.1f, 0.4f))
            .Moved(Elbow + (0, -Forearm, 0))
            .OnBothArms(ForearmRight);
        var neck = Shapes.Cylinder(0.48f, 1, 12).Moved(0, 7.9f, 0).OnBone(Chest);
        return Skinned(
                name,
                (Paints.Cloth, longSleeves ? Shapes.Combine(torso, sleeve, forearm) : Shapes.Combine(torso, sleeve)),
                (
                    Paints.Skin,
                    longSleeves
                        ? Shapes.Combine(neck, hand)
                        : Shapes.Combine(neck, hand, forearm, Limb(Shoulder, 0.35f, 1.5f).OnBothArms(ArmRight))
                ),
                (Paints.Own, Shapes.Combine(details).OnBone(Chest))
            )
            .Holding(new SceneObject(AvatarView.CrownAnchor).Placed((0, 3.4f, 0)));
    }

    private static SceneObject Bare(string name, Mesh garment) =>
        Skinned(name, (Paints.Cloth, garment.OnBone(Root)), (Paints.Skin, Leg(0.46f, 0.34f, 0.5f).OnBone(Root)));

    /// <summary>
    /// The hips reach up to 4.7 while the tops begin at about 4.1, so the two overlap and no gap
    /// opens at the waist.
    /// </summary>
    private static Mesh Hips() =>
        Shapes
            .Lathe([(0, 3.25f), (0.9f, 3.4f), (1.19f, 3.8f), (1.12f, 4.2f), (0.9f, 4.7f), (0, 4.7f)], 16)
            .Scaled(1, 1, 0.48f);

    /// <summary>
    /// The top is fixed at 3.9 and hemHeight is the lower end, which must stay below that. For 0.5
    /// the cone is 3.4 high and centred at 2.2, so it spans 0.5 to 3.9.
    /// </summary>
    private static Mesh Leg(float thigh, float hem, float hemHeight) =>
        Shapes.Cone(hem, thigh, 3.9f - hemHeight, 14).Moved(0.62f, (3.9f + hemHeight) / 2, 0).Paired();

    /// <summary>
    /// The capsule is longer than asked by its two round ends, so their centres fall on the joint
    /// and at length below it. Radius 0.46 and length 1.5 reach from 0.46 above the joint to 1.96
    /// below, and the round end fills the bend.
    /// </summary>
    private static Mesh Limb(Vector3 joint, float radius, float length) =>
        Shapes.Capsule(radius, length + 2 * radius, 12).Moved(joint + (0, -length / 2, 0));

    private static Mesh Collar(int color) =>
        Shapes.Torus(0.6f, 0.16f, 16).Rotated(12, 0, 0).Moved(0, 7.66f, 0.03f).Painted(Color.Hex(color));

    /// <summary>
    /// The radius has to suit the outline at that height. Broad is about 1.385 wide at 6.1, so the
    /// jumper's 1.42 plus 0.02 lies just outside the cloth.
    /// </summary>
    private static Mesh Band(float height, float radius, int color) =>
        Shapes.Cylinder(radius + 0.02f, 0.28f, 20).Scaled(1, 1, Depth).Moved(0, height, 0).Painted(Color.Hex(color));

    /// <summary>A strip down the middle of a broad chest.</summary>
    private static Mesh Front(int color, float halfWidth)
    {
        // Smoothed just as the torso is, so the strip follows the same curve. The filter drops the
        // hem and the closed ends; it also keeps each radius above 0.6, and halfWidth must stay
        // below that for the root further down to exist.
        var outline = Outlines.Smooth(Broad, 3).Where(point => point.Y > 4.2f && point.X > 0.6f).ToArray();
        return Shapes
            .Surface(
                4,
                outline.Length - 1,
                (u, v) =>
                {
                    var along = v * (outline.Length - 1);
                    // At v = 1 along is the last index, and the cap keeps below + 1 inside the
                    // array: with 10 points along is 9, below 8, and the blend of 1 gives the last
                    // point exactly.
                    var below = Math.Min((int)along, outline.Length - 2);
                    var (ring, x) = (
                        Vector2.Lerp(outline[below], outline[below + 1], along - below),
                        halfWidth * (1 - 2 * u)
                    );
                    // Solves the circle x² + z² = r² for the front, flattens it like the torso and
                    // lifts it by 0.03 to stay visible. For r = 1.3 and x = 0.5 that is 1.2 * 0.72
                    // + 0.03 = 0.894.
                    return (x, ring.Y, MathF.Sqrt(ring.X * ring.X - x * x) * Depth + 0.03f);
                }
            )
            .Painted(Color.Hex(color));
    }

    private static Mesh Lapels(int color) =>
        Shapes
            .RoundedBox((0.4f, 1.5f, 0.14f), 0.06f, 2)
            .Rotated(-10, 14, -12)
            .Moved(0.66f, 6.65f, 0.95f)
            .Paired()
            .Painted(Color.Hex(color));

    /// <summary>
    /// Modelled round the origin and then flattened and moved as one. The turn by 90 degrees lays
    /// the cones on their sides with the narrow ends meeting at the knot.
    /// </summary>
    private static Mesh BowTie(int color) =>
        Shapes
            .Combine(
                Shapes.Cone(0.28f, 0.05f, 0.5f, 8).Rotated(0, 0, 90).Moved(0.28f, 0, 0).Paired(),
                Shapes.Sphere(0.15f, 8)
            )
            .Scaled(1, 1, 0.6f)
            .Moved(0, 7.3f, 0.92f)
            .Painted(Color.Hex(color));
}
