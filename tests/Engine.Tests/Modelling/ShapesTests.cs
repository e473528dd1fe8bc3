/*
 * Measures each generated solid and compares it with the volume known from geometry. Solids pairs
 * every mesh with that volume, Names hands the keys to the theory, and the test sums signed
 * tetrahedra over the mesh's triangles.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Modelling;

namespace RuzaTests.EngineTests.Modelling;

public sealed class ShapesTests
{
    /// <summary>
    /// Listed clockwise, with one inward corner at (1, 1); its area is 3, so an extrusion of depth
    /// 2 holds 6.
    /// </summary>
    private static readonly Vector2[] Ell = [(0, 0), (0, 2), (1, 2), (1, 1), (2, 1), (2, 0)];

    /// <summary>
    /// A capsule of radius 1 and height 4 is a ball of 4.19 and a cylinder of 6.28. The rail is 6
    /// long at its centre line with a section of 1, as a mitre gains outside what it loses inside.
    /// </summary>
    private static readonly Dictionary<string, (Mesh Mesh, float Volume)> Solids = new()
    {
        ["box"] = (Shapes.Box((1, 2, 3)), 6),
        ["box rounded into a ball"] = (Shapes.RoundedBox(Vector3.One * 2, 1, 8), 4.19f),
        ["sphere"] = (Shapes.Sphere(1), 4.19f),
        ["capsule"] = (Shapes.Capsule(1, 4), 10.47f),
        ["cone"] = (Shapes.Cone(1, 0, 3), 3.14f),
        ["torus"] = (Shapes.Torus(2, 0.5f), 9.6f),
        ["concave clockwise extrusion"] = (Shapes.Extrude(Ell, 2), 6),
        ["bevelled extrusion"] = (Shapes.Extrude(Ell, 2, 0.1f), 5.96f),
        ["mitred rail"] = (
            Shapes.Sweep(Outlines.RoundedRect((1, 1), 0).Append((0.5f, 0.5f)).ToArray(), [(0, 0), (3, 0), (3, 3)]),
            6
        ),
        ["tube"] = (Shapes.Tube([(0, 0, 0), (0, 1, 0), (0, 2, 0)], 1, 32), 6.28f),
        ["mirrored"] = (Shapes.Box(Vector3.One).Moved(2, 0, 0).Paired(), 2),
        ["warped"] = (Shapes.Sphere(1).Warped(point => point.WithY(point.Y * 2)), 8.38f),
    };

    public static TheoryData<string> Names => [.. Solids.Keys];

    /// <summary>A hole, or a triangle facing inwards, changes the signed volume of a solid that is away from the origin.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void SolidsAreClosedAndFaceOutwards(string name)
    {
        var mesh = Solids[name].Mesh.Moved(5, 7, 9);
        var volume = 0f;
        foreach (var triangle in mesh.Indices.ToArray().Chunk(3))
        {
            var (a, b, c) = (mesh.Vertices[triangle[0]], mesh.Vertices[triangle[1]], mesh.Vertices[triangle[2]]);
            var facing = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
            // Triangles with no area have a zero cross product, so a little below zero is let
            // through.
            Assert.True(Vector3.Dot(facing, a.Normal) > -1e-4f);
            // One sixth of the triple product is the signed volume of the tetrahedron from the
            // origin to this triangle.
            volume += Vector3.Dot(a.Position, facing) / 6;
        }
        // Flat facets cut inside a curved surface, so the range allows more below the true volume
        // than above it.
        Assert.InRange(volume / Solids[name].Volume, 0.96f, 1.01f);
    }
}
