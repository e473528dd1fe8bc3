using Quelt.Engine.Animation;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Rewards;

/// <summary>The cash bonus's button, which slides away while there is none to be had.</summary>
public sealed class CashBonusView : View
{
    public const string HiddenFlag = "hidden";

    public Label ValueText { get; set; } = null!;
    public Button CashBonusButton { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
}
