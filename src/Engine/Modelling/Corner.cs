using Quelt.Engine.Maths;

namespace Quelt.Engine.Modelling;

/// <summary>A point of an outline with the normal on its right. A crease is two corners in one place.</summary>
/// <param name="Point">Where it is.</param>
/// <param name="Normal">For shading.</param>
/// <param name="Mitre">The step that moves both neighbouring edges out by one unit.</param>
/// <param name="Along">0..1 over the outline's length.</param>
internal readonly record struct Corner(Vector2 Point, Vector2 Normal, Vector2 Mitre, float Along)
{
    /// <summary>Bends gentler than about 35 degrees are shaded smoothly.</summary>
    private const float SmoothCosine = 0.82f;

    /// <summary>A closed outline's first point comes again at the end.</summary>
    public static List<Corner> Trace(IEnumerable<Vector2> outline, bool closed)
    {
        var points = Outlines.WithoutRepeats(outline, closed);
        if (closed)
            points.Add(points[0]);
        var edges = points.Zip(points.Skip(1), (from, to) => to - from).ToList();
        var normals = edges.ConvertAll(edge => new Vector2(edge.Y, -edge.X).Normalized);
        var (length, travelled) = (edges.Sum(edge => edge.Magnitude), 0f);

        var corners = new List<Corner>();
        for (var i = 0; i < points.Count; i++)
        {
            var before = i > 0 ? normals[i - 1] : normals[closed ? ^1 : 0];
            var after = i < edges.Count ? normals[i] : normals[closed ? 0 : ^1];
            var cosine = Vector2.Dot(before, after);
            travelled += i > 0 ? edges[i - 1].Magnitude : 0;
            var corner = new Corner(
                points[i],
                (before + after).Normalized,
                (before + after) / MathF.Max(1 + cosine, 0.2f),
                travelled / length
            );
            if (cosine >= SmoothCosine)
                corners.Add(corner);
            else
                corners.AddRange(corner with { Normal = before }, corner with { Normal = after });
        }
        return corners;
    }
}
