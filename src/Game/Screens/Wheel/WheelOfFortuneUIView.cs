using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Wheel;

/// <summary>The header over the wheel: the price of a spin, or the note that this one is free.</summary>
public sealed class WheelOfFortuneUIView : View
{
    /// <summary>Where the entry fee flies to.</summary>
    public SceneObject PaymentTarget { get; set; } = null!;

    public SceneObject CashImage { get; set; } = null!;
    public SceneObject CoinsImage { get; set; } = null!;
    public SceneObject StarsImage { get; set; } = null!;
    public Label PriceText { get; set; } = null!;
    public Label PriceHCText { get; set; } = null!;
    public Label PriceSCText { get; set; } = null!;
    public SceneObject WofSpinPanel { get; set; } = null!;
    public SceneObject FreeSpinPanel { get; set; } = null!;

    /// <summary>Has the token "stars".</summary>
    public LocalizableText InfoText { get; set; } = null!;
}
