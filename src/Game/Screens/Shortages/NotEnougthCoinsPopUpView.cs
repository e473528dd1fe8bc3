using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shortages;

/// <summary>Three ways to a match's fee: a video, a coin package and the wheel.</summary>
public sealed class NotEnougthCoinsPopUpView : View
{
    public Button BackButton { get; set; } = null!;
    public SceneObject VideoPanel { get; set; } = null!;
    public Button WatchVideoButton { get; set; } = null!;
    public SceneObject CoinsPackagePanel { get; set; } = null!;
    public Label CoinsPackagePriceText { get; set; } = null!;
    public Label CoinsPackageRewardText { get; set; } = null!;
    public Image CoinsPackageImage { get; set; } = null!;
    public Button CoinsPackageButton { get; set; } = null!;
    public SceneObject SpinPanel { get; set; } = null!;
    public Button SpinButton { get; set; } = null!;

    /// <summary>Stands in for the video where there is none, so that nobody is shut out for good.</summary>
    public SceneObject FreeEntryPanel { get; set; } = null!;
    public Button FreeEntryButton { get; set; } = null!;

    /// <summary>Shown when no way is open.</summary>
    public SceneObject NoChoicePanel { get; set; } = null!;
}
