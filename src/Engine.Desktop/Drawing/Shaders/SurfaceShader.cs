/*
 * Links one variant of the "surface" shader from macros for its features and light count, then
 * feeds it uniforms, leaving out values it already holds. Locations and remembered values are both
 * indexed by the number of the Uniform, so that enum has to run from zero without gaps. OpenGL
 * sets uniforms on the program in use, so Use must come before any Set: otherwise a value is
 * remembered here but never reaches this program.
 */
using System.Runtime.InteropServices;
using Quelt.Engine.Maths;
using Quelt.Engine.Timing;
using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>One compiled variant of the surface shader.</summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    private readonly GL gl;
    private readonly uint program;
    private readonly int[] locations;

    /// <summary>What each uniform was last set to, so that a value it has already is not sent again.</summary>
    private readonly Vector4[] vectors = new Vector4[UniformCount];
    private readonly bool[] isVectorKnown = new bool[UniformCount];
    private readonly Matrix[] matrices = new Matrix[UniformCount];
    private readonly bool[] isMatrixKnown = new bool[UniformCount];

    private static int UniformCount => Enum.GetValues<Uniform>().Length;

    public SurfaceShader(GL gl, ShaderFeatures features, int lights)
    {
        this.gl = gl;
        // Textured and Fogged give "#define TEXTURED" and "#define FOGGED"; None is zero and fails
        // the test.
        var macros = Enum.GetValues<ShaderFeatures>()
            .Where(feature => (features & feature) != 0)
            .Select(feature => $"#define {feature.ToString().ToUpperInvariant()}\n");
        program = ShaderProgram.Link(gl, "surface", $"#define LIGHTS {lights}\n{string.Concat(macros)}");

        // A uniform that this variant does not have gets location -1, which OpenGL ignores, so
        // setting it does no harm.
        locations = [.. Enum.GetValues<Uniform>().Select(uniform => gl.GetUniformLocation(program, $"u{uniform}"))];
        Use();
        // The decal is read from texture unit 1, as samplers start out at unit 0.
        gl.Uniform1(locations[(int)Uniform.Decal], 1);
    }

    /// <summary>The <see cref="SceneLighting.Version"/> that it was last given.</summary>
    public int LightingVersion { get; set; }

    /// <summary>The last frame that drew with it.</summary>
    public int UsedInFrame { get; private set; }

    public void Use()
    {
        UsedInFrame = Time.FrameCount;
        ShaderProgram.Use(gl, program);
    }

    public void Dispose() => ShaderProgram.Delete(gl, program);

    public void Set(Uniform uniform, float value)
    {
        if (Unchanged(uniform, new Vector4(value, 0, 0, 0)))
            return;
        gl.Uniform1(locations[(int)uniform], value);
    }

    public void Set(Uniform uniform, Vector4 value)
    {
        if (Unchanged(uniform, value))
            return;
        gl.Uniform4(locations[(int)uniform], value.X, value.Y, value.Z, value.W);
    }

    public void Set(Uniform uniform, Color value) => Set(uniform, new Vector4(value.R, value.G, value.B, value.A));

    public void Set(Uniform uniform, Matrix value)
    {
        if (isMatrixKnown[(int)uniform] && matrices[(int)uniform] == value)
            return;
        (isMatrixKnown[(int)uniform], matrices[(int)uniform]) = (true, value);
        // The parameter is a local copy, so its address needs no pinning.
        gl.UniformMatrix4(locations[(int)uniform], 1, false, (float*)&value);
    }

    /// <summary>
    /// Not compared with earlier values; SceneLighting.ApplyTo checks LightingVersion before it
    /// sends its arrays.
    /// </summary>
    public void Set(Uniform uniform, ReadOnlySpan<Vector4> values) =>
        gl.Uniform4(locations[(int)uniform], MemoryMarshal.Cast<Vector4, float>(values));

    private bool Unchanged(Uniform uniform, Vector4 value)
    {
        if (isVectorKnown[(int)uniform] && vectors[(int)uniform] == value)
            return true;
        (isVectorKnown[(int)uniform], vectors[(int)uniform]) = (true, value);
        return false;
    }
}
