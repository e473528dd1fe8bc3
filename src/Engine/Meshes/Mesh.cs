using System.Runtime.InteropServices;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Meshes;

/// <summary>Editable triangles. A triangle's front is the side from which its corners run clockwise.</summary>
public sealed class Mesh : EngineObject
{
    private List<Vertex> vertices = [];
    private List<int> indices = [];
    private List<int> partStarts = [];
    private int boundsVersion = -1;

    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
    public int VertexCount => vertices.Count;
    public int IndexCount => indices.Count;

    /// <summary>A renderer draws each part with the material in the same slot.</summary>
    public int PartCount => partStarts.Count + 1;

    /// <summary>Grows with every edit.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// In the mesh's space, round the triangles that the latest edit changed, where it was a <see cref="Replace"/> that
    /// kept the same corners of the same triangles; null where it may have changed them anywhere.
    /// </summary>
    public Bounds? LastChange => changeVersion == Version ? lastChange : null;

    private Bounds? lastChange;
    private int changeVersion = -1;

    /// <summary>One for each vertex of a skinned mesh; otherwise empty.</summary>
    public BoneWeight[] BoneWeights { get; set; } = [];

    /// <summary>For each bone, from the mesh's space into the bone's while at rest.</summary>
    public Matrix[] BindPoses { get; set; } = [];

    public Bounds Bounds
    {
        get
        {
            if (boundsVersion == Version)
                return field;
            boundsVersion = Version;
            var min = vertices.Count > 0 ? vertices[0].Position : default;
            var max = min;
            foreach (ref readonly var vertex in Vertices)
                (min, max) = (Vector3.Min(min, vertex.Position), Vector3.Max(max, vertex.Position));
            return field = Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Round the corners of a run of triangles, such as one draw call's of a canvas.</summary>
    public Bounds BoundsOf(int firstIndex, int indexCount)
    {
        var corners = Indices.Slice(firstIndex, indexCount);
        if (corners.IsEmpty)
            return default;
        var min = vertices[corners[0]].Position;
        var max = min;
        foreach (var corner in corners)
            (min, max) = (Vector3.Min(min, vertices[corner].Position), Vector3.Max(max, vertices[corner].Position));
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>The vertices, for changing in place before the next draw.</summary>
    public Span<Vertex> EditVertices()
    {
        Version++;
        return CollectionsMarshal.AsSpan(vertices);
    }

    public Span<int> EditIndices()
    {
        Version++;
        return CollectionsMarshal.AsSpan(indices);
    }

    /// <summary>Keeps its memory, so a mesh that is rebuilt every frame allocates nothing.</summary>
    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        partStarts.Clear();
        Version++;
    }

    /// <returns>Its index.</returns>
    public int AddVertex(in Vertex vertex)
    {
        vertices.Add(vertex);
        Version++;
        return vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.AddRange(a, b, c);
        Version++;
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        indices.AddRange(a, b, c, a, c, d);
        Version++;
    }

    public void AddQuad(in Vertex a, in Vertex b, in Vertex c, in Vertex d) =>
        AddQuad(AddVertex(a), AddVertex(b), AddVertex(c), AddVertex(d));

    /// <summary>A rectangle in the plane z = 0, facing -z.</summary>
    public void AddRect(Rect rect, Rect uv, Color32 color) =>
        AddQuad(
            new Vertex(rect.Min, uv.Min, color),
            new(new(rect.X, rect.YMax, 0), new(uv.X, uv.YMax), color),
            new(rect.Max, uv.Max, color),
            new(new(rect.XMax, rect.Y, 0), new(uv.XMax, uv.Y), color)
        );

    /// <summary>
    /// Takes the triangles of another mesh in place of its own, and gives it these, so that a mesh rebuilt every frame
    /// allocates nothing. It counts as edited only if they differ: what is drawn from it need not be drawn again.
    /// </summary>
    public void Replace(Mesh other)
    {
        if (
            MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices))
            && Indices.SequenceEqual(other.Indices)
            && CollectionsMarshal.AsSpan(partStarts).SequenceEqual(CollectionsMarshal.AsSpan(other.partStarts))
            && BoneWeights.Length + other.BoneWeights.Length == 0
        )
            return;
        (vertices, other.vertices) = (other.vertices, vertices);
        (indices, other.indices) = (other.indices, indices);
        (partStarts, other.partStarts) = (other.partStarts, partStarts);
        (BoneWeights, other.BoneWeights) = (other.BoneWeights, BoneWeights);
        Version++;
        other.Version++;
        (lastChange, changeVersion) = (ChangeSince(other), Version);
    }

    /// <summary>Round the triangles that differ from those of an earlier copy, if both have the same corners.</summary>
    private Bounds? ChangeSince(Mesh before)
    {
        var now = Vertices;
        var then = before.Vertices;
        if (now.Length != then.Length || BoneWeights.Length > 0 || !Indices.SequenceEqual(before.Indices))
            return null;
        var corners = Indices;
        Bounds? change = null;
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            if (IsSame(now, then, corners[i]) && IsSame(now, then, corners[i + 1]) && IsSame(now, then, corners[i + 2]))
                continue;
            for (var corner = i; corner < i + 3; corner++)
            {
                var (at, was) = (now[corners[corner]].Position, then[corners[corner]].Position);
                var box = change ?? new Bounds(at, Vector3.Zero);
                box.Encapsulate(at);
                box.Encapsulate(was);
                change = box;
            }
        }
        return change;
    }

    private static bool IsSame(ReadOnlySpan<Vertex> now, ReadOnlySpan<Vertex> then, int index) =>
        MemoryMarshal.AsBytes(now.Slice(index, 1)).SequenceEqual(MemoryMarshal.AsBytes(then.Slice(index, 1)));

    /// <summary>Adds another mesh's triangles to the current part.</summary>
    public void Append(Mesh other)
    {
        var offset = vertices.Count;
        vertices.AddRange(other.Vertices);
        if (BoneWeights.Length + other.BoneWeights.Length > 0)
        {
            var weights = new BoneWeight[vertices.Count];
            BoneWeights.CopyTo(weights, 0);
            other.BoneWeights.CopyTo(weights, offset);
            BoneWeights = weights;
        }
        foreach (var index in other.Indices)
            indices.Add(index + offset);
        Version++;
    }

    /// <summary>Triangles added from now on belong to the next material slot.</summary>
    public void BeginPart() => partStarts.Add(indices.Count);

    public (int FirstIndex, int IndexCount) GetPart(int part)
    {
        var first = part == 0 ? 0 : partStarts[part - 1];
        return (first, (part < partStarts.Count ? partStarts[part] : indices.Count) - first);
    }

    public Mesh Copy()
    {
        var copy = new Mesh { Name = Name, BindPoses = BindPoses };
        copy.Append(this);
        copy.partStarts.AddRange(partStarts);
        return copy;
    }
}
