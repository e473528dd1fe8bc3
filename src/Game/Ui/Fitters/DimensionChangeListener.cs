/*
 * Puts itself on a rectangle's object on demand and passes each resize on to a single delegate.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;

namespace RuzaGame.Ui.Fitters;

/// <summary>Tells one callback when its rectangle changes size.</summary>
public sealed class DimensionChangeListener : Component
{
    public Action? Callback { get; set; }

    /// <summary>
    /// Assigns instead of adding, so a second caller on the same rectangle displaces the first.
    /// </summary>
    public static void AddCallback(RectTransform target, Action callback) =>
        target.SceneObject.GetOrAddComponent<DimensionChangeListener>().Callback = callback;

    public static void RemoveCallbacks(RectTransform target) =>
        target.GetComponent<DimensionChangeListener>()?.Callback = null;

    protected override void OnRectResized() => Callback?.Invoke();
}
