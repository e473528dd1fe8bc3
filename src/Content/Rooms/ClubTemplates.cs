/*
 * Builds the view of the club room on top of Hall.Shell, tinted with Mood.Club. The furniture
 * methods return baked meshes in the room's own coordinates, which Club gathers into one Furniture
 * object. The room is seen from +z, so depth runs backwards: stools at z -23, the bar at -27, the
 * shelves just before the wall at -36. Signs adds an empty logo canvas and its arrows, and Lit
 * sets light and haze last.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Catalogue;
using RuzaGame.Screens.Rooms;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Rooms;

/// <summary>The club room: a bar, sofas and cue racks behind the table.</summary>
internal static class ClubTemplates
{
    private const int DarkWood = 0x5b3521;
    private const int Leather = 0xb8403a;
    private const int Brass = 0xf0c060;

    [Mediator(Folders.Guis)]
    private static ClubMediator Club() =>
        new ClubMediator
        {
            ViewTemplate = Hall.Shell("Club", Mood.Club)
                .Holding(
                    Scenery(
                        "Furniture",
                        [
                            .. Bar(),
                            .. Shelves(),
                            .. Spread(6, 6).Select(x => Stool((x, 0, -23))),
                            Sofa((31, 0, -28)).Paired(),
                            CueRack((24.5f, 8, Hall.WallZ + 1)).Paired(),
                        ]
                    ),
                    Signs.LogoCanvas(),
                    Signs.Arrows("HighlightGroupClub")
                ),
        }.Lit();

    /// <summary>
    /// The bar's front face lies at z -25.5. The counter reaches forward to -24.8, so the shining
    /// strip at -25.4 sits under its overhang, and the panels stand 0.1 proud of the face.
    /// </summary>
    private static IEnumerable<Mesh> Bar() =>
        [
            Beam((38, 5.6f, 3), (0, 0, -27), 8).Baked(DarkWood),
            Beam((40, 0.6f, 4.4f), (0, 5.6f, -27), 8).Baked(0xd8a468),
            Block((38, 0.14f, 0.1f), (0, 5.3f, -25.4f)).Shining(0xffbe6b),
            .. Spread(8, 4.7f).Select(x => Block((3.6f, 3.6f, 0.2f), (x, 0.9f, -25.5f)).Baked(0x80492a)),
        ];

    /// <summary>
    /// The fixed seed gives the same bottles on each build. Where is lazy, so the draws interleave:
    /// whether a place is filled, then that bottle's height, then its colour. Listing the places
    /// first would change the whole arrangement.
    /// </summary>
    private static IEnumerable<Mesh> Shelves()
    {
        int[] glass = [0x57c878, 0xf2a93b, 0xe86a5a, 0x7fd0f0, 0xf5e6c0];
        var random = new Random(2);
        foreach (var height in (float[])[6.4f, 9.8f])
        {
            // The tallest bottle is 2.5 * 1.15 = 2.875 high. On the lower board, whose top is at
            // 6.75, it ends at 9.625, just under the next board at 9.8.
            yield return Beam((34, 0.35f, 2), (0, height, Hall.WallZ + 1.6f), 6).Baked(0xe0aa6a);
            foreach (var x in Spread(23, 1.45f).Where(_ => random.Next(6) > 0))
                yield return Shapes
                    .Lathe([(0.42f, 0), (0.42f, 1.4f), (0.15f, 1.9f), (0.15f, 2.5f), (0, 2.5f)], 8)
                    .Scaled(1, 0.8f + 0.35f * random.NextSingle(), 1)
                    .Moved(x, height + 0.35f, Hall.WallZ + 1.8f)
                    .Baked(glass[random.Next(glass.Length)]);
        }
    }

    /// <summary>
    /// The seat is flattened before it is moved; scaled afterwards, its height above the floor
    /// would shrink too.
    /// </summary>
    private static Mesh Stool(Vector3 foot) =>
        Shapes.Combine(
            Shapes.Lathe([(1.1f, 0), (0.18f, 0.35f), (0.18f, 3.4f)], 10).Moved(foot).Baked(Brass),
            Shapes.Sphere(1.35f, 12).Scaled(1, 0.4f, 1).Moved(foot + (0, 3.7f, 0)).Baked(Leather)
        );

    /// <summary>
    /// The arm is paired while the sofa still stands at the origin, which puts the second one at
    /// -6.3. Paired after the move to foot, it would land across the room.
    /// </summary>
    private static Mesh Sofa(Vector3 foot) =>
        Shapes
            .Combine([
                .. Spread(3, 3.7f).Select(x => Shapes.RoundedBox((3.7f, 2.6f, 4.4f), 0.6f, 2).Moved(x, 1.5f, 0)),
                .. Spread(3, 3.7f).Select(x => Shapes.RoundedBox((3.7f, 4.6f, 1.6f), 0.7f, 2).Moved(x, 3.8f, -1.9f)),
                Shapes.RoundedBox((1.6f, 4, 5), 0.7f, 2).Moved(6.3f, 2.2f, 0).Paired(),
            ])
            .Moved(foot)
            .Baked(Leather);

    /// <summary>
    /// The cues stand 0.6 forward of the bars' middle, so that they lean at the front of the rack
    /// and not inside it.
    /// </summary>
    private static Mesh CueRack(Vector3 foot) =>
        Shapes.Combine([
            Block((7, 0.5f, 1), foot).Baked(DarkWood),
            Block((7, 0.5f, 1), foot + (0, 5, 0)).Baked(DarkWood),
            .. Spread(6, 1.05f)
                .Select(x => Shapes.Cone(0.17f, 0.07f, 7.4f, 6).Moved(foot + (x, 4, 0.6f)).Baked(0xffe3ad)),
        ]);
}
