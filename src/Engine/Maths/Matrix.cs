using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Quelt.Engine.Maths;

/// <summary>An affine or projective mapping. <c>a * b</c> applies <c>b</c> first. Laid out as OpenGL expects.</summary>
public readonly record struct Matrix(Matrix4x4 Values)
{
    public static Matrix Identity => new(Matrix4x4.Identity);

    public Vector3 Translation => new(Values.M41, Values.M42, Values.M43);

    /// <summary>Whether it turns a shape into its mirror image, which reverses the winding of triangles.</summary>
    public bool IsMirrored =>
        Vector3.Dot(
            Vector3.Cross(MultiplyVector(Vector3.Right), MultiplyVector(Vector3.Up)),
            MultiplyVector(Vector3.Forward)
        ) < 0;

    /// <summary>All zeros when the mapping flattens space.</summary>
    public Matrix Inverse => Matrix4x4.Invert(Values, out var inverse) ? new(inverse) : default;

    /// <summary>The mapping that keeps normals upright on the mapped surface.</summary>
    public Matrix ForNormals => new(Matrix4x4.Transpose(Inverse.Values));

    /// <summary>Scales, then rotates, then moves.</summary>
    public static Matrix Compose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var values =
            Matrix4x4.CreateScale(scale.X, scale.Y, scale.Z) * Matrix4x4.CreateFromQuaternion(rotation.ToNumeric());
        values.Translation = new(position.X, position.Y, position.Z);
        return new(values);
    }

    /// <summary>Looks along +z; depth maps to -1..1.</summary>
    public static Matrix Perspective(float verticalDegrees, float aspect, float near, float far)
    {
        var focal = 1 / MathF.Tan(verticalDegrees * Scalar.DegToRad / 2);
        return new(
            new Matrix4x4
            {
                M11 = focal / aspect,
                M22 = focal,
                M33 = (far + near) / (far - near),
                M34 = 1,
                M43 = -2 * far * near / (far - near),
            }
        );
    }

    public static Matrix Orthographic(float halfHeight, float aspect, float near, float far) =>
        new(
            new Matrix4x4
            {
                M11 = 1 / (halfHeight * aspect),
                M22 = 1 / halfHeight,
                M33 = 2 / (far - near),
                M43 = -(far + near) / (far - near),
                M44 = 1,
            }
        );

    public static Matrix Lerp(in Matrix a, in Matrix b, float t) => new(Matrix4x4.Lerp(a.Values, b.Values, t));

    public Vector3 MultiplyPoint(Vector3 point)
    {
        var mapped = System.Numerics.Vector3.Transform(new(point.X, point.Y, point.Z), Values);
        return new(mapped.X, mapped.Y, mapped.Z);
    }

    public Vector3 MultiplyVector(Vector3 vector)
    {
        var mapped = System.Numerics.Vector3.TransformNormal(new(vector.X, vector.Y, vector.Z), Values);
        return new(mapped.X, mapped.Y, mapped.Z);
    }

    /// <summary>The homogeneous result, before the division by w.</summary>
    public Vector4 Project(Vector3 point)
    {
        var mapped = System.Numerics.Vector4.Transform(new System.Numerics.Vector3(point.X, point.Y, point.Z), Values);
        return new(mapped.X, mapped.Y, mapped.Z, mapped.W);
    }

    public static Matrix operator *(in Matrix a, in Matrix b) => new(b.Values * a.Values);

    public override string ToString() => Values.ToString();
}
