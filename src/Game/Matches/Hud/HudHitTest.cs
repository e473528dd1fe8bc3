using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;

namespace RuzaGame.Matches.Hud;

/// <summary>Tells whether a touch fell on a widget of the match's interface.</summary>
internal static class HudHitTest
{
    public static bool IsUnder(this Component widget, Vector2 screenPoint) =>
        widget.RectTransform.ContainsScreenPoint(screenPoint, Ruza.View.CanvasCamera);
}
