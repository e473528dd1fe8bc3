using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Cues;

/// <summary>The list of cues for sale, the list of the player's own, and the switch between them.</summary>
public sealed class CuesTabView : View
{
    public UIObjectPooler SectionPoolerShop { get; set; } = null!;
    public SceneObject PanelsParentShop { get; set; } = null!;
    public ScrollWall ScrollWallShop { get; set; } = null!;
    public UIObjectPooler SectionPoolerOwned { get; set; } = null!;
    public SceneObject PanelsParentOwned { get; set; } = null!;
    public ScrollWall ScrollWallOwned { get; set; } = null!;

    /// <summary>In the order of <see cref="CuesTabMediator.ActiveScope"/>.</summary>
    public List<Toggle> GroupToggles { get; set; } = [];
}
