/*
 * Hosts one panel inside the popup's frame and ties their lifetimes together. One Init picks a
 * purchase panel by product group, the other opens the workshop for a cue that the player owns.
 * When the panel reports a purchase or the end of its work, the popup destroys itself, and
 * DoDestroy takes the panel along.
 */
using Quelt.Engine.Maths;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Platform.Contents;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Shop.Bundles;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>Asks before game currency is spent: hosts the panel of the product, or the workshop of an owned cue.</summary>
public sealed class PurchaseConfirmationPopUpMediator : ModalDialogPopUpMediator<NoView>
{
    /// <summary>An owned cue is not bought but worked on.</summary>
    private const string WorkshopHeader = "PopUps/CueRepairUpgrade/Header";

    /// <summary>
    /// Each Init sets just one of these two fields, which is why closing and destroying go through
    /// both with a null check.
    /// </summary>
    private IPurchaseConfirmationPanelMediator? productPanel;
    private RepairUpgradeCuePopUpMediator? ownedCuePanel;

    public override ModalPopUpSeverity Severity => ModalPopUpSeverity.Low;

    /// <summary>
    /// Searched for anew at each read, inactive children included, so it is found even while the
    /// frame is hidden.
    /// </summary>
    private BundlePopUpView Frame => UI.GetComponentInChildren<BundlePopUpView>(includeInactive: true)!;

    public void Init(string name, GameProduct p, Vector3 triggerPosition, PurchaseCustomData? purchaseCustomData)
    {
        // Groups without a panel of their own get the plain one, which only puts the name into its
        // question.
        var panel = productPanel = p.Group switch
        {
            ProductGroups.Cue => Create<CuePurchaseConfirmationPanelMediator>(),
            ProductGroups.Avatar => Create<AvatarPurchaseConfirmationPanelMediator>(),
            ProductGroups.Coins => Create<CoinsPurchaseConfirmationPanelMediator>(),
            _ => Create<PurchaseConfirmationPanelMediator>(),
        };
        AttachButtonListener(Frame.BackButton, CloseWithDefaultAction);
        panel.Init(name, p, triggerPosition, purchaseCustomData);
        panel.OnBuy += Destroy;
    }

    public void Init(CueUserProduct p, Vector3 triggerPosition, PurchaseCustomData? purchaseCustomData)
    {
        // A layout without this header is accepted; the assignment is then skipped.
        GetLocTextField("HeaderText")?.Text = WorkshopHeader;
        var panel = ownedCuePanel = Create<RepairUpgradeCuePopUpMediator>();
        AttachButtonListener(Frame.BackButton, CloseWithDefaultAction);
        panel.Init(p, triggerPosition, purchaseCustomData);
        panel.OnFinished += Destroy;
    }

    public override void CloseWithDefaultAction()
    {
        // A back button that is disabled or hidden also blocks this way of closing, so the popup
        // cannot be left while its button is locked.
        if (Frame.BackButton is not { Interactable: true } back || !back.SceneObject.ActiveInHierarchy)
            return;

        // Disabling comes before destroying; for a cue on offer this stops the countdown.
        productPanel?.SetEnable(false);
        ownedCuePanel?.SetEnable(false);
        Destroy();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        productPanel?.Destroy();
        ownedCuePanel?.Destroy();
    }

    private T Create<T>()
        where T : class, IBaseMediator =>
        Ruza.UI.CreateCustomView<T>(Frame.ContentParent, PurchaseConfirmationPanelMediator.MEDIATOR_PARENT_PATH);
}
