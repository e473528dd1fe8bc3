/*
 * Holds what the bundle screens share: drawing the bundle's cue and asking for the purchase. A
 * subclass sets PayableProduct and connects BuyProduct to a button. BuyProduct only fires an
 * event, and the button then follows the transaction events.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>A bundle for real money: its cue, and the button that starts the store's purchase.</summary>
public abstract class BundleCommonMediator<T> : BaseMediator<T>
    where T : BundleCommonView
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    protected StoreProduct? PayableProduct { get; set; }

    /// <summary>The unlock product that describes the bundle.</summary>
    protected short ProductId { get; set; }

    public void BuyProduct()
    {
        // Without a product there is nothing to buy, so the press is ignored and the button left
        // as it is.
        if (PayableProduct is null)
            return;
        // Disabled before the event goes out, so a second press cannot send another request while
        // the first is being handled.
        View.BuyButton.Interactable = false;
        Ruza.Observer.FireEvent(new CurrencyPackageButtonPressedEvent(PayableProduct, CurrencyType.Product));
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<TransactionStateChangeEvent>(e =>
        {
            // Started is the one state that disables the button; any other state enables it.
            if (!Destroyed)
                View.BuyButton.Interactable = e.State != BuyingProcessSyncController.State.Started;
        });
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        base.DoDestroy();
    }

    protected void ShowCueItem(Cue? cue)
    {
        if (cue is null)
            return;
        View.CueNameText.Localizable = false;
        CatalogueNames.Show(View.CueNameText, cue);
        CueStats.Show(View, cue);
        if (CueModel.MaterialOf(View.CueObject) is { } material)
            CueModel.Paint(material, cue, () => !Destroyed);
    }
}
