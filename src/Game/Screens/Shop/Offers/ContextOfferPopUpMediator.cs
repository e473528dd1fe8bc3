/*
 * Answers each ContextOfferEvent by taking down the purchase panel and bubble on show, building
 * new ones if the offer is for a cue, and logging the showing. PrepareCueOffer puts the
 * confirmation panel into the frame and, for a new offer that is not limited, calls CreateBubble
 * to point at the shop button. The bubble goes at a click anywhere, at the next offer or when
 * BUBBLE_DELAY has run out, each by way of HideBubble. DoDestroy ends the subscriptions, the
 * bubbles and the panel together.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Routines;
using Quelt.Engine.Scenes.Cloning;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shop.Bundles;
using RuzaGame.Screens.Shop.Confirmation;
using RuzaGame.Ui.Bubbles;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Shop.Offers;

/// <summary>
/// A cue that the game offers the player on its own: at a discount after a run of losses, or as a limited edition.
/// Its panel confirms the purchase like any other; a fresh offer points its buy button out for a few seconds.
/// </summary>
public sealed class ContextOfferPopUpMediator : PopUpMediator<NoView>
{
    public const float BUBBLE_DELAY = 8;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    [NotCloned]
    private readonly OwnedBubbles bubbles = new();
    private BubbleMediator? bubble;
    private Routine? bubbleHideRoutine;
    private IPurchaseConfirmationPanelMediator? panelMediator;

    private BundlePopUpView Frame => UI.GetComponentInChildren<BundlePopUpView>(includeInactive: true)!;

    public void CloseWithDefaultAction()
    {
        // Acts only while the back button can be pressed and is visible in the scene; otherwise
        // the call does nothing. It disables the panel but does not destroy the pop-up.
        if (Frame.BackButton is { Interactable: true } back && back.SceneObject.ActiveInHierarchy)
            panelMediator?.SetEnable(false);
    }

    protected override void PreInit()
    {
        base.PreInit();
        UIParent = Ruza.UI.PopUpParent?.Transform ?? UIParent;
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<ContextOfferEvent>(HandleContextOfferEvent);
        subscriptions.Add<ClickedAnywhereEvent>(_ => HideBubble());
        AttachButtonListener(
            Frame.BackButton,
            () =>
            {
                CloseWithDefaultAction();
                Ruza.Observer.FireEvent(new BackButtonPressedEvent());
            }
        );
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        // Hiding takes a second, by which time the bubble would have gone down with the view.
        bubbles.DestroyAll();
        bubble = null;
        DestroyPanel();
    }

    private void HandleContextOfferEvent(ContextOfferEvent e)
    {
        // The old panel goes first, so that a second event on an open pop-up does not stack
        // panels. It also leaves panelMediator null for offer types that build none, and these are
        // logged with an empty group and deal.
        DestroyPanel();
        HideBubble();
        var (group, deal) = ("", "");
        if (e.Type is ContextOfferType.Cue or ContextOfferType.ExclusiveCue)
        {
            var offers = Ruza.Controller.Offers;
            offers.ConfirmSeeingOfferPopUp(e.Type, e.ProductID);
            offers.SetLastOffer(e.Type, e.ProductID);
            PrepareCueOffer(e.ProductID, e.IsNewOffer, e.Type == ContextOfferType.ExclusiveCue);
            group = "cue";
        }
        if (panelMediator is not null)
            deal = panelMediator.ShowedDeal();
        RuzaAnalytics.LogGameAction("context-offer-shown", "ui", value: e.ProductID, string1: group, string2: deal);
    }

    private void PrepareCueOffer(short cueId, bool isNewOffer, bool isLimitedOffer)
    {
        var panel = Ruza.UI.CreateCustomView<CuePurchaseConfirmationPanelMediator>(
            Frame.ContentParent,
            PurchaseConfirmationPanelMediator.MEDIATOR_PARENT_PATH
        );
        // Stored before the cue is looked up, so that DestroyPanel finds the panel even when the
        // id matches no cue and the method returns early.
        panelMediator = panel;
        if (Ruza.Defs.Cues.GetItemById(cueId) is not { } cue)
            return;

        panel.Init(CatalogueNames.Of(cue), cue, Vector3.Zero, null);
        var shopButton = panel.UI.GetComponent<PurchaseConfirmationPanelView>()?.ShopButton;
        if (isNewOffer && !isLimitedOffer && shopButton is not null)
            CreateBubble(
                shopButton.RectTransform,
                "Tooltips/ContextOffer/Cue",
                new() { ["cue"] = CatalogueNames.Of(cue) }
            );
    }

    private void CreateBubble(Quelt.Engine.Ui.RectTransform target, string key, Dictionary<string, string> tokens)
    {
        bubble = bubbles.Make(UI);
        bubble.SetTarget(target, Direction.Right);
        bubble.SetContent(key, BubbleMediator.BubbleTextWidth.Narrow, tokens);
        // HideBubble leaves the timer running, and the timer hides whichever bubble is current.
        // Without this stop, a bubble made 5 after the last one would be hidden by the old timer
        // after only 3 of its 8.
        bubbleHideRoutine?.Stop();
        bubbleHideRoutine = DelayedActions.WaitFor(
            "ContextOfferPopUp.HideBubble",
            BUBBLE_DELAY,
            () =>
            {
                bubbleHideRoutine = null;
                // The wait can outlast the pop-up, because DoDestroy does not stop this routine.
                if (!Destroyed)
                    HideBubble();
            }
        );
    }

    private void HideBubble()
    {
        // The bubble may have been destroyed elsewhere by now. The reference is dropped either
        // way, so repeated calls do nothing more.
        if (bubble is { Destroyed: false })
            bubble.HideAndDestroy();
        bubble = null;
    }

    private void DestroyPanel()
    {
        // Does nothing when there is no panel, so both the event handler and DoDestroy can call it
        // unconditionally. The timer handler is removed while the panel still exists.
        panelMediator?.RemoveTimerHandler();
        panelMediator?.Destroy();
        panelMediator = null;
    }
}
