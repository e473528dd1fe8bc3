using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Screens.Avatars.Figures;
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

    /// <summary>Where the owner's figure stands, dressed in the team's colours and badge.</summary>
    public SceneObject AvatarHolder { get; set; } = null!;

    /// <summary>The owner's figure, made the first time that it is dressed.</summary>
    public AvatarView? AvatarView { get; set; }
}
