/*
 * Measures through double.Hypot and narrows the result to float, so offsets of 3 and 4 give 5.
 */
using Quelt.Physics.Records;

namespace RuzaGame.Common.Maths;

/// <summary>Lengths of vectors in physics units.</summary>
public static class Vector2iExt
{
    public static float Length(this Vector2iBase a) => (float)double.Hypot(a.X, a.Y);

    public static float DistanceTo(this Vector2iBase a, Vector2iBase b) => (float)double.Hypot(a.X - b.X, a.Y - b.Y);
}
