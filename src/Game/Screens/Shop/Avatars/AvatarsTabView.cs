using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Avatars;

/// <summary>The avatars for sale, the player's own, and the switch between them.</summary>
public sealed class AvatarsTabView : View
{
    public UIObjectPooler SectionPoolerShop { get; set; } = null!;
    public SceneObject PanelsParentShop { get; set; } = null!;
    public ScrollWall ScrollWallShop { get; set; } = null!;
    public UIObjectPooler SectionPoolerOwned { get; set; } = null!;
    public SceneObject PanelsParentOwned { get; set; } = null!;
    public ScrollWall ScrollWallOwned { get; set; } = null!;

    /// <summary>In the order of <see cref="AvatarsTabMediator.ActiveScope"/>.</summary>
    public List<Toggle> GroupToggles { get; set; } = [];
}
