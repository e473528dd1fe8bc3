/*
 * Adds the avatar's figure to the common purchase panel. Init lets the base class set the product
 * and price, then places the figure, which this mediator keeps and destroys.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Screens.Avatars.Figures;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>The panel of an avatar: the figure in its shop pose, above the price.</summary>
public sealed class AvatarPurchaseConfirmationPanelMediator
    : BasePurchaseConfirmationPanelMediator<AvatarPurchaseConfirmationPanelView>
{
    private AvatarView? figure;

    public override void Init(
        string name,
        GameProduct p,
        Vector3 triggerPosition,
        PurchaseCustomData? purchaseCustomData
    )
    {
        base.Init(name, p, triggerPosition, purchaseCustomData);
        // An id without an avatar profile shows the price alone. The previous figure is handed
        // over, and the field keeps the one returned for DoDestroy.
        if (Ruza.Defs.Avatars.GetItemById(p.ID)?.AvatarProfile is { } look)
            figure = ShopFigure.Show(
                figure,
                View.AvatarParent,
                new TourAvatar(look, TourAvatarTypes.Normal),
                AvatarView.NoBadge,
                Ruza.Model.Owner.HomeLocationAlpha3
            );
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        figure?.Destroy();
    }
}
