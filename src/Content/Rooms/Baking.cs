using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;

namespace RuzaContent.Rooms;

/// <summary>
/// Rooms are not lit while the game runs: their light is painted into their vertices, which costs a software rasteriser nothing.
/// </summary>
internal static class Baking
{
    /// <summary>From above, and from the side that the camera is on.</summary>
    private static readonly Vector3 TowardsLight = new Vector3(0.25f, 0.75f, 0.6f).Normalized;

    /// <summary>Colours a mesh that is already in its place, shaded by its shape and by the distance from the table.</summary>
    public static Mesh Baked(this Mesh mesh, int color) =>
        mesh.Edited(vertex =>
            vertex with
            {
                Color = Color
                    .Hex(color)
                    .Shaded((0.62f + 0.48f * Vector3.Dot(vertex.Normal, TowardsLight)) * Falloff(vertex.Position)),
            }
        );

    /// <summary>Colours a mesh that gives its own light.</summary>
    public static Mesh Shining(this Mesh mesh, int color) => mesh.Painted(Color.Hex(color));

    /// <summary>1 at the table, sinking towards the room's corners.</summary>
    public static float Falloff(Vector3 point) =>
        1 - 0.68f * Scalar.SmoothStep(8, 62, new Vector2(point.X, point.Z * 0.9f).Magnitude);

    /// <summary>A box that stands on <paramref name="foot"/>.</summary>
    public static Mesh Block(Vector3 size, Vector3 foot) => Shapes.Box(size).Moved(foot + Vector3.Up * (size.Y / 2));

    /// <summary>A long box in short lengths, so that light can change along it.</summary>
    public static Mesh Beam(Vector3 size, Vector3 foot, int lengths = 16) =>
        Shapes.Combine(
            Spread(lengths, size.X / lengths).Select(x => Block(size with { X = size.X / lengths }, foot + (x, 0, 0)))
        );

    /// <summary>Evenly spaced offsets, centred on 0.</summary>
    public static IEnumerable<float> Spread(int count, float spacing) =>
        Enumerable.Range(0, count).Select(index => (index - (count - 1) / 2f) * spacing);

    public static SceneObject Scenery(string name, params IEnumerable<Mesh> pieces) =>
        new SceneObject(name).With(
            new MeshRenderer
            {
                Mesh = Shapes.Combine(pieces),
                SharedMaterial = Material.Unlit(Color.White, blend: Blend.Opaque),
            }
        );

    /// <summary>Soft lights that face the camera.</summary>
    public static SceneObject Halos(string name, Color color, float side, IEnumerable<Vector3> places) =>
        new SceneObject(name).With(
            new MeshRenderer
            {
                Mesh = Shapes.Combine(places.Select(place => Shapes.Quad(side, side).Rotated(0, 180, 0).Moved(place))),
                SharedMaterial = Material.Unlit(color, Texture.Glow, Blend.Additive),
            }
        );

    /// <summary>
    /// A shaft of light that rises from the origin, fading towards its edges and its end, in lengths that are drawn each
    /// on its own: a slanting shaft then covers little more of the screen than it lights, and less round it is drawn
    /// anew when it moves. Show it with <see cref="Glare"/>.
    /// </summary>
    public static IEnumerable<Mesh> Shaft(float firstWidth, float lastWidth, float length, Color color)
    {
        const int Lengths = 4;
        for (var piece = 0; piece < Lengths; piece++)
        {
            var (start, end) = ((float)piece / Lengths, (piece + 1f) / Lengths);
            yield return Shapes
                .Surface(
                    4,
                    1,
                    (u, v) =>
                    {
                        var along = float.Lerp(start, end, v);
                        return ((0.5f - u) * float.Lerp(firstWidth, lastWidth, along), length * along, 0);
                    }
                )
                .Painted(at =>
                {
                    var along = at.Y / length;
                    var across = 2 * at.X / float.Lerp(firstWidth, lastWidth, along);
                    return color.WithAlpha(color.A * (1 - along) * Math.Max(0, 1 - across * across));
                });
        }
    }

    /// <summary>Meshes that add their light to what lies behind them, each an object of its own.</summary>
    public static SceneObject Glare(string name, params IEnumerable<Mesh> pieces)
    {
        var light = Material.Unlit(Color.White, blend: Blend.Additive);
        return new SceneObject(name).Holding([
            .. pieces.Select(piece =>
                new SceneObject(name).With(new MeshRenderer { Mesh = piece, SharedMaterial = light })
            ),
        ]);
    }

    public static SceneObject Colored(this SceneObject node, int color) =>
        node.Set<MeshRenderer>(renderer => renderer.Color = Color.Hex(color));

    public static SceneObject Placed(this SceneObject node, Vector3 position, Vector3 angles = default) =>
        node.Set<Transform>(place => (place.LocalPosition, place.LocalEulerAngles) = (position, angles));
}
