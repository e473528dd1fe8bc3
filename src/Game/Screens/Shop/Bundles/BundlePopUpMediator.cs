/*
 * Hosts the exclusive pack in a popup of its own. On opening it creates the pack's mediator if the
 * offer is running, confirms that the player has seen it, and reports the buyable bundle to the
 * offers controller and to analytics. The hosted mediator belongs to this popup and is destroyed
 * with it.
 */
using Quelt.Framework.Diagnostics;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Offers;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>The exclusive pack on its own, over the lobby.</summary>
public sealed class BundlePopUpMediator : PopUpMediator<BundlePopUpView>
{
    /// <summary>
    /// Stays null when the offer is not active or the pack could not be created.
    /// </summary>
    private ExclusivePackMediator? mediator;

    protected override void OnInit()
    {
        try
        {
            if (Ruza.Controller.Offers.IsOfferActive(ContextOfferType.ExclusivePack) && Ruza.Defs.IsBundleOfferActive())
            {
                mediator = Ruza.UI.CreateCustomView<ExclusivePackMediator>(
                    View.ContentParent,
                    ExclusivePackMediator.MEDIATOR_PARENT_PATH
                );
                mediator.ConfirmSeeingOffer();
            }
        }
        catch (Exception error)
        {
            // The failure is only logged, so the back button below is still connected and the
            // player can leave the popup.
            Logger.WriteError(error, "BundlePopUpMediator.OnInit", "The pack cannot be shown.");
        }
        AttachButtonListener(View.BackButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
        ReportOfferShown();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        mediator?.Destroy();
    }

    private static void ReportOfferShown()
    {
        // With no buyable bundle there is no id to report, so neither the last offer nor the
        // analytics is touched.
        if (Ruza.Defs.BundlePackages.GetBuyableBundle(Ruza.Model.Inv, Ruza.Defs.UnlockProducts, true) is not { } bundle)
            return;
        var id = (short)(bundle.PayableProduct?.Purchase?.Amount ?? 0);
        Ruza.Controller.Offers.SetLastOffer(ContextOfferType.ExclusivePack, id);
        RuzaAnalytics.LogGameAction("context-offer-shown", "ui", value: id, string1: "bundle");
    }
}
