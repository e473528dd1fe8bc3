using RuzaGame.Screens.Avatars;

namespace RuzaGame.Screens.Shop;

/// <summary>What a purchase carries besides its product, from the button that was pressed to the server's answer.</summary>
public sealed class PurchaseCustomData(AvatarsManager.JerseyType avatarJerseyType)
{
    public AvatarsManager.JerseyType AvatarJerseyType { get; set; } = avatarJerseyType;
}
