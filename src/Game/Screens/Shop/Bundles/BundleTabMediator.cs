/*
 * Builds the content of the bundles tab from the offers active at that moment: at most one
 * exclusive pack and one panel for each exclusive cue. The content is created on initialisation
 * and replaced as a whole when the payable products are loaded. SetEnable passes the tab's state
 * on to the panels, and DoDestroy ends them along with the subscriptions.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shop.Confirmation;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Shop.Bundles;

/// <summary>The shop's tab of bundles: the exclusive pack, and a panel for each exclusive cue on offer.</summary>
public sealed class BundleTabMediator : TabMediator<BundleTabView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private readonly List<CuePurchaseConfirmationPanelMediator> cueMediators = [];
    private ExclusivePackMediator? mediator;

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        EnableContent(val);
    }

    protected override void OnInit()
    {
        base.OnInit();
        CreateContent();
        subscriptions.Add<PayablesLoadedEvent>(_ =>
        {
            if (Destroyed)
                return;
            // The old panels go first; otherwise the pack and the cues would appear twice under
            // the same parent. The new ones are then enabled explicitly, since SetEnable is not
            // called again for them.
            DestroyContent();
            CreateContent();
            EnableContent(true);
        });
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        DestroyContent();
    }

    private void CreateContent()
    {
        if (Destroyed || !Inited)
            return;

        var offers = Ruza.Controller.Offers;
        if (offers.IsOfferActive(ContextOfferType.ExclusivePack) && Ruza.Defs.IsBundleOfferActive())
            mediator = Ruza.UI.CreateCustomView<ExclusivePackMediator>(
                View.ContentParent,
                ExclusivePackMediator.MEDIATOR_PARENT_PATH
            );

        foreach (var offer in offers.GetActiveOffersByType(ContextOfferType.ExclusiveCue))
        {
            // An offer whose product is not found among the cues is skipped, and the others still
            // get their panels.
            if (Ruza.Defs.Cues.GetItemById(offer.ProductInOffer) is not { } cue)
                continue;
            // Makes sure that the cue's offer exists before the panel's Init asks the offers
            // controller for its price.
            offers.InitOfferIfNotExist(ContextOfferType.ExclusiveCue, cue.ID);
            var panel = Ruza.UI.CreateCustomView<CuePurchaseConfirmationPanelMediator>(
                View.ContentParent,
                PurchaseConfirmationPanelMediator.MEDIATOR_PARENT_PATH
            );
            panel.Init(CatalogueNames.Of(cue), cue, Vector3.Zero, null);
            panel.IsExclusiveTab = true;
            cueMediators.Add(panel);
        }
    }

    private void DestroyContent()
    {
        // The pack may already have been destroyed. The field is cleared in either case, so that a
        // rebuild with no active offer does not keep the old pack.
        if (mediator is { Destroyed: false })
            mediator.Destroy();
        mediator = null;
        cueMediators.DestroyAll();
    }

    private void EnableContent(bool enabled)
    {
        if (mediator is { Destroyed: false })
            mediator.SetEnable(enabled);
        foreach (var panel in cueMediators.Where(panel => !panel.Destroyed))
            panel.SetEnable(enabled);
    }
}
