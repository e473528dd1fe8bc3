using Quelt.Engine.Maths;
using Quelt.Engine.Meshes;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Modelling;

/// <summary>Changed copies of a mesh, to be chained: <c>Shapes.Sphere(1).Scaled(1, 0.5f, 1).Moved(0, 2, 0).Painted(gold)</c>.</summary>
public static class MeshEdits
{
    public static Mesh Moved(this Mesh mesh, float x, float y, float z) => mesh.Moved(new(x, y, z));

    public static Mesh Moved(this Mesh mesh, Vector3 offset) =>
        mesh.Transformed(Matrix.Compose(offset, Quaternion.Identity, Vector3.One));

    /// <summary>By Euler angles, about the origin.</summary>
    public static Mesh Rotated(this Mesh mesh, float x, float y, float z) =>
        mesh.Transformed(Matrix.Compose(default, Quaternion.Euler(x, y, z), Vector3.One));

    public static Mesh Scaled(this Mesh mesh, float factor) => mesh.Scaled(factor, factor, factor);

    /// <summary>A negative factor mirrors it.</summary>
    public static Mesh Scaled(this Mesh mesh, float x, float y, float z) =>
        mesh.Transformed(Matrix.Compose(default, Quaternion.Identity, new(x, y, z)));

    public static Mesh Transformed(this Mesh mesh, Matrix matrix)
    {
        var forNormals = matrix.ForNormals;
        var copy = mesh.Edited(vertex =>
            vertex with
            {
                Position = matrix.MultiplyPoint(vertex.Position),
                Normal = forNormals.MultiplyVector(vertex.Normal).Normalized,
            }
        );
        return matrix.IsMirrored ? ReverseWinding(copy) : copy;
    }

    /// <summary>Together with its mirror image in x.</summary>
    public static Mesh Paired(this Mesh mesh) => Shapes.Combine(mesh, mesh.Scaled(-1, 1, 1));

    /// <summary>Seen from within, as a room or a pocket is.</summary>
    public static Mesh InsideOut(this Mesh mesh) =>
        ReverseWinding(mesh.Edited(vertex => vertex with { Normal = -vertex.Normal }));

    /// <summary>Bends space smoothly; the normals follow.</summary>
    public static Mesh Warped(this Mesh mesh, Func<Vector3, Vector3> warp)
    {
        var step = mesh.Bounds.Size.Magnitude / 1000;
        return mesh.Edited(vertex =>
        {
            var (frame, moved) = (Quaternion.FromToRotation(Vector3.Forward, vertex.Normal), warp(vertex.Position));
            var (right, up) = (
                warp(vertex.Position + frame * Vector3.Right * step) - moved,
                warp(vertex.Position + frame * Vector3.Up * step) - moved
            );
            return vertex with { Position = moved, Normal = Vector3.Cross(right / step, up / step).Normalized };
        });
    }

    public static Mesh Painted(this Mesh mesh, Color color) => mesh.Painted(_ => color);

    /// <summary>By position, for gradients and painted-in shade.</summary>
    public static Mesh Painted(this Mesh mesh, Func<Vector3, Color> colorAt) =>
        mesh.Edited(vertex => vertex with { Color = colorAt(vertex.Position) });

    /// <summary>Texture coordinates by position.</summary>
    public static Mesh Mapped(this Mesh mesh, Func<Vector3, Vector2> uvAt) =>
        mesh.Edited(vertex => vertex with { Uv = uvAt(vertex.Position) });

    /// <summary>Hangs all of it on one bone, by index; such pieces keep their bones when combined.</summary>
    public static Mesh OnBone(this Mesh mesh, int bone) => mesh.Weighted(_ => new(bone));

    public static Mesh Weighted(this Mesh mesh, Func<Vector3, BoneWeight> weightAt)
    {
        var copy = mesh.Copy();
        copy.BoneWeights = [.. mesh.Vertices.ToArray().Select(vertex => weightAt(vertex.Position))];
        return copy;
    }

    /// <summary>Takes the bones' present world placement as the rest pose of a weighted mesh. Do this last.</summary>
    public static Mesh BoundTo(this Mesh mesh, IEnumerable<Transform> bones)
    {
        var copy = mesh.Copy();
        copy.BindPoses = [.. bones.Select(bone => bone.WorldToLocal)];
        return copy;
    }

    public static Mesh Edited(this Mesh mesh, Func<Vertex, Vertex> edit)
    {
        var copy = mesh.Copy();
        foreach (ref var vertex in copy.EditVertices())
            vertex = edit(vertex);
        return copy;
    }

    private static Mesh ReverseWinding(Mesh mesh)
    {
        var indices = mesh.EditIndices();
        for (var i = 0; i < indices.Length; i += 3)
            (indices[i], indices[i + 1]) = (indices[i + 1], indices[i]);
        return mesh;
    }
}
