using System.Runtime.CompilerServices;
using Quelt.Physics.Maths;

namespace Quelt.Physics.Colliders;

/// <summary>A one-sided segment, solid from the right of the direction <see cref="P1"/> → <see cref="P2"/>.</summary>
public sealed class LineCollider : Collider
{
    private Vector2Int normalToZero;
    private int distToCenter;
    private int paramProjKoef;

    /// <exception cref="ArgumentException">The segment has no length, or is in line with the origin.</exception>
    public LineCollider(Vector2Int p1, Vector2Int p2)
        : base(ColliderType.Line)
    {
        (P1, P2) = (p1, p2);
        RecomputeParameters();
    }

    public Vector2Int P1 { get; private set; }
    public Vector2Int P2 { get; private set; }
    public Vector2Int Normal { get; private set; }

    public void RecomputeParameters()
    {
        var along = P2 - P1;
        var length = along.Length;
        var cross = Vector2Int.Cross(P1, P2);
        if (length == 0 || cross == 0)
            throw new ArgumentException($"The segment {P1} to {P2} has no length or is in line with the origin.");

        var side = -Math.Sign(cross);
        Normal = new Vector2Int(along.Y, -along.X) * 1000 / length;
        normalToZero = Normal * side;
        distToCenter = cross / (side * length);
        paramProjKoef = Vector2Int.Cross(along, Normal);
    }

    /// <summary>The distance from the supporting line, positive on the origin's side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetDistTo(Vector2Int point) => point * normalToZero / 1000 - distToCenter;

    /// <summary>Whether <see cref="GetDistTo"/> is within ± the distance, to a unit and without dividing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsWithin(Vector2Int point, long distance) =>
        (ulong)(point * normalToZero + (distance - distToCenter) * 1000) <= (ulong)(distance * 2000);

    /// <summary>Where the point projects onto the segment: 0 at <see cref="P1"/>, 1000 at <see cref="P2"/>.</summary>
    public int GetParamOfProjection(Vector2Int point) => Vector2Int.Cross(Normal, P1 - point) * 1000 / paramProjKoef;

    public override LineCollider Clone() => new(P1, P2);

    public override void Update(Collider source)
    {
        if (source is not LineCollider line || (line.P1 == P1 && line.P2 == P2))
            return;
        (P1, P2) = (line.P1, line.P2);
        RecomputeParameters();
    }
}
