using Quelt.Engine.Animation;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Rewards;

/// <summary>A prize, and a small bar of counters for it to fly into.</summary>
public sealed class PrizeNotificationView : View
{
    public const string ShowTrigger = "Show";
    public const string HideTrigger = "Hide";

    public Animator Animator { get; set; } = null!;

    public SceneObject CurrencyBarGroup { get; set; } = null!;
    public SceneObject CurrencyBarStarGroup { get; set; } = null!;
    public Label CurrencyBarStarAmount { get; set; } = null!;
    public Label CurrencyBarCoinsAmount { get; set; } = null!;
    public Label CurrencyBarCashAmount { get; set; } = null!;
    public SceneObject StarsTarget { get; set; } = null!;
    public SceneObject CoinsTarget { get; set; } = null!;
    public SceneObject CashTarget { get; set; } = null!;

    /// <summary>The plate of the gain, with its icon and amount.</summary>
    public SceneObject Plate { get; set; } = null!;

    public SceneObject StarIcon { get; set; } = null!;
    public SceneObject CoinsIcon { get; set; } = null!;
    public SceneObject CashIcon { get; set; } = null!;
    public SceneObject StarAmountGroup { get; set; } = null!;
    public SceneObject CoinsAmountGroup { get; set; } = null!;
    public SceneObject CashAmountGroup { get; set; } = null!;
    public Label StarAmount { get; set; } = null!;
    public Label CoinsAmount { get; set; } = null!;
    public Label CashAmount { get; set; } = null!;
}
