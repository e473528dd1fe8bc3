using Quelt.Engine.Maths;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Physics.Maths;
using Quelt.Physics.Records;
using PhxQuaternion = Quelt.GameLib.Shots.Keyframes.Quaternion;
using Quaternion = Quelt.Engine.Maths.Quaternion;

namespace RuzaGame.Common.Maths;

/// <summary>Small sums that aiming, cameras, the shop and the interface share.</summary>
public static class MathUtils
{
    private const float PhysicsScale = 1000;

    public static float GetRandomFloat(float min, float max) =>
        (float)(min + ((double)max - min) * RandomUtil.NextDouble());

    /// <summary>A random rotation, scaled by 1000 as the physics keeps them.</summary>
    public static PhxQuaternion GetRandomPhxRotation()
    {
        // Two points on circles whose squared radii add up to 1 lie evenly on the sphere of rotations.
        var share = Chance.Value;
        var first = Vector2.Right.RotateByAngle(Chance.Range(0f, 360f)) * MathF.Sqrt(share) * PhysicsScale;
        var second = Vector2.Right.RotateByAngle(Chance.Range(0f, 360f)) * MathF.Sqrt(1 - share) * PhysicsScale;
        return new PhxQuaternion(first.X, first.Y, second.X, second.Y);
    }

    public static Quaternion QueltToEngineQuaternion(QuaternionBase q) => new Quaternion(q.X, q.Y, q.Z, q.W).Normalized;

    public static PhxQuaternion EngineToQueltQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Exact equality, and false for what is not a number.</summary>
    public static bool IsNearly(float value, float refValue) => MathF.Abs(value - refValue) < float.Epsilon;

    public static bool IsAlmostZero(float value) => IsNearly(value, 0);

    /// <summary>Unlike <see cref="Math.Clamp(int, int, int)"/> it takes crossed bounds, and then the minimum wins.</summary>
    public static T Clamp<T>(T value, T min, T max)
        where T : System.Numerics.INumber<T> => T.Max(T.Min(value, max), min);

    public static T Saturate<T>(T value)
        where T : System.Numerics.INumber<T> => Clamp(value, T.Zero, T.One);

    public static float RadToDegrees(float rad) => rad * Scalar.RadToDeg;

    public static float DegreesToRad(float degrees) => (float)(degrees / 180 * Math.PI);

    /// <summary>Turns a vector anticlockwise by so many degrees.</summary>
    public static Vector2 RotateByAngle(this Vector2 vector, float angle)
    {
        var (sin, cos) = Math.SinCos(DegreesToRad(angle));
        return new Vector2((float)(vector.X * cos - vector.Y * sin), (float)(vector.X * sin + vector.Y * cos));
    }

    /// <summary>Where two endless lines cross; zero when they are parallel.</summary>
    public static Vector2Int LineIntersectionPoint(
        Vector2Int firstLineP1,
        Vector2Int firstLineP2,
        Vector2Int secondLineP1,
        Vector2Int secondLineP2,
        out bool areLinesParallel
    )
    {
        var (a1, b1, c1) = Line(firstLineP1, firstLineP2);
        var (a2, b2, c2) = Line(secondLineP1, secondLineP2);
        var determinant = a1 * b2 - b1 * a2;
        areLinesParallel = determinant == 0;
        return areLinesParallel
            ? Vector2Int.Zero
            : new Vector2Int((int)((b2 * c1 - b1 * c2) / determinant), (int)((a1 * c2 - a2 * c1) / determinant));

        // As Ax + By = C.
        static (float A, float B, float C) Line(Vector2Int from, Vector2Int to)
        {
            float a = to.Y - from.Y,
                b = from.X - to.X;
            return (a, b, a * from.X + b * from.Y);
        }
    }

    public static Rect Union(Rect a, Rect b) => a.Union(b);

    /// <summary>An offer's discount in per cent, to the nearest ten.</summary>
    public static int SaleAmount(long buyPrice, long offerPrice) =>
        (int)Math.Round((float)(buyPrice - offerPrice) / buyPrice * 10) * 10;
}
