using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Badges;

public sealed class BadgeSelectionPopUpView : View
{
    public Button BackButton { get; set; } = null!;

    /// <summary>The template of a row.</summary>
    public SceneObject LayoutItem { get; set; } = null!;

    public SceneObject BadgesContainer { get; set; } = null!;
    public ScrollRect ScrollAreaContainer { get; set; } = null!;

    /// <summary>What stops answering while a purchase is under way.</summary>
    public Selectable[] ContentsParent { get; set; } = [];

    /// <summary>Where the showcase is made: over the list, so that rows do not push it about.</summary>
    public SceneObject ShowCaseParent { get; set; } = null!;
}
