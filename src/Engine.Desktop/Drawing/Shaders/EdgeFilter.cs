using Quelt.Engine.Desktop.Drawing;
using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing.Shaders;

/// <summary>Smooths the edges of a finished picture. On a software rasteriser that costs far less than multisampling.</summary>
internal sealed class EdgeFilter(GL gl)
{
    private readonly uint program = ShaderProgram.Link(gl, "edges");
    private readonly uint noVertices = gl.GenVertexArray();

    /// <summary>Paints the texture over the whole of the bound framebuffer.</summary>
    public void Draw(uint texture, int width, int height)
    {
        foreach (
            var test in (ReadOnlySpan<EnableCap>)
                [EnableCap.Blend, EnableCap.DepthTest, EnableCap.StencilTest, EnableCap.CullFace]
        )
            RasterState.Switch(gl, test, false);
        gl.Viewport(0, 0, (uint)width, (uint)height);
        ShaderProgram.Use(gl, program);
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.BindVertexArray(noVertices);
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }
}
