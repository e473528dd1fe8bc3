/*
 * Runs the shop's tabs and the badges on their buttons. A press fires an event with the menu state
 * of the tab; the tab itself changes when CurrentTab is set, which also schedules the tab's offers
 * to be marked as seen. After that, and whenever the shop is enabled, the badges are counted
 * again. Two subscriptions lock the buttons during a transaction and react to offers that expire.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Widgets;
using RuzaGame.App.Club;
using RuzaGame.App.Purchases;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Onboarding;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Shop;

/// <summary>The shop. The lobby's view state owns the tab, so a tab button only asks for another state.</summary>
public sealed class ItemsShopPopUpMediator : TabsMediator<ItemShopPopUpView>
{
    /// <summary>How long a tab must have been open for its offers to count as seen.</summary>
    private const float SecondsToSeeOffers = 1;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();

    /// <summary>
    /// The values double as tab indices, from 0 for Bundles to 4 for Avatars. Changing their order
    /// changes which tab an index stands for.
    /// </summary>
    public enum ItemsTab
    {
        Bundles,
        Cash,
        Coins,
        Cues,
        Avatars,
    }

    /// <summary>
    /// Hides the base member to give the index as an ItemsTab. Setting TabIndex alone would switch
    /// the tab without marking its offers as seen.
    /// </summary>
    public new ItemsTab CurrentTab
    {
        get => (ItemsTab)TabIndex;
        set
        {
            TabIndex = (int)value;
            ConfirmOffer(value);
        }
    }

    /// <summary>
    /// Cues has no arm of its own: it takes the default, as would a value outside the enum.
    /// </summary>
    public static ClubMenuState GetMenuStateByShopTab(ItemsTab tab) =>
        tab switch
        {
            ItemsTab.Bundles => ClubMenuState.BundleShop,
            ItemsTab.Cash => ClubMenuState.CashShop,
            ItemsTab.Coins => ClubMenuState.CoinsShop,
            ItemsTab.Avatars => ClubMenuState.AvatarShop,
            _ => ClubMenuState.CuesShop,
        };

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            UpdateNotifications();
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Tabs whose menu state is not available lose their button. The bundles button is left to
        // UpdateNotifications, since it also depends on the running offers.
        View.ButtonCash.SceneObject.Active = Destinations.Has(ClubMenuState.CashShop);
        View.ButtonCoins.SceneObject.Active = Destinations.Has(ClubMenuState.CoinsShop);
        View.ButtonAvatars.SceneObject.Active = Destinations.Has(ClubMenuState.AvatarShop);
        subscriptions.Add<TransactionStateChangeEvent>(HandleTransactionStateChange);
        subscriptions.Add<ContextOfferExpiredEvent>(HandleContextOfferExpiredEvent);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    /// <summary>
    /// Fires the event without touching TabIndex, so a press that is not answered leaves the old
    /// tab open.
    /// </summary>
    protected override void OnTabButtonPressed(int index) =>
        Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(GetMenuStateByShopTab((ItemsTab)index)));

    private static void SetButtonInteractable(Selectable button, bool interactable)
    {
        // A button with an OnboardingButton is left to that component, and the wanted value is not
        // applied; setting it directly could unlock what the onboarding keeps locked.
        if (button.GetComponent<OnboardingButton>() is { } onboardingLock)
            onboardingLock.UpdateButton();
        else
            button.Interactable = interactable;
    }

    private void UpdateNotifications()
    {
        var offers = Ruza.Controller.Offers;
        // Two things can fill the tab: a bundle offer that is active both in the definitions and
        // in the offer controller, or at least one active exclusive cue.
        var hasBundles =
            (Ruza.Defs.IsBundleOfferActive() && offers.IsOfferActive(ContextOfferType.ExclusivePack))
            || offers.GetActiveOffersByType(ContextOfferType.ExclusiveCue).Count > 0;
        View.ButtonBundles.SceneObject.Active = hasBundles && Destinations.Has(ClubMenuState.BundleShop);

        // Exclusive cues are sold on two tabs, so both count them.
        var unseen = UnseenOffers.InShop();
        // With 1 unseen pack, 2 exclusive cues and 3 cue offers, the bundles badge gets 3 and the
        // cues badge 5.
        CountBadge.Show(View.BundleNotification, View.BundleNotificationText, unseen.Pack + unseen.ExclusiveCues);
        CountBadge.Show(View.CuesNotification, View.CuesNotificationText, unseen.Cue + unseen.ExclusiveCues);
        CountBadge.Show(View.CashNotification, View.CashNotificationText, unseen.PaymentDeal);
    }

    /// <summary>
    /// Does nothing for coins and avatars, which have no badge to clear.
    /// </summary>
    private void ConfirmOffer(ItemsTab tab)
    {
        var offers = Ruza.Controller.Offers;
        if (tab == ItemsTab.Bundles)
            ConfirmLater("ItemShopPopUp.ConfirmBundle", () => ConfirmWithExclusiveCues(ContextOfferType.ExclusivePack));
        else if (tab == ItemsTab.Cues)
            ConfirmLater("ItemShopPopUp.ConfirmCues", () => ConfirmWithExclusiveCues(ContextOfferType.Cue));
        else if (tab == ItemsTab.Cash)
            ConfirmLater("ItemShopPopUp.ConfirmPaymentDeal", offers.ConfirmSeeingPaymentDeal);

        // Exclusive cues are on show in both tabs, so seeing either tab confirms them for both
        // badges.
        void ConfirmWithExclusiveCues(ContextOfferType type)
        {
            offers.ConfirmSeeingOffer(type);
            offers.ConfirmSeeingOffer(ContextOfferType.ExclusiveCue);
        }
    }

    private void ConfirmLater(string id, Action confirm) =>
        this.After(
            id,
            SecondsToSeeOffers,
            () =>
            {
                // Confirming has to come first, or the badges would still count the offers just
                // seen.
                confirm();
                UpdateNotifications();
            }
        );

    private void HandleContextOfferExpiredEvent(ContextOfferExpiredEvent e)
    {
        // The expired type goes through the same delayed confirmation as an opened tab, which ends
        // in a new count of the badges and a new decision on the bundles button.
        if (e.Type == ContextOfferType.ExclusivePack)
            ConfirmOffer(ItemsTab.Bundles);
        else if (e.Type == ContextOfferType.Cue)
            ConfirmOffer(ItemsTab.Cues);
    }

    private void HandleTransactionStateChange(TransactionStateChangeEvent e)
    {
        // The back button is locked along with the tabs, so that the shop cannot be left by it in
        // the middle of a purchase.
        Selectable[] buttons =
        [
            View.ButtonBack,
            View.ButtonBundles,
            View.ButtonCash,
            View.ButtonCues,
            View.ButtonCoins,
            View.ButtonAvatars,
        ];
        // Started locks the buttons and any other state releases them, so a purchase that fails
        // does not leave the shop locked.
        foreach (var button in buttons)
            SetButtonInteractable(button, e.State != BuyingProcessSyncController.State.Started);
    }
}
