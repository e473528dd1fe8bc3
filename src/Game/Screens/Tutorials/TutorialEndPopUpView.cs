using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Tutorials;

/// <summary>The two amounts of the tutorial's bonus.</summary>
public sealed class TutorialEndPopUpView : View
{
    public Label TextCash { get; set; } = null!;
    public Label TextCoins { get; set; } = null!;
}
