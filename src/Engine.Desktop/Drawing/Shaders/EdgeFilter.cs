using Quelt.Engine.Desktop.Drawing;
using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>Smooths the edges of a finished picture. On a software rasteriser that costs far less than multisampling.</summary>
internal sealed class EdgeFilter
{
    private readonly GL gl;
    private readonly uint program;
    private readonly uint noVertices;
    private readonly int first;
    private readonly int last;

    /// <summary>What the uniforms were last set for.</summary>
    private (int X, int Y, int Width, int Height)? set;

    public EdgeFilter(GL gl)
    {
        this.gl = gl;
        program = ShaderProgram.Link(gl, "edges");
        noVertices = gl.GenVertexArray();
        first = gl.GetUniformLocation(program, "uFirst");
        last = gl.GetUniformLocation(program, "uLast");
    }

    /// <summary>Paints the texture over the whole of the bound framebuffer.</summary>
    /// <param name="origin">
    /// In pixels of the framebuffer, where the texture's lower left pixel stands, for one that holds only a part of it.
    /// </param>
    public void Draw(uint texture, int width, int height, (int X, int Y) origin = default)
    {
        foreach (
            var test in (ReadOnlySpan<EnableCap>)
                [EnableCap.Blend, EnableCap.DepthTest, EnableCap.StencilTest, EnableCap.CullFace]
        )
            RasterState.Switch(gl, test, false);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        ShaderProgram.Use(gl, program);
        if (set != (origin.X, origin.Y, width, height))
        {
            set = (origin.X, origin.Y, width, height);
            gl.Uniform2(first, -origin.X, -origin.Y);
            gl.Uniform2(last, width - 1 - origin.X, height - 1 - origin.Y);
        }
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.BindVertexArray(noVertices);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }
}
