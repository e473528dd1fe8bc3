using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>Builds programs from the embedded ".vert" and ".frag" files.</summary>
internal static class ShaderProgram
{
    private static uint inUse;

    /// <summary>For a new context.</summary>
    public static void Forget() => inUse = 0;

    public static void Use(GL gl, uint program)
    {
        if (inUse == program)
            return;
        inUse = program;
        gl.UseProgram(program);
    }

    /// <summary>The program in use is let go of only once another is used, and keeps its memory until then.</summary>
    public static void Delete(GL gl, uint program)
    {
        if (inUse == program)
            Use(gl, 0);
        gl.DeleteProgram(program);
    }

    /// <param name="macros">Lines that go before both sources.</param>
    public static uint Link(GL gl, string name, string macros = "")
    {
        var program = gl.CreateProgram();
        Attach(ShaderType.VertexShader, name + ".vert");
        Attach(ShaderType.FragmentShader, name + ".frag");
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0)
            throw new InvalidOperationException($"The {name} shader does not link: {gl.GetProgramInfoLog(program)}");
        return program;

        void Attach(ShaderType type, string file)
        {
            using var reader = new StreamReader(typeof(ShaderProgram).Assembly.GetManifestResourceStream(file)!);
            var shader = gl.CreateShader(type);
            gl.ShaderSource(shader, $"#version 330 core\n{macros}{reader.ReadToEnd()}");
            gl.CompileShader(shader);
            if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
                throw new InvalidOperationException($"{file} does not compile: {gl.GetShaderInfoLog(shader)}");
            gl.AttachShader(program, shader);
            gl.DeleteShader(shader);
        }
    }
}
