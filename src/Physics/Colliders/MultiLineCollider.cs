using Quelt.Physics.Maths;

namespace Quelt.Physics.Colliders;

/// <summary>The segments of one cushion.</summary>
public sealed class MultiLineCollider : Collider
{
    public MultiLineCollider(IReadOnlyList<Vector2Int> points, LineMode mode)
        : base(ColliderType.MultiLine)
    {
        var step = mode == LineMode.Connected ? 1 : 2;
        for (var i = 0; i < points.Count - 1; i += step)
            LineColliders.Add(new LineCollider(points[i], points[i + 1]));
    }

    public MultiLineCollider(IEnumerable<LineCollider> lines)
        : base(ColliderType.MultiLine) => LineColliders = CloneAll(lines);

    public enum LineMode
    {
        /// <summary>A polyline through the points.</summary>
        Connected = 0,

        /// <summary>The points taken in pairs.</summary>
        Separated = 1,
    }

    public List<LineCollider> LineColliders { get; set; } = [];

    public override MultiLineCollider Clone() => new(LineColliders);

    public override void Update(Collider source)
    {
        if (source is not MultiLineCollider { LineColliders: var lines })
            return;
        if (lines.Count != LineColliders.Count)
        {
            LineColliders = CloneAll(lines);
            return;
        }
        for (var i = 0; i < lines.Count; i++)
            LineColliders[i].Update(lines[i]);
    }

    private static List<LineCollider> CloneAll(IEnumerable<LineCollider> lines) =>
        [.. lines.Select(line => line.Clone())];
}
