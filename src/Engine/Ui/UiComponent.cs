using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Layout;

namespace Quelt.Engine.Ui;

/// <summary>A component of an object that has a rectangle.</summary>
public abstract class UiComponent : Component
{
    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>Stores a value that layout depends on.</summary>
    /// <returns>Whether it differs from the one before.</returns>
    protected bool ChangeLayout<T>(ref T value, T next)
    {
        if (EqualityComparer<T>.Default.Equals(value, next))
            return false;
        value = next;
        InvalidateLayout();
        return true;
    }

    protected void InvalidateLayout() => LayoutSystem.Invalidate(SceneObject?.Transform as RectTransform);
}
