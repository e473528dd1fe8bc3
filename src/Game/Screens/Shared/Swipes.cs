using Quelt.Engine.Gestures;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using RuzaGame.Managers.Analytics;
using RuzaGame.Matches.Gestures;

namespace RuzaGame.Screens.Shared;

/// <summary>Turns throws of a finger into the lobby's swipes.</summary>
internal static class Swipes
{
    /// <summary>The share of a throw's direction that must lie along the menu's axis.</summary>
    private const float Straightness = 0.7f;

    /// <summary>Reports each throw that ends while <paramref name="menu"/> is shown and no dialog covers it.</summary>
    public static void Listen(SceneObject menu, Action<Vector2> onSwipe) =>
        menu.AddComponent<ThrowRecognizer>().Performed += gesture =>
        {
            if (gesture.State == GestureState.Recognized && !Ruza.UI.IsModalPopUpActive())
                onSwipe(gesture.Move);
        };

    /// <summary>+1 to the right, -1 to the left, 0 for a move that is too steep.</summary>
    public static int Sideways(Vector2 move) => SignOf(move.Normalized.X);

    /// <summary>+1 upwards, -1 downwards, 0 for a move that is too flat.</summary>
    public static int Upwards(Vector2 move) => SignOf(move.Normalized.Y);

    public static void Log(string action, string menu) => RuzaAnalytics.LogGameAction(action, "ui", string1: menu);

    private static int SignOf(float share) => MathF.Abs(share) > Straightness ? MathF.Sign(share) : 0;
}
