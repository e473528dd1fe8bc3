/*
 * Builds one mesh for a spectator whose feet stand at a given point, with looks drawn from the
 * caller's Random. Anyone makes the random choices and gathers pieces, each a mesh with its color,
 * from the helpers for arms, face and hair. The face and hair are modelled round the middle of the
 * head and the arms round the shoulder, then put in their places on the body. At the end the whole
 * body is scaled, turned and moved together, and the colors are baked in so that a single mesh can
 * hold them.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;

namespace RuzaContent.Rooms;

/// <summary>The people in the stands: simple and quietly dressed, so that the players stand out against them.</summary>
/// <remarks>
/// They are only ever seen from afar, a head some 25 pixels high, and a hall holds up to 70 of them: each is cut as
/// coarsely as that allows, since a software rasteriser pays for every triangle.
/// </remarks>
internal static class Spectators
{
    /// <summary>Round ends of limbs in so few rows still look round at a few pixels across.</summary>
    private const int LimbEnds = 2;

    private const int Ink = 0x201818;

    private static readonly int[] Shirts =
    [
        0xc4524a,
        0x4a86c4,
        0xd6a140,
        0x4f9f68,
        0x8264b8,
        0xd5d8de,
        0xcf7a48,
        0x3a9ea3,
        0x3a4668,
        0x7a4a3a,
    ];
    private static readonly int[] Skins = [0xffd2ae, 0xf0b98d, 0xc98c5e, 0x94603c];
    /// <summary>
    /// The repeated entries are weights: each of the first two colors comes up 2 times in 7, the
    /// others once in 7.
    /// </summary>
    private static readonly int[] Hairs = [0x2b201b, 0x2b201b, 0x5b3a22, 0x5b3a22, 0xd9ac55, 0xa5462a, 0xb9bcc4];

    /// <summary>
    /// The draws from random run in a fixed order, so adding, dropping or moving one changes this
    /// person and whoever is built next from the same generator.
    /// </summary>
    public static Mesh Anyone(Vector3 foot, Random random)
    {
        int Any(int[] colors) => colors[random.Next(colors.Length)];
        var (shirt, skin) = (Any(Shirts), Any(Skins));
        var size = 0.8f + 0.11f * random.NextSingle();
        // The upper bound of Next is excluded, so the chance part is -14 to 14 whole degrees. Half
        // a degree per unit of foot.X turns people at the sides inwards: at X = 20 the turn lies
        // between -24 and 4.
        var (turn, tilt) = (random.Next(-14, 15) - foot.X * 0.5f, random.Next(-4, 5));
        // One arm goes up in 1 of 5 cases and the other in 1 of 4, independently. At least one is
        // up, and the mouth open, in 1 - 0.8 * 0.75 = 40% of people.
        var (leftRaised, rightRaised) = (random.Next(5) == 0, random.Next(4) == 0);
        Part[] parts =
        [
            new(Shapes.Capsule(0.5f, 3, 6, LimbEnds).Moved(0.5f, 1.4f, 0).Paired(), 0x2c3550),
            new(
                Shapes
                    .Lathe([(1.05f, 2.3f), (1.15f, 3.9f), (1, 4.5f), (0.4f, 4.85f), (0, 4.85f)], 10)
                    .Scaled(1, 1, 0.7f),
                shirt
            ),
            .. Arm(-1, leftRaised, shirt, skin),
            .. Arm(1, rightRaised, shirt, skin),
            .. Face(skin, shouting: leftRaised || rightRaised)
                .Concat(Hairdo(random.Next(5), Any(Hairs), Any(Shirts)))
                .Select(part => part with { Mesh = part.Mesh.Moved(0, 5.75f, 0) }),
        ];
        // Scaling and turning come before the move because both work about the origin, where the
        // feet are; after it they would shift the person off the foot point.
        return Shapes.Combine(
            parts.Select(part => part.Mesh.Scaled(size).Rotated(0, turn, tilt).Moved(foot).Baked(part.Color))
        );
    }

    private static IEnumerable<Part> Arm(int side, bool raised, int sleeve, int skin)
    {
        // The limb hangs down from the origin, which serves as the shoulder. It swings outwards by
        // 12 degrees at rest or 158 when raised, nearly overhead, and side mirrors both the angle
        // and the offset.
        Mesh FromShoulder(Mesh limb) => limb.Rotated(0, 0, side * (raised ? 158 : 12)).Moved(side * 1.15f, 4.25f, 0);
        return
        [
            new(FromShoulder(Shapes.Capsule(0.34f, 2.3f, 6, LimbEnds).Moved(0, -0.85f, 0)), sleeve),
            new(FromShoulder(Shapes.Sphere(0.36f, 6).Moved(0, -2.1f, 0)), skin),
        ];
    }

    private static IEnumerable<Part> Face(int skin, bool shouting) =>
        [
            new(Shapes.Sphere(1, 10), skin),
            new(Shapes.Sphere(0.11f, 4).Scaled(1, 1.35f, 1).Moved(0.35f, 0.08f, 0.9f).Paired(), Ink),
            new(
                shouting
                    ? Shapes.Sphere(0.22f, 6).Scaled(1.15f, 1, 0.5f).Moved(0, -0.38f, 0.87f)
                    : Shapes.Tube(
                        [
                            (-0.33f, -0.26f, 0.91f),
                            (-0.13f, -0.4f, 0.92f),
                            (0.13f, -0.4f, 0.92f),
                            (0.33f, -0.26f, 0.91f),
                        ],
                        0.055f,
                        3
                    ),
                0x6e2626
            ),
        ];

    /// <summary>
    /// Styles 3 and 4 both fall through to the plain crop, so it comes up 2 times in 5. Only style
    /// 2 uses the cap color.
    /// </summary>
    private static IEnumerable<Part> Hairdo(int style, int hair, int cap)
    {
        // The crop is wider than the head of radius 1 but pushed back: its front reaches 1.08 -
        // 0.24 = 0.84, which leaves the face uncovered.
        var crop = Shapes.Sphere(1.08f, 10).Scaled(1, 0.88f, 1).Moved(0, 0.3f, -0.24f);
        return style switch
        {
            0 =>
            [
                new(crop, hair),
                new(Shapes.Sphere(1.15f, 8).Scaled(1.08f, 1.15f, 0.7f).Moved(0, -0.2f, -0.45f), hair),
            ],
            1 => [new(crop, hair), new(Shapes.Sphere(0.48f, 8).Moved(0, 1.4f, -0.3f), hair)],
            2 => [new(crop, cap), new(Shapes.Sphere(0.8f, 8).Scaled(1, 0.14f, 1).Moved(0, 0.56f, 0.7f), cap)],
            _ => [new(crop, hair)],
        };
    }

    private readonly record struct Part(Mesh Mesh, int Color);
}
