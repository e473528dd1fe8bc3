using Quelt.Engine.Assets;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame.Matches.Arenas;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Rooms;

/// <summary>The shell that every room shares: boards, a rug for the table, a panelled wall and lamps. It is seen from +z.</summary>
internal static class Hall
{
    public const float WallZ = -36;

    /// <summary>The wall is divided by pilasters into bays this wide, one of them in the middle.</summary>
    public const float Bay = 20;

    private const int Bays = 7;
    private const float Width = Bays * Bay;
    private const float WallHeight = 40;
    private const float DadoHeight = 5;

    /// <summary>Larger than the match's camera sees of the floor, so that a match is played on a calm ground.</summary>
    private static readonly Vector2 Rug = (48, 28);

    /// <summary>Off to the sides, clear of the logo and of the match's camera.</summary>
    private static readonly Vector3[] Pendants = [(-23, 15.6f, -17), (23, 15.6f, -17)];

    /// <summary>
    /// The glows under the pendants, in their order. Each glow and shaft of light is an object of its own, so that what
    /// moves on one side of the screen does not have the other side's drawn anew.
    /// </summary>
    public static readonly string[] LampLights = ["LeftLampLight", "RightLampLight"];

    private static IEnumerable<float> Pilasters => Spread(Bays + 1, Bay);

    public static SceneObject Shell(string name, Mood mood) =>
        new SceneObject(name).Holding([
            Scenery("Rug", RugMesh()),
            Scenery("Boards", Boards()).Colored(mood.Floor),
            Scenery("Wall", Wall()).Colored(mood.Wall),
            Scenery("Fittings", Pendants.SelectMany(Pendant)),
            Scenery("Trim", Trim()).Colored(mood.Accent),
            .. Pendants.Zip(
                LampLights,
                (lamp, light) =>
                    Halos(light, Color.White.WithAlpha(0.55f), 7, [lamp + (0, -0.4f, 2.4f)]).Colored(mood.Accent)
            ),
            .. Pendants.Select(lamp =>
                Glare(
                    "Beam",
                    Shaft(3.6f, 15, 14, Color.Hex(0xffe2b0, 0.3f)).Select(piece => piece.Rotated(0, 0, 180).Moved(lamp))
                )
            ),
        ]);

    /// <summary>A window in every bay, with the picture of that name in it.</summary>
    public static SceneObject Windows(string vista) =>
        Hangings(
            vista,
            Material.Unlit(Color.White, ResourceStore.Require<Sprite>("Rooms/Vistas/" + vista).Texture),
            (15.5f, 12.4f),
            Spread(Bays, Bay),
            (0, 12.3f, 0.2f)
        );

    /// <summary>Pictures in a row along the wall, every other one mirrored, each an object of its own.</summary>
    /// <remarks>See-through things are sorted by their objects' positions, so these stand at the wall and not at the origin.</remarks>
    public static SceneObject Hangings(
        string name,
        Material picture,
        Vector2 size,
        IEnumerable<float> places,
        Vector3 offset
    )
    {
        var middle = offset + (0, 0, WallZ);
        var pictures = places.Select(
            (x, index) =>
                new SceneObject(name + index).With(
                    new MeshRenderer
                    {
                        Mesh = Shapes
                            .Quad(size.X, size.Y)
                            .Rotated(0, 180, 0)
                            .Scaled(index % 2 == 0 ? 1 : -1, 1, 1)
                            .Moved(x, 0, 0)
                            .Painted(at => Color.White.Shaded(0.55f + 0.7f * Falloff(middle + at))),
                        SharedMaterial = picture,
                    }
                )
        );
        return new SceneObject(name).Holding([.. pictures]).Placed(middle);
    }

    /// <summary>Near-neutral light, since the balls are seen in it, and a thin haze.</summary>
    public static T Lit<T>(this T room)
        where T : BaseRoomMediator
    {
        (room.AmbientLightColor, room.AmbientIntensity) = (Color.Hex(0xf2f4ff), 0.47f);
        (room.FogColor, room.FogDensity) = (Palette.Night, 0.005f);
        return room;
    }

