using Quelt.Engine.Scenes;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Currency;

/// <summary>Rows of packages under the header of a running payment deal.</summary>
public sealed class CurrencyShopTabView : View
{
    public SceneObject DealHeader { get; set; } = null!;

    /// <summary>Its key uses the tokens "days", "hours", "minutes" and "seconds".</summary>
    public LocalizableText DealTimerText { get; set; } = null!;

    /// <summary>Its key uses the token "bonus".</summary>
    public LocalizableText DealAmountText { get; set; } = null!;

    /// <summary>Top row first; at least one.</summary>
    public List<SceneObject> ItemParents { get; set; } = [];

    /// <summary>Said when there is nothing to sell.</summary>
    public SceneObject? EmptyNote { get; set; }
}
