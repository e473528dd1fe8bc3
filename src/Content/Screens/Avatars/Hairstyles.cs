/*
 * Builds hairstyles out of simple solids set about the middle of the skull, which is the origin.
 * All lists the styles, Cap, Tuft and Curls make their pieces, and Style joins the pieces into one
 * mesh, paints it with Paints.Hair and adds the anchor for a crown. Turns are about the origin, so
 * a piece that is moved and then turned swings round the skull, while one that is turned first
 * only tilts in place.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Rooms;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaContent.Screens.Avatars;

/// <summary>Hair, modelled round the middle of the skull.</summary>
internal static class Hairstyles
{
    /// <summary>
    /// The quiff's five spikes are lifted to 2.15 and then pitched by 38 - spike * 24, that is 38,
    /// 14, -10, -34 and -58 degrees, which fans them from the brow to the back. The crop sets 12, 9
    /// and 3 curls in rings 66, 38 and 13 degrees from the top. HairWreath alone has no Cap.
    /// </summary>
    public static List<SceneObject> All() =>
        [
            Style(
                "Hair1",
                Cap(),
                Tuft((0.5f, 1.35f, 0.95f), (1.05f, 0.5f, 0.7f), roll: -14),
                Tuft((-0.85f, 1.25f, 0.8f), (0.6f, 0.42f, 0.6f), roll: 32)
            ),
            Style(
                "HairQuiff",
                [
                    Cap(),
                    .. Enumerable
                        .Range(0, 5)
                        .Select(spike =>
                            Shapes.Cone(0.5f, 0.04f, 1.35f, 8).Moved(0, 2.15f, 0).Rotated(38 - spike * 24, 0, 0)
                        ),
                    Shapes.Cone(0.42f, 0.04f, 1, 8).Moved(0, 2.05f, 0).Rotated(22, 0, -24).Paired(),
                    Tuft((1.6f, 0.05f, 0.45f), (0.16f, 0.55f, 0.25f)).Paired(),
                ]
            ),
            Style("HairCrop", [Cap(), .. Curls(ring: 12, 66), .. Curls(ring: 9, 38), .. Curls(ring: 3, 13)]),
            Style(
                "HairWreath",
                Tuft((1.45f, 0.6f, -0.25f), (0.5f, 0.62f, 0.95f), roll: 18).Paired(),
                Tuft((0, 0.35f, -1.2f), (1.45f, 0.9f, 0.75f))
            ),
            Style(
                "HairBunches",
                Cap(),
                Tuft((0.62f, 1.15f, 1.08f), (0.85f, 0.45f, 0.5f), roll: -26).Paired(),
                Tuft((1.75f, 1.35f, -0.4f), (0.72f, 0.72f, 0.72f)).Paired(),
                Tuft((2.25f, 0.3f, -0.45f), (0.45f, 0.95f, 0.45f), roll: 8).Paired()
            ),
            Style(
                "HairLong",
                Cap(),
                Tuft((0, -0.45f, -0.75f), (2, 2, 1.3f)),
                Tuft((1.65f, -0.55f, 0.1f), (0.5f, 1.55f, 0.75f), roll: 4).Paired(),
                Tuft((0.55f, 1.25f, 0.98f), (1.15f, 0.5f, 0.62f), roll: -22),
                Tuft((-1.05f, 1, 0.85f), (0.7f, 0.42f, 0.55f), roll: 48)
            ),
        ];

    /// <summary>
    /// The anchor sits 1.75 above the middle of the skull in each style, however tall the hair, so
    /// what hangs from it keeps its place when the style changes.
    /// </summary>
    private static SceneObject Style(string name, params Mesh[] pieces) =>
        Faces
            .Feature(name, Shapes.Combine(pieces), Paints.Hair)
            .Holding(new SceneObject(AvatarView.CrownAnchor).Placed((0, 1.75f, 0)));

    /// <summary>Half a sphere, tipped back from the brow to the nape.</summary>
    private static Mesh Cap() =>
        Shapes
            .Lathe([(Faces.Radius - 0.1f, -0.12f), .. Outlines.Arc(Vector2.Zero, Faces.Radius + 0.17f, 0, 90, 8)], 24)
            .Rotated(-38, 0, 0);

    /// <summary>A ring of tight curls, some degrees down from the top of the cap.</summary>
    private static IEnumerable<Mesh> Curls(int ring, float down) =>
        Enumerable
            .Range(0, ring)
            .Select(curl =>
                Shapes
                    .Sphere(0.55f, 8)
                    .Moved(0, Faces.Radius - 0.03f, 0)
                    .Rotated(down, curl * 360f / ring, 0)
                    .Rotated(-34, 0, 0)
            );

    /// <summary>
    /// An ellipsoid made from a unit sphere. The radii apply before the roll, so they lie along the
    /// tuft's own axes, and the move comes last so that the roll cannot shift the centre.
    /// </summary>
    private static Mesh Tuft(Vector3 centre, Vector3 radii, float roll = 0) =>
        Shapes.Sphere(1, 14).Scaled(radii.X, radii.Y, radii.Z).Rotated(0, 0, roll).Moved(centre);
}
