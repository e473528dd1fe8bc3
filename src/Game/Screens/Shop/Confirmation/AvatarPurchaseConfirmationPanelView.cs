using Quelt.Engine.Scenes;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>An avatar for sale, shown on its figure.</summary>
public sealed class AvatarPurchaseConfirmationPanelView : PurchaseConfirmationPanelView
{
    /// <summary>Where the figure stands.</summary>
    public SceneObject AvatarParent { get; set; } = null!;
}
