/*
 * Models the minigames room and two of its games from simple shapes with their light painted in.
 * Arcade lines cabinets along the back of a hall, and Stand supplies an empty view and a shadow
 * for a game. Wheel and Dartboard both pass their fronts to Easel, which holds them 6.6 above the
 * floor in a gold rim. Colours go on by Baked, Shining or Painted once a mesh is in its place, as
 * the first reads normals and positions.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Matches;
using RuzaContent.Screens.Wheel;
using RuzaGame.Screens.Rooms;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Rooms;

/// <summary>The minigames room, and the games that stand in its middle.</summary>
internal static class ArcadeTemplates
{
    private const int Gold = 0xffcf5a;
    /// <summary>
    /// The common size of the wheel's back, its ring of bulbs, the board's outer edge and Easel's
    /// rim. Sectors also divides by it for shading, so all of them grow together.
    /// </summary>
    private const float Radius = 4.6f;
    private static readonly int[] Colors = [0xf0564a, 0xffc83d, 0x4cc96a, 0x3fa9f5, 0xa56bf0, 0xff8a3d];

    /// <summary>
    /// Ten cabinets stand from x = -36 to 36, 8 apart. The remainder reuses the six colours in
    /// turn, so the seventh cabinet has the first one's.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static MinigamesMediator Arcade() =>
        new MinigamesMediator
        {
            ViewTemplate = Hall.Shell("Arcade", Mood.Arcade)
                .Holding(
                    Scenery(
                        "Cabinets",
                        Spread(10, 8).Select((x, index) => Cabinet((x, 0, -30), Colors[index % Colors.Length]))
                    ),
                    Hall.Windows("neon"),
                    Signs.LogoCanvas(),
                    Signs.Arrows("HighlightGroupClub")
                ),
        }.Lit();

    /// <summary>
    /// The shadow is half as long and half as wide as the table's.
    /// </summary>
    [Mediator("Minigame", Custom = true)]
    private static MinigamesAssetMediator Stand() =>
        new()
        {
            ViewTemplate = new SceneObject("Minigame"),
            ShadowTemplate = TableProps.Decal(
                "Shadow",
                TableProps.SoftShadow,
                (16, 10),
                0.03f,
                Color.Black.WithAlpha(0.6f)
            ),
        };

    /// <summary>
    /// Only Disc spins, once in 24 seconds; the pointer and bulbs in Rim are its siblings and stay
    /// still. A linear turn from 0 to 360 loops without a jolt. The prizes are laid out flat and
    /// tipped by 90 degrees about x, which turns their upper side to the front. Eighteen bulbs at
    /// 20 degrees close the circle.
    /// </summary>
    [Template("Minigame/Asset/WheelOfFortune")]
    private static SceneObject Wheel() =>
        Easel(
            new SceneObject("Disc")
                .Holding(
                    new SceneObject("Prizes")
                        .Holding(Scenery("Back", Shapes.Cylinder(Radius, 0.3f, 60).Moved(0, -0.35f, 0).Baked(0x2b2f4a)))
                        .With(new WheelPreview { ItemTemplate = WheelTemplates.Prize() })
                        .Placed((0, 0, 0.3f), (90, 0, 0)),
                    Scenery("Hub", Shapes.Sphere(0.8f, 14).Baked(Gold))
                )
                .Animated(AnimatorController.Playing(new Clip(24, loop: true).Spin("", [0, 360], Ease.Linear))),
            Scenery(
                "Rim",
                [
                    Shapes.Cone(0, 0.55f, 1.4f, 10).Moved(0, Radius, 0.8f).Baked(0xffffff),
                    .. Enumerable
                        .Range(0, 18)
                        .Select(bulb =>
                            Shapes.Sphere(0.17f, 6).Moved(Radius, 0, 0.62f).Rotated(0, 0, bulb * 20).Shining(0xfff8dc)
                        ),
                ]
            )
        );

    /// <summary>
    /// Each ring starts at the radius where the one before ends, so the rings, all at depth 0.3,
    /// neither overlap nor leave gaps. The two innermost ignore the sector and are red and green
    /// all round; the others alternate.
    /// </summary>
    [Template("Minigame/Asset/Darts")]
    private static SceneObject Dartboard()
    {
        // Alternating by parity needs an even number of sectors, or the last and the first would
        // match.
        static int Bed(int sector) => sector % 2 == 0 ? 0x23252e : 0xf3e3bb;
        static int Band(int sector) => sector % 2 == 0 ? 0xd93a35 : 0x2aa457;
        return Easel(
            Scenery(
                "Board",
                [
                    .. Sectors(20, 0, 0.25f, 0.3f, _ => Band(0)),
                    .. Sectors(20, 0.25f, 0.6f, 0.3f, _ => Band(1)),
                    .. Sectors(20, 0.6f, 2.3f, 0.3f, Bed),
                    .. Sectors(20, 2.3f, 2.65f, 0.3f, Band),
                    .. Sectors(20, 2.65f, 4, 0.3f, Bed),
                    .. Sectors(20, 4, Radius, 0.3f, Band),
                ]
            )
        );
    }

    /// <summary>A round, gold-rimmed face on a post.</summary>
    private static SceneObject Easel(params SceneObject[] face) =>
        new SceneObject().Holding(
            Scenery(
                "Post",
                Shapes
                    .Lathe([(3.6f, 0), (3.6f, 0.5f), (1, 1), (0.55f, 6.6f), (0, 6.6f)], 20)
                    .Moved(0, 0, -1)
                    .Baked(0x39478a),
                Shapes.Torus(Radius, 0.34f, 36).Rotated(90, 0, 0).Moved(0, 6.6f, 0.3f).Baked(Gold)
            ),
            new SceneObject("Face").Holding(face).Placed((0, 6.6f, 0))
        );

    /// <summary>
    /// Makes a flat ring, one mesh per sector, facing along z. Three steps along each arc give a
    /// ring of 20 sectors 60 straight edges. The paint darkens from full at the centre to 0.78 at
    /// Radius, whichever ring it belongs to, so the shading runs on across rings.
    /// </summary>
    private static IEnumerable<Mesh> Sectors(
        int count,
        float inner,
        float outer,
        float depth,
        Func<int, int> colorOf
    ) =>
        Enumerable
            .Range(0, count)
            .Select(sector =>
                Shapes
                    .Surface(
                        3,
                        1,
                        (u, v) =>
                        {
                            // At u = 1 a sector reaches the angle where the next begins: with 20
                            // sectors, number 4 ends and number 5 starts at 90 degrees.
                            var (sin, cos) = MathF.SinCos((sector + u) * MathF.Tau / count);
                            // An inner radius of 0 draws that edge together into one point, which
                            // makes wedges.
                            var radius = float.Lerp(inner, outer, v);
                            return (radius * cos, radius * sin, depth);
                        }
                    )
                    .Painted(at => Color.Hex(colorOf(sector)).Shaded(1 - 0.22f * at.XY.Magnitude / Radius))
            );

    /// <summary>
    /// The front is layered to keep surfaces from coinciding: the body ends at z = 1.7 from the
    /// foot, the dark surround at 1.8, the glass at 1.9 and the game's pixels at 1.95. The glass
    /// blends by absolute height, so the foot has to be at y = 0; the blend then climbs from 0 to
    /// 0.64 of the cabinet's colour. The knobs are doubled by Paired while still centred on x = 0,
    /// before they move to the foot.
    /// </summary>
    private static Mesh Cabinet(Vector3 foot, int color) =>
        Shapes.Combine(
            Block((5.4f, 10.5f, 3.4f), foot).Baked(color),
            Block((5.4f, 0.7f, 2), foot + (0, 4.2f, 2.2f)).Baked(0x2b2f4a),
            Block((4.6f, 3.9f, 0.2f), foot + (0, 5, 1.7f)).Shining(0x0d1024),
            Block((4, 3.2f, 0.2f), foot + (0, 5.35f, 1.8f))
                .Painted(at => Color.Lerp(Color.Hex(0x1a2a66), Color.Hex(color), (at.Y - 5.35f) / 5)),
            Block((4.6f, 0.9f, 0.2f), foot + (0, 9.3f, 1.7f))
                .Painted(at => Color.Hex(0xfff0c4).Shaded(0.3f + Falloff(at) * 0.8f)),
            Shapes.Sphere(0.3f, 6).Moved(1.1f, 0, 0).Paired().Moved(foot + (0, 5.2f, 2.6f)).Baked(0xffffff),
            Game(foot + (0, 5.35f, 1.92f))
        );

    /// <summary>What a cabinet's screen shows, from the bottom middle of the glass: two rows of invaders over a gun and its shot.</summary>
    private static Mesh Game(Vector3 glass) =>
        Shapes.Combine([
            .. Enumerable
                .Range(0, 4)
                .Select(column => Pixel((0.5f, 0.32f), glass + (-1.35f + column * 0.9f, 2.45f, 0), 0x9dffb8)),
            .. Enumerable
                .Range(0, 3)
                .Select(column => Pixel((0.5f, 0.32f), glass + (-0.9f + column * 0.9f, 1.85f, 0), 0xfff27a)),
            Pixel((0.14f, 0.3f), glass + (0.45f, 0.95f, 0), 0xffffff),
            Pixel((0.8f, 0.22f), glass + (0.45f, 0.3f, 0), 0xffffff),
        ]);

    /// <summary>
    /// Only 0.06 deep, and centred close enough to the glass to sit partly in it and still stand
    /// out. Shining leaves it unshaded, like a lit screen.
    /// </summary>
    private static Mesh Pixel(Vector2 size, Vector3 foot, int color) =>
        Block((size.X, size.Y, 0.06f), foot).Shining(color);
}
