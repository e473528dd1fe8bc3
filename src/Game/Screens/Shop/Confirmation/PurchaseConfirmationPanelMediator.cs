using Quelt.Engine.Maths;
using Quelt.Multiplayer.Contents.Products;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>The panel of a product that needs no picture: its name goes into the template's question.</summary>
public sealed class PurchaseConfirmationPanelMediator
    : BasePurchaseConfirmationPanelMediator<PurchaseConfirmationPanelView>
{
    public override void Init(
        string name,
        GameProduct p,
        Vector3 triggerPosition,
        PurchaseCustomData? purchaseCustomData
    )
    {
        base.Init(name, p, triggerPosition, purchaseCustomData);
        View.MessageText.SetLocalTokenValues(new() { ["product"] = name });
    }
}
