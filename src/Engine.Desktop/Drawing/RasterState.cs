using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>The fixed-function side of a draw call: blending, depth, culling, stencil and scissor.</summary>
internal static class RasterState
{
    public static void Apply(GL gl, in DrawCall call, Rect viewport)
    {
        var material = call.Material;
        var paints = call.Stencil.Mode == StencilMode.Test;
        var solid = material.Blend == Blend.Opaque;

        Switch(gl, EnableCap.Blend, !solid || call.IsFaded);
        gl.BlendFuncSeparate(
            material.Blend == Blend.Multiply ? BlendingFactor.DstColor : BlendingFactor.One,
            BlendingFactor.OneMinusSrcAlpha,
            BlendingFactor.One,
            BlendingFactor.OneMinusSrcAlpha
        );
        gl.ColorMask(paints, paints, paints, paints);

        Switch(gl, EnableCap.DepthTest, material.DepthTest);
        Switch(gl, EnableCap.PolygonOffsetFill, material.DepthBias);
        gl.DepthMask(solid && paints);

        Switch(gl, EnableCap.CullFace, !material.DoubleSided);
        gl.FrontFace(call.World.IsMirrored == call.InsideOut ? FrontFaceDirection.CW : FrontFaceDirection.Ccw);

        Switch(gl, EnableCap.StencilTest, call.Stencil != default);
        gl.StencilFunc(StencilFunction.Equal, call.Stencil.Depth, 0xff);
        gl.StencilOp(
            StencilOp.Keep,
            StencilOp.Keep,
            paints ? StencilOp.Keep
                : call.Stencil.Mode == StencilMode.Push ? StencilOp.Incr
                : StencilOp.Decr
        );

        Clip(gl, call.Scissor?.Intersect(viewport) ?? viewport);
    }

    /// <summary>Lets clears and copies reach every pixel again.</summary>
    public static void Open(GL gl)
    {
        gl.Disable(EnableCap.ScissorTest);
        gl.ColorMask(true, true, true, true);
        gl.DepthMask(true);
    }

    public static void Clip(GL gl, Rect area)
    {
        var (x, y, width, height) = ToPixels(area);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor(x, y, width, height);
    }

    public static (int X, int Y, uint Width, uint Height) ToPixels(Rect area)
    {
        var (x, y) = (Scalar.RoundToInt(area.X), Scalar.RoundToInt(area.Y));
        return (
            x,
            y,
            (uint)Math.Max(Scalar.RoundToInt(area.XMax) - x, 0),
            (uint)Math.Max(Scalar.RoundToInt(area.YMax) - y, 0)
        );
    }

    private static void Switch(GL gl, EnableCap capability, bool on)
    {
        if (on)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }
}
