/*
 * On each GUI pass, unites the bounds of the rectangles below its own, in its own space, and makes
 * their centre the pivot.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Common.Maths;

namespace RuzaGame.Ui.Fitters;

/// <summary>Keeps a rectangle's pivot in the middle of what it holds.</summary>
public sealed class RectCenterPivot : Component
{
    private const float Tolerance = 0.001f;

    protected override void OnGui()
    {
        var own = SceneObject.RectTransform;
        var parts = GetComponentsInChildren<RectTransform>()
            .Where(part => part != own)
            .Select(part => part.BoundsIn(own))
            .ToList();
        if (parts.Count == 0 || own.Rect.IsEmpty)
            return;

        // Counted from the rectangle's Min corner: a centre 30 units in on a width of 120 gives a
        // pivot of 0.25.
        var centre = parts.Aggregate(MathUtils.Union).Center - own.Rect.Min;
        var pivot = new Vector2(centre.X / own.Width, centre.Y / own.Height);
        // The position is read before the pivot changes and written back after it.
        if (Vector2.Distance(pivot, own.Pivot) > Tolerance)
            (own.Pivot, own.LocalPosition) = (pivot, own.LocalPosition);
    }
}
