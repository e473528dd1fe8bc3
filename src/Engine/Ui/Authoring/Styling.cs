using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;

namespace Quelt.Engine.Ui.Authoring;

/// <summary>Changes how a widget looks. Those for text reach the first label on the object or below it.</summary>
public static class Styling
{
    /// <summary>Gives a box, a row or a column a background, which stops the pointer.</summary>
    public static SceneObject Ground(this SceneObject node, Sprite sprite) =>
        node.Ensure<Image>(image => image.Sprite = sprite);

    /// <summary>The colour of its own graphic.</summary>
    public static SceneObject Colored(this SceneObject node, Color color) =>
        node.Set<Graphic>(graphic => graphic.Color = color);

    /// <summary>Fades it with everything below it, by a canvas group.</summary>
    public static SceneObject Faded(this SceneObject node, float alpha) =>
        node.Ensure<CanvasGroup>(group => group.Alpha = alpha);

    /// <summary>Lets the pointer through it and everything below it.</summary>
    public static SceneObject Untouchable(this SceneObject node) =>
        node.Ensure<CanvasGroup>(group => group.BlocksRaycasts = false);

    /// <summary>Cuts its children off at its rectangle.</summary>
    public static SceneObject Clipped(this SceneObject node) => node.With(new RectMask());

    /// <summary>Cuts its children off at the shape of its own graphic.</summary>
    public static SceneObject Masked(this SceneObject node) => node.With(new Mask());

    public static SceneObject Filled(this SceneObject node, FillMethod method, float amount = 1) =>
        node.Set<Image>(image => (image.FillMethod, image.FillAmount) = (method, amount));

    public static SceneObject FontSize(this SceneObject node, int size) =>
        node.Set<Label>(label => label.FontSize = size);

    /// <summary>Never wraps: a long text shrinks, and is then cut off with an ellipsis.</summary>
    public static SceneObject OneLine(this SceneObject node, int minSize = 14) =>
        node.Set<Label>(label => (label.Wrap, label.MinFontSize, label.Ellipsis) = (false, minSize, true));

    public static SceneObject Shadowed(this SceneObject node, float drop = 2) =>
        node.Set<Label>(label => (label.ShadowColor, label.ShadowOffset) = (Color.Black.WithAlpha(0.35f), (0, -drop)));

    public static SceneObject Outlined(this SceneObject node, Color color, float width = 2) =>
        node.Set<Label>(label => (label.OutlineColor, label.OutlineWidth) = (color, width));
}
