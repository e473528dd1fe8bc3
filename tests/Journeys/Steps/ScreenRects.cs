using Quelt.Engine.Maths;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;

namespace RuzaTests.Journeys.Steps;

/// <summary>Where a widget is drawn, for what a click cannot tell: whether two overlap, or where a disabled one is.</summary>
public static class ScreenRects
{
    /// <summary>In pixels from the bottom left.</summary>
    public static Rect OnScreen(SceneObject target)
    {
        var camera = target.GetComponentInParent<Canvas>()?.Camera ?? Camera.Main!;
        var corners = target.RectTransform.GetWorldCorners().Select(corner => camera.WorldToScreen(corner).XY).ToList();
        return Rect.FromMinMax(
            new(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)),
            new(corners.Max(corner => corner.X), corners.Max(corner => corner.Y))
        );
    }

    /// <summary>In pixels from the bottom left: what the main camera sees of the boxes round the figure's parts.</summary>
    public static Rect OfFigure(SceneObject figure)
    {
        var camera = Camera.Main!;
        var corners = (
            from part in figure.GetComponentsInChildren<Renderer>()
            let box = part.Bounds
            from corner in (Vector3[])
                [
                    box.Min,
                    box.Max,
                    new(box.Min.X, box.Min.Y, box.Max.Z),
                    new(box.Min.X, box.Max.Y, box.Min.Z),
                    new(box.Max.X, box.Min.Y, box.Min.Z),
                    new(box.Min.X, box.Max.Y, box.Max.Z),
                    new(box.Max.X, box.Min.Y, box.Max.Z),
                    new(box.Max.X, box.Max.Y, box.Min.Z),
                ]
            select camera.WorldToScreen(corner).XY
        ).ToList();
        return Rect.FromMinMax(
            new(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)),
            new(corners.Max(corner => corner.X), corners.Max(corner => corner.Y))
        );
    }
}
