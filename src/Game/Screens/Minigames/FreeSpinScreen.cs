/*
 * Runs the shared wheel under the FreeSpin type, which selects its edition.
 */
using Quelt.GameLib.Contents;

namespace RuzaGame.Screens.Minigames;

/// <summary>The wheel's free spin.</summary>
public sealed class FreeSpinScreen : WheelOfFortuneBaseScreen
{
    public override MinigameTypes MinigameType => MinigameTypes.FreeSpin;
}
