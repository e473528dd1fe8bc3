/*
 * Turns a draw call's material, stencil and scissor into OpenGL state, skipping each setting that
 * already matches a remembered value. Apply sets up a call, Open undoes the limits that would
 * restrict a clear or copy, and Clip and Switch also serve callers that need a single setting. The
 * memory is static and null means unknown, so a setting's first use after Forget reaches the
 * driver. State changed behind these methods' back would leave the memory wrong and later changes
 * skipped.
 */
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Quelt.Engine.Desktop.Drawing;

/// <summary>
/// The fixed-function side of a draw call: blending, depth, culling, stencil and scissor. Each is set only when it
/// differs from what it was last set to, as most calls share most of them and every call into a driver costs the main
/// thread. All that changes them goes through here, on the one context there is at a time.
/// </summary>
internal static class RasterState
{
    private static readonly EnableCap[] Switches =
    [
        EnableCap.Blend,
        EnableCap.DepthTest,
        EnableCap.PolygonOffsetFill,
        EnableCap.CullFace,
        EnableCap.StencilTest,
        EnableCap.ScissorTest,
    ];

    /// <summary>
    /// Runs parallel to Switches, index for index.
    /// </summary>
    private static readonly bool?[] Switched = new bool?[Switches.Length];
    private static BlendingFactor? blendSource;
    private static bool? colorMask;
    private static bool? depthMask;
    private static FrontFaceDirection? frontFace;
    private static int? stencilReference;
    private static StencilOp? stencilPass;
    private static (int, int, uint, uint)? scissor;

    /// <summary>For a new context, whose state is not what was set on the last.</summary>
    public static void Forget()
    {
        // Clearing nullable entries makes them null, which equals neither true nor false, so the
        // next Switch calls the driver either way.
        Array.Clear(Switched);
        (blendSource, colorMask, depthMask, frontFace, stencilReference, stencilPass, scissor) = (
            null,
            null,
            null,
            null,
            null,
            null,
            null
        );
    }

    public static void Apply(GL gl, in DrawCall call, Rect viewport)
    {
        var material = call.Material;
        var paints = call.Stencil.Mode == StencilMode.Test;
        var solid = material.Blend == Blend.Opaque;

        // A faded opaque call blends too, yet still writes depth below, as that depends on the
        // material alone.
        var blends = !solid || call.IsFaded;
        Switch(gl, EnableCap.Blend, blends);
        var source = material.Blend == Blend.Multiply ? BlendingFactor.DstColor : BlendingFactor.One;
        if (blends && blendSource != source)
            gl.BlendFuncSeparate(
                (blendSource = source).Value,
                BlendingFactor.OneMinusSrcAlpha,
                BlendingFactor.One,
                BlendingFactor.OneMinusSrcAlpha
            );
        SetColorMask(gl, paints);

        Switch(gl, EnableCap.DepthTest, material.DepthTest);
        Switch(gl, EnableCap.PolygonOffsetFill, material.DepthBias);
        // Blended materials test depth without writing it, and calls that push or pop the stencil
        // write neither colour nor depth.
        SetDepthMask(gl, solid && paints);

        Switch(gl, EnableCap.CullFace, !material.DoubleSided);
        // Mirroring and InsideOut each flip the winding, so both together cancel out: neither or
        // both gives CW, just one gives CCW.
        var face = call.World.IsMirrored == call.InsideOut ? FrontFaceDirection.CW : FrontFaceDirection.Ccw;
        if (frontFace != face)
            gl.FrontFace((frontFace = face).Value);

        var stencils = call.Stencil != default;
        Switch(gl, EnableCap.StencilTest, stencils);
        // Left alone while the test is off; the remembered reference still matches the device when
        // it comes on again.
        if (stencils && stencilReference != call.Stencil.Depth)
            gl.StencilFunc(StencilFunction.Equal, (stencilReference = call.Stencil.Depth).Value, 0xff);
        // Only pixels equal to the reference pass, so a push at depth 2 raises 2 to 3 there and
        // leaves others as they were.
        var pass =
            paints ? StencilOp.Keep
            : call.Stencil.Mode == StencilMode.Push ? StencilOp.Incr
            : StencilOp.Decr;
        if (stencils && stencilPass != pass)
            gl.StencilOp(StencilOp.Keep, StencilOp.Keep, (stencilPass = pass).Value);

        Clip(gl, call.Scissor?.Intersect(viewport) ?? viewport);
    }

    /// <summary>Lets clears and copies reach every pixel again.</summary>
    public static void Open(GL gl)
    {
        Switch(gl, EnableCap.ScissorTest, false);
        SetColorMask(gl, true);
        SetDepthMask(gl, true);
    }

    public static void Clip(GL gl, Rect area) => Clip(gl, ToPixels(area));

    public static void Clip(GL gl, (int X, int Y, uint Width, uint Height) pixels)
    {
        // Comes before the comparison, since Open turns the test off but leaves the remembered
        // rectangle standing.
        Switch(gl, EnableCap.ScissorTest, true);
        if (scissor == pixels)
            return;
        scissor = pixels;
        gl.Scissor(pixels.X, pixels.Y, pixels.Width, pixels.Height);
    }

    public static (int X, int Y, uint Width, uint Height) ToPixels(Rect area)
    {
        // Rounds edges rather than sizes, so areas that share an edge meet without gap or overlap:
        // 10.4 to 20.6 gives x 10 and width 11. An inverted area gets size 0, not a huge unsigned
        // number.
        var (x, y) = (Scalar.RoundToInt(area.X), Scalar.RoundToInt(area.Y));
        return (
            x,
            y,
            (uint)Math.Max(Scalar.RoundToInt(area.XMax) - x, 0),
            (uint)Math.Max(Scalar.RoundToInt(area.YMax) - y, 0)
        );
    }

    public static void Switch(GL gl, EnableCap capability, bool on)
    {
        // A capability must be listed in Switches; otherwise the index is -1 and the lookup
        // throws.
        var index = Array.IndexOf(Switches, capability);
        if (Switched[index] == on)
            return;
        Switched[index] = on;
        if (on)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }

    private static void SetColorMask(GL gl, bool on)
    {
        if (colorMask == on)
            return;
        colorMask = on;
        gl.ColorMask(on, on, on, on);
    }

    private static void SetDepthMask(GL gl, bool on)
    {
        if (depthMask == on)
            return;
        depthMask = on;
        gl.DepthMask(on);
    }
}
