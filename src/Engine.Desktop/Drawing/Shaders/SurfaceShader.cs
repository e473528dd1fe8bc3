using System.Runtime.InteropServices;
using Quelt.Engine.Maths;
using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>One compiled variant of the surface shader.</summary>
internal sealed unsafe class SurfaceShader
{
    private readonly GL gl;
    private readonly uint program;
    private readonly int[] locations;

    public SurfaceShader(GL gl, ShaderFeatures features, int lights)
    {
        this.gl = gl;
        var macros = Enum.GetValues<ShaderFeatures>()
            .Where(feature => (features & feature) != 0)
            .Select(feature => $"#define {feature.ToString().ToUpperInvariant()}\n");
        var preamble = $"#version 330 core\n#define LIGHTS {lights}\n{string.Concat(macros)}";

        program = gl.CreateProgram();
        Attach(ShaderType.VertexShader, preamble, "surface.vert");
        Attach(ShaderType.FragmentShader, preamble, "surface.frag");
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0)
            throw new InvalidOperationException($"The surface shader does not link: {gl.GetProgramInfoLog(program)}");

        locations = [.. Enum.GetValues<Uniform>().Select(uniform => gl.GetUniformLocation(program, $"u{uniform}"))];
        Use();
        gl.Uniform1(locations[(int)Uniform.Decal], 1);
    }

    /// <summary>The <see cref="SceneLighting.Version"/> that it was last given.</summary>
    public int LightingVersion { get; set; }

    public void Use() => gl.UseProgram(program);

    public void Set(Uniform uniform, float value) => gl.Uniform1(locations[(int)uniform], value);

    public void Set(Uniform uniform, Vector4 value) =>
        gl.Uniform4(locations[(int)uniform], value.X, value.Y, value.Z, value.W);

    public void Set(Uniform uniform, Color value) =>
        gl.Uniform4(locations[(int)uniform], value.R, value.G, value.B, value.A);

    public void Set(Uniform uniform, Matrix value) =>
        gl.UniformMatrix4(locations[(int)uniform], 1, false, (float*)&value);

    public void Set(Uniform uniform, ReadOnlySpan<Vector4> values) =>
        gl.Uniform4(locations[(int)uniform], MemoryMarshal.Cast<Vector4, float>(values));

    private void Attach(ShaderType type, string preamble, string file)
    {
        using var reader = new StreamReader(typeof(SurfaceShader).Assembly.GetManifestResourceStream(file)!);
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, preamble + reader.ReadToEnd());
        gl.CompileShader(shader);
        if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
            throw new InvalidOperationException($"{file} does not compile: {gl.GetShaderInfoLog(shader)}");
        gl.AttachShader(program, shader);
        gl.DeleteShader(shader);
    }
}
