using Quelt.Engine.Maths;
using Quelt.Engine.Rendering;

namespace Quelt.Engine.Desktop.Drawing;

internal static class CallPixels
{
    /// <summary>Round the pixels that a call may draw on: all that it may reach if any of it lies behind the eye.</summary>
    public static Rect Of(in DrawCall call, in Matrix viewProjection, Rect viewport) =>
        Of(call, call.Mesh.Bounds, viewProjection, viewport);

    /// <summary>Round the pixels of a box in the call's mesh, within what the call may draw on.</summary>
    public static Rect Of(in DrawCall call, Bounds box, in Matrix viewProjection, Rect viewport)
    {
        var clip = call.Scissor?.Intersect(viewport) ?? viewport;
        var toClip = viewProjection * call.World;
        var (min, max) = (Vector2.One * float.MaxValue, Vector2.One * float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = toClip.Project(box.Min + box.Size * new Vector3(corner & 1, corner >> 1 & 1, corner >> 2));
            if (point.W <= Scalar.Epsilon)
                return clip;
            var onScreen = new Vector2(point.X, point.Y) / point.W;
            (min, max) = (Vector2.Min(min, onScreen), Vector2.Max(max, onScreen));
        }
        var pixels = Rect.FromMinMax(
            viewport.Min + (min + Vector2.One) / 2 * viewport.Size,
            viewport.Min + (max + Vector2.One) / 2 * viewport.Size
        );
        return pixels.Intersect(clip);
    }
}
