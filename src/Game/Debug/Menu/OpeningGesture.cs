using Quelt.Engine.Controls;

namespace RuzaGame.Debug.Menu;

/// <summary>What opens the debug menu: four fingers held still while a fifth lifts in the lower left corner, or Q with P.</summary>
public static class OpeningGesture
{
    private const int Fingers = 5;

    /// <summary>Of the corner's side, in pixels at 160 dpi.</summary>
    private const float Corner = 200;

    /// <summary>True in the one frame in which the gesture or the chord is completed.</summary>
    public static bool IsMade(float scale) =>
        Input.TouchCount >= Fingers ? IsMade(Input.Touches, scale) : IsChordPressed();

    public static bool IsMade(IReadOnlyList<Touch> touches, float scale)
    {
        if (touches.Count < Fingers)
            return false;
        var still = touches.Count(touch => touch.Phase == TouchPhase.Stationary);
        var corner = Corner * scale;
        return still >= Fingers - 1
            && touches.Any(touch =>
                touch.Phase == TouchPhase.Ended && touch.Position.X < corner && touch.Position.Y < corner
            );
    }

    // Two keys seldom go down within one frame, so the chord is complete when the second joins the first.
    private static bool IsChordPressed() =>
        Input.IsHeld(Key.Q) && Input.IsHeld(Key.P) && (Input.WasPressed(Key.Q) || Input.WasPressed(Key.P));
}
