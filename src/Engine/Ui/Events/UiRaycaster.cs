/*
 * Walks the object tree of each root canvas that its camera shows, and collects the raycast
 * targets whose rectangle the pointer's ray meets. Cast sets the ray for a canvas before Visit
 * descends with it, and each hit is stored with a Rank that follows the drawing order. Sorting by
 * descending rank then puts the frontmost object first.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;

namespace Quelt.Engine.Ui.Events;

/// <summary>Finds the graphics under a point of the screen.</summary>
internal sealed class UiRaycaster
{
    private readonly List<(Rank Rank, SceneObject Target)> hits = [];
    private Ray ray;

    /// <summary>Replaces the contents of <paramref name="results"/> with the objects hit, frontmost first.</summary>
    public void Cast(Vector2 screenPoint, List<SceneObject> results)
    {
        hits.Clear();
        foreach (var canvas in Canvas.All)
        {
            // Nested canvases are skipped here because Visit reaches them through their root.
            if (
                canvas.Root != canvas
                || canvas.Camera is not { IsActiveAndEnabled: true, Target: null } camera
                || !canvas.IsVisibleTo(camera)
            )
                continue;
            var distance = camera.DepthOf(canvas.Transform.Position);
            if (distance <= 0)
                continue;
            ray = camera.ScreenToRay(screenPoint);
            // Distance is negated so that nearer ranks greater: -5 beats -10.
            Visit(canvas.Transform, new Rank(camera.Depth, canvas.SortingLayer, canvas.SortingOrder, -distance));
        }

        hits.Sort(static (a, b) => b.Rank.CompareTo(a.Rank));
        results.Clear();
        foreach (var hit in hits)
            results.Add(hit.Target);
    }

    private void Visit(Transform node, Rank rank)
    {
        var parts = new UiParts(node.SceneObject);
        // Returning here drops the whole branch, so a descendant that reaches outside a mask
        // cannot be hit there.
        if (
            parts.Group is { BlocksRaycasts: false }
            || ((parts.Mask is not null || parts.RectMask is not null) && !IsHit(node))
        )
            return;

        if (parts.Canvas is { OverrideSorting: true } canvas)
            rank = rank with { Layer = canvas.SortingLayer, Order = canvas.SortingOrder };
        // The sequence grows in visiting order, so a child outranks its parent and a later sibling
        // an earlier one when all else is equal. It also leaves no ties to the unstable sort.
        if (parts.Graphic is { RaycastTarget: true } && IsHit(node))
            hits.Add((rank with { Sequence = hits.Count }, node.SceneObject));
        foreach (var child in node)
        {
            if (child.SceneObject.Active)
                Visit(child, rank);
        }
    }

    private bool IsHit(Transform node) =>
        node is RectTransform rect && rect.RayToLocal(ray) is { } local && rect.Rect.Contains(local);

    /// <summary>Mirrors the drawing order: the greater is drawn later.</summary>
    private readonly record struct Rank(float CameraDepth, int Layer, int Order, float Nearness, int Sequence = 0)
    {
        /// <summary>
        /// Tuples compare from left to right, so a later value counts only when all before it are
        /// equal.
        /// </summary>
        public int CompareTo(Rank other) =>
            (CameraDepth, Layer, Order, Nearness, Sequence).CompareTo(
                (other.CameraDepth, other.Layer, other.Order, other.Nearness, other.Sequence)
            );
    }
}
