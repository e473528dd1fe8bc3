/*
 * Answers, from the live scene, which texts are showing and which objects a press would land on.
 * Both questions start at MiddleOf, which turns an object into one pixel point, and go on only if
 * that point is on the screen. Labels are then checked against their ancestors, and press targets
 * against what the event system's raycast meets first. The sequences are lazy, so they read the
 * scene when enumerated, not when asked for.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Platform;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Events;
using Quelt.Engine.Ui.Widgets;

namespace RuzaTests.Driver;

/// <summary>What a player can see and reach in the scene.</summary>
internal static class Sight
{
    /// <summary>
    /// Each name searches beneath the matches of the one before, so "Lobby/Play" finds active
    /// objects named Play at any depth under an active Lobby.
    /// </summary>
    public static IEnumerable<SceneObject> FindAll(string path) =>
        path.Split('/')
            .Aggregate(
                (IEnumerable<SceneObject>)Scene.Roots,
                (scopes, name) =>
                    scopes
                        .SelectMany(scope => scope.GetComponentsInChildren<Transform>())
                        .Select(node => node.SceneObject)
                        .Where(node => node.ActiveInHierarchy && node.Name == name)
            );

    public static IEnumerable<string> Texts() =>
        Scene
            .FindComponents<Label>()
            .Where(label => label.Color.A > 0 && IsSeen(label))
            .Select(label => label.ShownText)
            .Where(text => text.Length > 0);

    public static IEnumerable<SceneObject> Widgets() =>
        Scene
            .FindComponents<Selectable>()
            .Select(widget => widget.SceneObject)
            .Where(widget => ObstacleTo(widget) is null);

    public static string Describe()
    {
        var widgets = Widgets().Select(widget => widget.Name);
        return $"Texts on screen: {string.Join(" | ", Texts())}\nWithin reach: {string.Join(", ", widgets)}";
    }

    /// <summary>In pixels; null for an object that no camera shows.</summary>
    public static Vector2? MiddleOf(SceneObject target)
    {
        // A rect's position is its pivot, which may lie on an edge, so its centre is transformed
        // instead.
        var middle = target.Transform is RectTransform rect
            ? rect.TransformPoint(rect.Rect.Center)
            : target.Transform.Position;
        // The pattern fails both when there is no camera and when the point is behind it, where a
        // projection would still give plausible pixels.
        return (target.GetComponentInParent<Canvas>()?.Camera ?? Camera.Main)?.WorldToScreen(middle) is { Z: > 0 } point
            ? point.XY
            : null;
    }

    /// <returns>Why a click on the middle of an object would not reach it, or null if it would.</returns>
    public static string? ObstacleTo(SceneObject target)
    {
        if (!target.ActiveInHierarchy)
            return "it is inactive";
        if (MiddleOf(target) is not { } point || !IsOnScreen(point))
            return "it is off the screen";
        if (target.GetComponent<Selectable>() is { IsInteractable: false })
            return "it is disabled";
        if (EventSystem.Current is not { IsActiveAndEnabled: true } events)
            return "no event system is running";

        var hit = events.RaycastAll(point).FirstOrDefault();
        // With no UI in the way, a scene object is reachable, but a UI object should itself have
        // been hit.
        if (hit is null)
            return target.Transform is RectTransform ? "the pointer passes through it" : null;
        // A button is reached through its own label. A target that is no control, such as that
        // label, also counts when the hit is the control around it.
        var reaches =
            hit.Transform.IsChildOf(target.Transform)
            || (
                target.GetComponent<Selectable>() is null
                && hit == target.GetComponentInParent<Selectable>()?.SceneObject
            );
        return reaches ? null : $"the pointer meets \"{hit.Transform.Path}\" there";
    }

    /// <summary>The control or dialog that a press at the point lands on, rather than on the scene behind the UI.</summary>
    public static SceneObject? UiAt(Vector2 point) =>
        EventSystem.Current is { IsActiveAndEnabled: true } events ? events.RaycastAll(point).FirstOrDefault() : null;

    public static bool IsOnScreen(Vector2 point) => new Rect(Vector2.Zero, Screen.Size).Contains(point);

    private static bool IsSeen(Label label)
    {
        if (!label.IsActiveAndEnabled || MiddleOf(label.SceneObject) is not { } point || !IsOnScreen(point))
            return false;
        // Starts at the label itself. A missing mask gives null, which is not false, so only a
        // mask that excludes the label's middle hides it.
        for (var node = label.Transform; node is not null; node = node.Parent)
        {
            if (
                node.GetComponent<CanvasGroup>() is { Alpha: 0 }
                || node.GetComponent<RectMask>()?.RectTransform.ContainsScreenPoint(point) == false
            )
                return false;
        }
        return true;
    }
}
