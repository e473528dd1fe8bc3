using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Avatars;

/// <summary>An avatar in the shop: the figure, its price or its state, and the jerseys of the one worn.</summary>
public sealed class AvatarShopItemView : View
{
    public const string SELECTED = "Selected";

    public SceneObject BgActive { get; set; } = null!;
    public SceneObject BgInative { get; set; } = null!;
    public SceneObject EquippedGroup { get; set; } = null!;
    public SceneObject OwnedGroup { get; set; } = null!;
    public SceneObject BuyGroup { get; set; } = null!;
    public Label PrizeText { get; set; } = null!;

    /// <summary>The coin shown beside a price in coins; the cash note is shown otherwise.</summary>
    public SceneObject CoinsIcon { get; set; } = null!;
    public SceneObject CashIcon { get; set; } = null!;
    public Button ItemButton { get; set; } = null!;
    public SceneObject ButtonJerseyGroup { get; set; } = null!;
    public Button NoJersey { get; set; } = null!;
    public Button NationalJersey { get; set; } = null!;
    public Button TeamJersey { get; set; } = null!;

    /// <summary>Where the figure's feet go.</summary>
    public SceneObject AvatarParent { get; set; } = null!;
}
