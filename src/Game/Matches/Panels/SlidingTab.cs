using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using RuzaGame.Screens.Avatars;
using RuzaGame.Ui.Tweens;

namespace RuzaGame.Matches.Panels;

/// <summary>The tab of a closed panel, which slides off its edge of the screen while the owner aims.</summary>
internal sealed class SlidingTab(RectTransform tab, Vector2 towards)
{
    /// <summary>How far the tab goes, in its own sizes.</summary>
    private const float ShiftMultiplier = 1.75f;

    // Anchored, so that it holds when the window is resized.
    private readonly Vector2 home = tab.AnchoredPosition;
    private Tweener? tween;
    private float away;

    public void SlideOut() => SlideTo(1, PlayerPortrait.ZoomInDuration, PlayerPortrait.ZoomInEasing);

    public void SlideBack() => SlideTo(0, PlayerPortrait.ZoomOutDuration, PlayerPortrait.ZoomOutEasing);

    private void SlideTo(float target, int duration, Easing easing)
    {
        tween.OrNull()?.Stop();
        tween = TweenerHelper.CustomUpdate(tab.SceneObject, Place, away, target, duration, easing: easing);
    }

    private void Place(float share)
    {
        away = share;
        tab.AnchoredPosition =
            home + new Vector2(towards.X * tab.Width, towards.Y * tab.Height) * (ShiftMultiplier * share);
    }
}
