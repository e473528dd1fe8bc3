/*
 * Keeps the lobby's shop button and cue button in step with the game's state. Events and SetEnable
 * lead to two refreshing methods: UpdateNotificationsSetDestination counts unseen offers and picks
 * where the shop button leads, and UpdateCueButton asks NextAction which of repair, upgrade or
 * sell to show. The click handlers are attached once in OnInit and read the destination and the
 * active cue at the moment of the click. The subscriptions made there last until DoDestroy.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Club;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Matches.Panels.Cues;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Shop;
using RuzaGame.Ui.Mediators;
using static RuzaGame.Managers.Onboarding.OnboardingManager;

namespace RuzaGame.Screens.Bars;

/// <summary>The lobby's side buttons: the shop, and the one thing that the active cue needs next.</summary>
public sealed class LeftBarMediator : BaseMediator<LeftBarView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// Keeps its last value while the shop's group is hidden, since the refresh returns before
    /// choosing a new one.
    /// </summary>
    private ClubMenuState shopButtonDestination = ClubMenuState.CuesShop;

    public enum CueStateType
    {
        Repair,
        Upgrade,
        Sell,
        None,
    }

    /// <summary>What a cue needs next. A cue is worn out once it is fully upgraded and has had its share of repairs.</summary>
    public static CueStateType NextAction(CueUserProduct cue, int maxUpgrades, int recommendedRepairs, int cuesOwned)
    {
        // Wear is tested before damage, so a worn-out cue is offered for sale even if damaged,
        // unless it is the only one. With limits of 5 upgrades and 3 repairs, a cue at 5 and 3
        // gives Sell when two cues are owned and None when it is the only one. A cue at 2 upgrades
        // gives Repair if damaged, otherwise Upgrade.
        var upgradable = cue.Upgrades < maxUpgrades;
        if (!upgradable && cue.Repairs >= recommendedRepairs)
            return cuesOwned > 1 ? CueStateType.Sell : CueStateType.None;
        if (cue.DamageDegree > 0)
            return CueStateType.Repair;
        return upgradable ? CueStateType.Upgrade : CueStateType.None;
    }

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        // Cleared before the early return, so that disabling hides it too. On enabling, the
        // refresh below lights it again if arena offers are unseen.
        View.ShopNotificationSpecial.Active = false;
        if (!val)
            return;

        UpdateNotificationsSetDestination();
        UpdateCueButton();
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<RankChangedEvent>(_ => UpdateNotificationsSetDestination());
        subscriptions.Add<PayablesLoadedEvent>(HandlePayablesLoaded);
        subscriptions.Add<ActiveCueChangedEvent>(_ => UpdateCueButton());
        subscriptions.Add<CueChangedEvent>(_ => UpdateCueButton());
        subscriptions.Add<ClubTransitionInEvent>(_ => UpdateCueButton());
        // The coin balance bears on the upgrade mark, so changes of other currencies are passed
        // over.
        subscriptions.Add<CurrencyChangedEvent>(e =>
        {
            if (e.CurrencyType == CurrencyType.Coins)
                UpdateCueButton();
        });

        foreach (var button in new[] { View.ShopButton, View.ShopButtonSpecial })
            AttachButtonListener(
                button,
                () => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(shopButtonDestination))
            );
        // All three open the same cue details; which of them is visible was settled by
        // UpdateCueButton.
        foreach (var button in new[] { View.RepairButton, View.UpgradeButton, View.SellButton })
            AttachButtonListener(button, () => OpenActiveCue(button));

        UpdateCueButton();
        UpdateNotificationsSetDestination();
    }

    protected override void DoDestroy() => subscriptions.Clear();

    private static void OpenActiveCue(Button pressed)
    {
        if (Ruza.Model.Owner.ActiveCue is { } cue)
            Ruza.Observer.FireEvent(new CueDetailButtonPressedEvent(cue, pressed.Transform.Position));
    }

    private void HandlePayablesLoaded(PayablesLoadedEvent e)
    {
        Ruza.Controller.Offers.ShowOffer(OfferState.None);
        UpdateNotificationsSetDestination();
    }

    private void UpdateCueButton()
    {
        var settings = Ruza.Defs.Settings;
        var offered =
            Destinations.HasCueDetails
            && Ruza.Onboarding.IsConditionDone(OnboardingConditions.CueButton)
            && Ruza.Onboarding.IsConditionDone(OnboardingConditions.SimplifiedOnboarding);
        // Anything that withholds the offer, or the lack of an active cue, becomes None, which
        // hides the whole group below.
        var action =
            offered && Ruza.Model.Owner.ActiveCue is { } cue
                ? NextAction(
                    cue,
                    settings.MaxCueUpgradeCount,
                    settings.RecommendedRepairCount,
                    Ruza.Model.Inv.GetCues().Count
                )
                : CueStateType.None;

        View.GroupRightCue.Active = action != CueStateType.None;
        View.RepairButton.SceneObject.Active = action == CueStateType.Repair;
        View.UpgradeButton.SceneObject.Active = action == CueStateType.Upgrade;
        // Upgrade may be the next step before it can be carried out: the button then shows without
        // the mark.
        View.UpgradeSign.Active =
            action == CueStateType.Upgrade
            && Ruza.Model.Owner.ActiveCue is { } active
            && CueServiceOffer.For(active).CanUpgrade;
        View.SellButton.SceneObject.Active = action == CueStateType.Sell;
    }

    private void UpdateNotificationsSetDestination()
    {
        // Comes before the early return, so the special offers are set up even while the shop's
        // group stays hidden.
        Ruza.Controller.Offers.InitAndShowSpecialOffers(false);
        View.GroupRight.Active =
            Destinations.Has(ClubMenuState.CuesShop)
            && Ruza.Onboarding.IsConditionDone(OnboardingConditions.SimplifiedOnboarding);
        if (!View.GroupRight.Active)
            return;

        // The two counts have different uses: the shop's total fills both number labels, while the
        // arena's total only decides on the special look.
        var unseen = UnseenOffers.InShop();
        var special = UnseenOffers.InArena().Total > 0;
        CountBadge.Show(View.ShopNotificationDefault, View.ShopNotificationNumberDefault, unseen.Total);
        View.ShopNotificationSpecial.Active = special;
        View.ShopNotificationNumberSpecial.Text = FormatingUtils.Grouped(unseen.Total);
        View.ShopButtonStateAnimator.SetBool(LeftBarView.ANIM_SWITCH_SPECIAL, special);

        // Payment deals go before bundles, and bundles before plain cues. One deal and three packs
        // lead to CashShop, no deal and one pack to BundleShop, and nothing unseen to CuesShop.
        shopButtonDestination =
            unseen.PaymentDeal > 0 ? ClubMenuState.CashShop
            : unseen.ExclusiveCues + unseen.Pack > 0 ? ClubMenuState.BundleShop
            : ClubMenuState.CuesShop;
    }
}
