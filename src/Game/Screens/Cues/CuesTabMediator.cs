/*
 * Runs two lists of cues, those on offer and those owned, each with its own pool of cards and its
 * own scrolling. ListCues builds new list objects and BindLists hands them to the poolers, so
 * after a change both must run, which Refresh does. OnInit builds the lists before the poolers
 * start, then subscribes to the events that rebuild, switch or scroll them. UpdateCuePanel turns
 * an entry of either list into a CueShopItemMediator card.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.GameLib.Products;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Managers.Offers;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Cues;

/// <summary>The shop's tab of cues: those for sale, and the player's own.</summary>
public sealed class CuesTabMediator : TabMediator<CuesTabView>
{
    public const int MAX_CUE_LEVEL = 8;

    private const float InitialScrollSeconds = 0.25f;
    private const float SelectScrollSeconds = 0.15f;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private List<Cue> shopCues = [];
    private List<CueUserProduct> myCues = [];

    /// <summary>
    /// Cast to and from positions in View.GroupToggles, so the values must stay consecutive from
    /// zero.
    /// </summary>
    public enum ActiveScope
    {
        Shop,
        MyCues,
    }

    private static OfferController Offers => Ruza.Controller.Offers;

    /// <summary>
    /// Level 8 still passes and 9 does not. A limited cue must also be available now or have an
    /// active ExclusiveCue offer of its own; an unlimited one skips that test.
    /// </summary>
    public static bool CanOfferCue(Cue cue) =>
        cue is { Level: <= MAX_CUE_LEVEL, Enabled: true }
        && !cue.IsOwned()
        && (
            !Offers.IsProductLimited(cue)
            || Offers.IsProductLimitedAndCurrentlyAvailable(cue)
            || Offers.GetActiveOffer(ContextOfferType.ExclusiveCue, cue.ID) is not null
        );

    public void ShowCues(ActiveScope scope)
    {
        View.PanelsParentShop.Active = scope == ActiveScope.Shop;
        View.PanelsParentOwned.Active = scope == ActiveScope.MyCues;
        View.GroupToggles[(int)scope].IsOn = true;
    }

    /// <summary>
    /// Enabling the tab binds the lists as last built; it does not look for new cues.
    /// </summary>
    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            BindLists();
    }

    protected override void OnInit()
    {
        foreach (var (index, toggle) in View.GroupToggles.Index())
            AttachToggleListener(toggle.SceneObject, on => HandleScopeToggled((ActiveScope)index, on));
        ShowCues(ActiveScope.Shop);

        Offers.InitAndShowSpecialOffers(false);
        ListCues();
        View.SectionPoolerOwned.Init(
            myCues,
            () => CueShopItemMediator.Create(View.PanelsParentOwned),
            UpdateCuePanel,
            card => card.Destroy(),
            true
        );
        View.SectionPoolerShop.Init(
            shopCues,
            () => CueShopItemMediator.Create(View.PanelsParentShop),
            UpdateCuePanel,
            card => card.Destroy(),
            true
        );
        ScrollOwnedTo(0, InitialScrollSeconds);
        ScrollShopTo(PromotedIndex(), InitialScrollSeconds);

        subscriptions.Add<SelectProductEvent>(HandleSelectProduct);
        // The events carry different ids: NewCueId is matched with the owned record's ID,
        // ChangedCue with its ProductID. A null ChangedCue matches nothing, so the owned list is
        // shown but not scrolled.
        subscriptions.Add<ActiveCueChangedEvent>(e => ShowOwned(cue => cue.ID == e.NewCueId));
        subscriptions.Add<CueChangedEvent>(e => ShowOwned(cue => cue.ProductID == e.ChangedCue?.ID));
        subscriptions.Add<ContextOfferExpiredEvent>(HandleContextOfferExpiredEvent);
        subscriptions.Add<CueSoldEvent>(_ => Refresh());
        subscriptions.Add<CuesLoadedEvent>(_ => Refresh());
        base.OnInit();
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        View?.SectionPoolerShop.Destroy();
        View?.SectionPoolerOwned.Destroy();
    }

    /// <summary>
    /// Serves both lists, whose entries are Cue or CueUserProduct. Owned cues are drawn as Shop
    /// cards too, which keeps them pressable; SetShopUI then finds the record again through the
    /// inventory.
    /// </summary>
    private static void UpdateCuePanel(object data, IBaseMediator item)
    {
        var card = (CueShopItemMediator)item;
        if ((data as Cue ?? ((CueUserProduct)data).GetGameProduct()) is { } cue)
            card.SetCue(cue, CueShopItemMediator.CuePanelType.Shop);
        card.SetEnable(true);
    }

    private static void ScrollTo(UIObjectPooler list, ScrollWall wall, int index, float seconds)
    {
        // FindIndex gives -1 for a cue that is not in the list, and the list then stays where it
        // is.
        if (index >= 0)
            list.GetObjectStart(index, start => wall.ScrollToPosition((0, start), seconds));
    }

    private void ScrollShopTo(int index, float seconds) =>
        ScrollTo(View.SectionPoolerShop, View.ScrollWallShop, index, seconds);

    private void ScrollOwnedTo(int index, float seconds) =>
        ScrollTo(View.SectionPoolerOwned, View.ScrollWallOwned, index, seconds);

    private void ListCues()
    {
        shopCues = [.. Ruza.Defs.Cues.GetAllItems().Where(CanOfferCue).Order(new ShopCueOrder(Ruza.Model.Owner.Rank))];
        // The pair is compared in order, highest first: sums 20, 20 and 18 with ids 3, 5 and 9
        // come out as 5, 3, 9.
        myCues = [.. Ruza.Model.Inv.GetCues().OrderByDescending(cue => (cue.StatsSum(), cue.ID))];
    }

    private void BindLists()
    {
        View.SectionPoolerShop.UpdateData(shopCues);
        View.SectionPoolerOwned.UpdateData(myCues);
    }

    private void Refresh()
    {
        ListCues();
        BindLists();
    }

    /// <summary>The place of the cue on offer, while there is an offer that the player has not seen; else the top.</summary>
    private int PromotedIndex()
    {
        if (
            !Offers.HasUnseenOfferInShopCount(ContextOfferType.Cue)
            && !Offers.HasUnseenOfferInShopCount(ContextOfferType.ExclusiveCue)
        )
            return 0;

        var offer = Offers.GetActiveOffer(ContextOfferType.ExclusiveCue) ?? Offers.GetActiveOffer(ContextOfferType.Cue);
        // An offer whose cue is not listed gives -1, which Max turns into 0.
        return Math.Max(shopCues.FindIndex(cue => cue.ID == offer?.ProductInOffer), 0);
    }

    /// <summary>
    /// The refresh comes first, because the index has to be taken from the new myCues, the same
    /// list that the pooler then holds.
    /// </summary>
    private void ShowOwned(Predicate<CueUserProduct> wanted)
    {
        Refresh();
        ShowCues(ActiveScope.MyCues);
        ScrollOwnedTo(myCues.FindIndex(wanted), SelectScrollSeconds);
    }

    private void HandleScopeToggled(ActiveScope scope, bool on)
    {
        if (on)
            ShowCues(scope);
    }

    private void HandleSelectProduct(SelectProductEvent e)
    {
        ScrollShopTo(shopCues.FindIndex(cue => cue.ID == e.ProductId), SelectScrollSeconds);
        ScrollOwnedTo(myCues.FindIndex(cue => cue.ProductID == e.ProductId), SelectScrollSeconds);
    }

    private void HandleContextOfferExpiredEvent(ContextOfferExpiredEvent e)
    {
        // An expired ExclusiveCue offer can make CanOfferCue refuse a limited cue, so the shop
        // list is built again.
        if (e.Type is ContextOfferType.Cue or ContextOfferType.ExclusiveCue)
            Refresh();
    }
}