    private static IEnumerable<Mesh> RugMesh() =>
        [
            Shapes
                .Floor(Rug.X, Rug.Y, cells: 14)
                .Painted(at =>
                    Color.Lerp(
                        Color.Hex(0x2d4678),
                        Color.Hex(0x0d1528),
                        Scalar.SmoothStep(3, 24, new Vector2(at.X, at.Z * 1.5f).Magnitude)
                    )
                ),
            Shapes
                .Sweep([(0.5f, 0), (0.5f, 0.08f), (0, 0.08f)], Outlines.RoundedRect(Rug, 0.1f, 1), closed: true)
                .Baked(0xe0b45e),
            Shapes
                .Sweep([(0.12f, 0.04f), (0, 0.04f)], Outlines.RoundedRect(Rug - (2.4f, 2.4f), 1.5f), closed: true)
                .Baked(0x9a7c44),
        ];

    /// <summary>None lie under the rug, where they would only be painted over.</summary>
    private static IEnumerable<Mesh> Boards()
    {
        const float length = 12,
            width = 2;
        var grain = new Random(1);
        for (var z = WallZ + width / 2; z < 30; z += width)
            foreach (
                var x in Spread((int)MathF.Ceiling(Width / length), length)
                    .Where(x => Math.Abs(x) > Rug.X / 2 || Math.Abs(z) > Rug.Y / 2)
            )
            {
                var tone = 0.85f + 0.3f * grain.NextSingle();
                yield return Shapes
                    .Floor(length, width)
                    .Moved(x, 0, z)
                    .Painted(at => Color.White.Shaded(tone * Falloff(at) * (at.Z > z ? 0.88f : 1)));
            }
    }

    private static IEnumerable<Mesh> Wall() =>
        [
            Shapes.Surface(Bays * 10, 12, (u, v) => (Width * (0.5f - u), WallHeight * v, WallZ)).Painted(WallLight),
            Beam((Width, DadoHeight, 0.6f), (0, 0, WallZ)).Baked(0x888888),
            Beam((Width, 0.5f, 1.2f), (0, DadoHeight, WallZ)).Baked(0xffffff),
            Beam((Width, 1.2f, 2), (0, 20, WallZ)).Baked(0xbbbbbb),
            .. Pilasters.Select(x => Block((2.2f, WallHeight, 1.4f), (x, 0, WallZ)).Baked(0xcccccc)),
        ];

    /// <summary>Light gathers round the pilasters, and fades towards floor and ceiling.</summary>
    private static Color WallLight(Vector3 at)
    {
        var fromBrightest = new Vector2((Math.Abs(at.X) % Bay - Bay / 2) / 8, (at.Y - 12) / 12);
        return Color.White.Shaded((0.6f + MathF.Exp(-2.2f * Vector2.Dot(fromBrightest, fromBrightest))) * Falloff(at));
    }

    private static IEnumerable<Mesh> Pendant(Vector3 at) =>
        [
            Shapes.Cylinder(0.07f, 22, 6).Moved(at + (0, 12, 0)).Baked(0x30343c),
            Shapes
                .Lathe([(2.1f, 0), (1.9f, 0.6f), (1.2f, 1.35f), (0.35f, 1.7f), (0.3f, 2.2f), (0, 2.2f)], 18)
                .Moved(at)
                .Baked(0xc9963f),
            Shapes.Torus(2.1f, 0.11f, 18).Moved(at).Baked(0xffd37a),
            Shapes.Sphere(0.75f, 12).Moved(at).Shining(0xfff6df),
        ];

    /// <summary>A strip of light under the dado rail.</summary>
    private static Mesh Trim() =>
        Beam((Width, 0.2f, 0.2f), (0, DadoHeight - 0.3f, WallZ + 0.8f))
            .Painted(at => Color.White.Shaded(0.3f + Falloff(at)));
}
