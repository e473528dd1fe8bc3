/*
 * Sorts an object's components into one slot per kind in a single loop, so that a caller such as
 * UiRaycaster can test them without a search for each kind.
 */
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui.Drawing;

/// <summary>The enabled components of an object that matter to drawing and pointing, found in one pass.</summary>
internal readonly struct UiParts
{
    public UiParts(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        // Starts at the second component, so the one at index 0 is never matched. If two are of
        // the same kind, the later one replaces the earlier.
        for (var i = 1; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Must stay the first case: it swallows disabled components before the type cases
                // can store them.
                case { IsActiveAndEnabled: false }:
                    break;
                case Graphic graphic:
                    Graphic = graphic;
                    break;
                case CanvasGroup group:
                    Group = group;
                    break;
                case RectMask rectMask:
                    RectMask = rectMask;
                    break;
                case Mask mask:
                    Mask = mask;
                    break;
                case Canvas canvas:
                    Canvas = canvas;
                    break;
                case Drawable drawable:
                    Drawable = drawable;
                    break;
            }
        }
    }

    public Graphic? Graphic { get; }
    public CanvasGroup? Group { get; }
    public RectMask? RectMask { get; }
    public Mask? Mask { get; }
    public Canvas? Canvas { get; }
    public Drawable? Drawable { get; }
}
