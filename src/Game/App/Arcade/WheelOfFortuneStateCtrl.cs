using RuzaGame.App.Club;
using RuzaGame.Screens.Minigames;

namespace RuzaGame.App.Arcade;

/// <summary>The wheel that is paid for with stars or cash.</summary>
public sealed class WheelOfFortuneStateCtrl(ClubMenuState returnState)
    : WheelOfFortuneBaseStateCtrl<WheelOfFortuneScreen>(returnState);
