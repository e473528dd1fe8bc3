using Quelt.GameLib.Contents;

namespace RuzaGame.Screens.Minigames;

/// <summary>The wheel that is paid for.</summary>
public sealed class WheelOfFortuneScreen : WheelOfFortuneBaseScreen
{
    public override MinigameTypes MinigameType => MinigameTypes.WheelOfFortune;
}
