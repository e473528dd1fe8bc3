using Quelt.Physics.Records;

namespace Quelt.Physics.Maths;

/// <summary>A rotation with components in thousandths. The operations change it in place.</summary>
public sealed class QuaternionInt(int w, int x, int y, int z)
{
    private const long Million = 1_000_000;

    /// <summary>The identity.</summary>
    public QuaternionInt()
        : this(1000, 0, 0, 0) { }

    /// <summary>Truncates the components; the source must already be in thousandths.</summary>
    public QuaternionInt(QuaternionBase source)
        : this((int)source.W, (int)source.X, (int)source.Y, (int)source.Z) { }

    public int X { get; set; } = x;
    public int Y { get; set; } = y;
    public int Z { get; set; } = z;
    public int W { get; set; } = w;

    public static Vector3Int operator *(QuaternionInt q, Vector3Int v)
    {
        long x2 = 2 * q.X,
            y2 = 2 * q.Y,
            z2 = 2 * q.Z;
        long xx = x2 * q.X,
            yy = y2 * q.Y,
            zz = z2 * q.Z;
        long xy = y2 * q.X,
            xz = z2 * q.X,
            yz = z2 * q.Y;
        long wx = x2 * q.W,
            wy = y2 * q.W,
            wz = z2 * q.W;
        return new(
            (int)(((Million - yy - zz) * v.X + (xy - wz) * v.Y + (xz + wy) * v.Z) / Million),
            (int)(((xy + wz) * v.X + (Million - xx - zz) * v.Y + (yz - wx) * v.Z) / Million),
            (int)(((xz - wy) * v.X + (yz + wx) * v.Y + (Million - xx - yy) * v.Z) / Million)
        );
    }

    /// <inheritdoc cref="FromEuler"/>
    public static QuaternionInt AngleAxis(int angle, Vector3Int axis)
    {
        var rotation = new QuaternionInt();
        rotation.FromEuler(axis.X, axis.Y, axis.Z, angle);
        return rotation;
    }

    /// <summary>A turn by an angle in milliradians about an axis of length 1000.</summary>
    public void FromEuler(int ax, int ay, int az, int angle)
    {
        var sine = Trigonometry.GetSinScaled(angle / 2);
        Set(Trigonometry.GetCosScaled(angle / 2), ax * sine / 1000, ay * sine / 1000, az * sine / 1000);
    }

    /// <summary>Becomes the Hamilton product this ⊗ <paramref name="q"/>.</summary>
    public void Multiply(QuaternionInt q) =>
        Set(
            (W * q.W - X * q.X - Y * q.Y - Z * q.Z) / 1000,
            (W * q.X + X * q.W + Y * q.Z - Z * q.Y) / 1000,
            (W * q.Y + Y * q.W + Z * q.X - X * q.Z) / 1000,
            (W * q.Z + Z * q.W + X * q.Y - Y * q.X) / 1000
        );

    public void Multiply(int i) => Set(W * i, X * i, Y * i, Z * i);

    public void Add(QuaternionInt q) => Set(W + q.W, X + q.X, Y + q.Y, Z + q.Z);

    public void Sub(QuaternionInt q) => Set(W - q.W, X - q.X, Y - q.Y, Z - q.Z);

    public void Conjugate() => Set(W, -X, -Y, -Z);

    public int Dot(QuaternionInt q) => (X * q.X + Y * q.Y + Z * q.Z + W * q.W) / 1000;

    public int GetLength() => (X * X + Y * Y + Z * Z + W * W).ISqrt();

    /// <summary>Brings the length to 1000; a zero quaternion becomes the identity.</summary>
    public void Normalize()
    {
        var length = GetLength();
        if (length == 0)
            Set(1000, 0, 0, 0);
        else if (length != 1000)
            Set(W * 1000 / length, X * 1000 / length, Y * 1000 / length, Z * 1000 / length);
    }

    public void SetIdentity() => Set(1000, 0, 0, 0);

    /// <summary>Copies the components of <paramref name="q"/>.</summary>
    public void FromQuaternionBase(QuaternionInt q) => Set(q.W, q.X, q.Y, q.Z);

    /// <summary>A record of the components as they are, still in thousandths.</summary>
    public QuaternionBase ToQuaternionBase() => PhysicsInstanceGetter.GetInstance<QuaternionBase>().Set(X, Y, Z, W);

    private void Set(int w, int x, int y, int z) => (W, X, Y, Z) = (w, x, y, z);
}
