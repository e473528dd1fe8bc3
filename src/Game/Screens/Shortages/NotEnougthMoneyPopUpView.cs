using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shortages;

/// <summary>Names the missing currency, over a button that leads to the shop.</summary>
public sealed class NotEnougthMoneyPopUpView : View
{
    public Button ShopButton { get; set; } = null!;
    public Button BackButton { get; set; } = null!;
    public SceneObject HeaderIconCoins { get; set; } = null!;
    public SceneObject HeaderIconCash { get; set; } = null!;
    public LocalizableText MsgHeader { get; set; } = null!;
    public LocalizableText MsgText { get; set; } = null!;
}
