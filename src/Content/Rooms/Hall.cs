using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using RuzaContent.Design;
using RuzaGame.Matches.Arenas;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Rooms;

/// <summary>The shell that every room shares: boards, a rug for the table, a panelled wall and lamps. It is seen from +z.</summary>
internal static class Hall
{
    public const float WallZ = -36;
    public const float Width = 144;

    private const float WallHeight = 40;
    private const float Bay = 12;
    private const int Bays = (int)(Width / Bay);
    private const float LampHeight = 19.5f;

    /// <summary>Larger than the match's camera sees of the floor, so that a match is played on a calm ground.</summary>
    private static readonly Vector2 Rug = (48, 28);

    /// <summary>Off to the sides, clear of the logo and of the match's camera.</summary>
    private static readonly Vector3[] Pendants =
    [
        (-27, LampHeight, -18),
        (-16.5f, LampHeight, -18),
        (16.5f, LampHeight, -18),
        (27, LampHeight, -18),
    ];

    public static SceneObject Shell(string name, Mood mood) =>
        new SceneObject(name).Holding(
            Scenery("Rug", RugMesh()),
            Scenery("Boards", Boards()).Colored(mood.Floor),
            Scenery("Wall", Wall()).Colored(mood.Wall),
            Scenery("Fittings", Pendants.SelectMany(Pendant)),
            Scenery("Trim", Trim()).Colored(mood.Accent),
            Halos("LampLight", Color.White.WithAlpha(0.55f), 9, Pendants.Select(lamp => lamp + (0, -0.6f, 2.4f)))
                .Colored(mood.Accent)
        );

    /// <summary>Near-neutral light, since the balls are seen in it, and a thin haze.</summary>
    public static T Lit<T>(this T room)
        where T : BaseRoomMediator
    {
        (room.AmbientLightColor, room.AmbientIntensity) = (Color.Hex(0xf2f4ff), 0.47f);
        (room.FogColor, room.FogDensity) = (Palette.Night, 0.005f);
        return room;
    }

    private static SceneObject Colored(this SceneObject node, int color) =>
        node.Set<MeshRenderer>(renderer => renderer.Color = Color.Hex(color));

    private static IEnumerable<Mesh> RugMesh() =>
        [
            Shapes
                .Floor(Rug.X, Rug.Y, cells: 14)
                .Painted(at =>
                    Color.Lerp(
                        Color.Hex(0x2a4070),
                        Color.Hex(0x0d1528),
                        Scalar.SmoothStep(3, 24, new Vector2(at.X, at.Z * 1.5f).Magnitude)
                    )
                ),
            Shapes
                .Sweep([(0.5f, 0), (0.5f, 0.08f), (0, 0.08f)], Outlines.RoundedRect(Rug, 0.1f, 1), closed: true)
                .Baked(0xb8904a),
        ];

    /// <summary>None lie under the rug, where they would only be painted over.</summary>
    private static IEnumerable<Mesh> Boards()
    {
        const float length = 12,
            width = 2;
        var grain = new Random(1);
        for (var z = WallZ + width / 2; z < 30; z += width)
            foreach (var x in Spread(Bays, length).Where(x => Math.Abs(x) > Rug.X / 2 || Math.Abs(z) > Rug.Y / 2))
            {
                var tone = 0.7f + 0.22f * grain.NextSingle();
                yield return Shapes
                    .Floor(length, width)
                    .Moved(x, 0, z)
                    .Painted(at => Color.White.Shaded(tone * Falloff(at) * (at.Z > z ? 0.88f : 1)));
            }
    }

    private static IEnumerable<Mesh> Wall()
    {
        yield return Shapes
            .Surface(Bays * 6, 12, (u, v) => (Width * (0.5f - u), WallHeight * v, WallZ))
            .Painted(WallLight);
        yield return Beam((Width, 6.5f, 0.6f), (0, 0, WallZ)).Baked(0x777777);
        yield return Beam((Width, 0.6f, 1.2f), (0, 6.5f, WallZ)).Baked(0xffffff);
        foreach (var x in Spread(Bays + 1, Bay))
            yield return Block((1.6f, WallHeight, 1.4f), (x, 0, WallZ)).Baked(0x999999);
    }

    /// <summary>Each bay has a wall lamp, whose light fans out above and below it.</summary>
    private static Color WallLight(Vector3 at)
    {
        var fromLamp = new Vector2((Math.Abs(at.X) % Bay - Bay / 2) / 5.5f, (at.Y - 17) / 12);
        return Color.White.Shaded(
            (0.36f + 1.05f * MathF.Exp(-2.2f * fromLamp.X * fromLamp.X - 2.2f * fromLamp.Y * fromLamp.Y)) * Falloff(at)
        );
    }

    private static IEnumerable<Mesh> Pendant(Vector3 at) =>
        [
            Shapes.Cylinder(0.07f, 22, 6).Moved(at + (0, 12, 0)).Baked(0x30343c),
            Shapes
                .Lathe([(2.1f, 0), (1.9f, 0.6f), (1.2f, 1.35f), (0.35f, 1.7f), (0.3f, 2.2f), (0, 2.2f)], 18)
                .Moved(at)
                .Baked(0x22304f),
            Shapes.Torus(2.1f, 0.11f, 18).Moved(at).Baked(0xffd37a),
            Shapes.Sphere(0.75f, 12).Moved(at).Shining(0xfff6df),
        ];

    private static IEnumerable<Mesh> Trim() =>
        Spread(Bays, Bay)
            .Select(x =>
                Shapes
                    .Capsule(0.4f, 2.8f, 10)
                    .Moved(x, 17, WallZ + 0.6f)
                    .Painted(at => Color.White.Shaded(0.5f + Falloff(at) * 0.7f))
            );
}
