/*
 * Shows the avatars in two scrolling lists, those for sale and those the player owns, with one of
 * them visible at a time. Each refresh first rebuilds and sorts the avatar list, then gives the
 * pooler nothing but row numbers; when the pooler updates a row, UpdateSection works out from row
 * and slot which avatars belong there. Events for a selected product, a changed avatar, a chosen
 * tab or a changed team lead to a scroll, a refresh or a new team country. The lists must
 * therefore be up to date before any index taken from them is used for scrolling.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui;
using Quelt.Framework.Diagnostics;
using Quelt.GameLib.Products;
using RuzaGame.Common.Queries;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Platform.Users;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Shop.Avatars;

/// <summary>The shop's tab of avatars in rows of three: those for sale, and the player's own.</summary>
public sealed class AvatarsTabMediator : TabMediator<AvatarsTabView>
{
    public const string ITEM_MEDIATOR_PATH = "UI/PopUps/ItemsShopPopUp/Avatars/AvatarShopItem";
    public const int AVATAR_ROW_COUNT = 3;

    private const float InitialScrollDuration = 0.25f;

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// Passed to each item as it is drawn; empty while the player has no team or the country is not
    /// known yet.
    /// </summary>
    private string teamCountry = "";
    private List<Avatar> avatars = [];
    private List<Avatar> myAvatars = [];

    /// <summary>
    /// The numeric values serve as indexes into the view's GroupToggles, Shop being 0 and MyAvatars
    /// 1, so reordering them means reordering the toggles too.
    /// </summary>
    public enum ActiveScope
    {
        Shop,
        MyAvatars,
    }

    /// <summary>The row, whose three slots the list fills.</summary>
    public SceneObject SectionTemplate { get; set; } = null!;

    /// <summary>Canvas units between the middles of two items of a row.</summary>
    public float SlotPitch { get; set; }

    public ActiveScope Scope { get; private set; }

    public static bool IsItemAvailable(Avatar a) =>
        !Ruza.Model.Inv.HasAvatar(a.ID) && a.Enabled && a.GetBuyPrice() is not null && a.IsShopItemAvailable();

    public void ShowAvatars(ActiveScope scope)
    {
        // The scope may be a cast toggle index, so a toggle with no matching member, such as index
        // 2, changes nothing.
        if (!Enum.IsDefined(scope))
            return;
        View.PanelsParentShop.Active = scope == ActiveScope.Shop;
        View.PanelsParentOwned.Active = scope == ActiveScope.MyAvatars;
        Scope = scope;
    }

    public override void SetEnable(bool val)
    {
        base.SetEnable(val);
        if (val)
            RefreshData();
    }

    public override void Reset()
    {
        base.Reset();
        ScrollTo(ActiveScope.Shop, SelectedAvatarIndex(ActiveScope.Shop), 0);
    }

    protected override void OnInit()
    {
        base.OnInit();
        // The position of a toggle is its scope, which ties the order of this list to ActiveScope.
        foreach (var (index, toggle) in View.GroupToggles.Index())
            AttachToggleListener(toggle.SceneObject, _ => ShowAvatars((ActiveScope)index));
        ShowAvatars(ActiveScope.Shop);

        // UpdatedAvatarList runs before the pooler gets its rows. The update callback reads the
        // avatars field each time it runs, so it sees the list that a later refresh assigns, not
        // the one present here.
        View.SectionPoolerShop.Init(
            RowIds(UpdatedAvatarList()),
            () => CreateSection(View.PanelsParentShop),
            (int id, Section row) => UpdateSection(id, row, avatars),
            DestroySection,
            true
        );
        ScrollTo(ActiveScope.Shop, SelectedAvatarIndex(ActiveScope.Shop), InitialScrollDuration);

        subscriptions.Add<SelectProductEvent>(HandleSelectProduct);
        subscriptions.Add<AvatarChangedEvent>(_ => ShowMine());
        subscriptions.Add<AvatarTabSelectedEvent>(e =>
        {
            if (e.Tab == AvatarsTab.MyAvatars)
                ShowMine();
        });
        // A team ID of 0 means that the player has no team.
        subscriptions.Add<UserTeamChangedEvent>(e => SetTeamDetail(e.TeamID != 0));
        subscriptions.Add<TeamDetailChangedEvent>(_ => SetTeamDetail(Ruza.Model.Owner.HasTeam()));
        SetTeamDetail(Ruza.Model.Owner.HasTeam());

        View.SectionPoolerOwned.Init(
            RowIds(UpdatedOwnedAvatarList()),
            () => CreateSection(View.PanelsParentOwned),
            (int id, Section row) => UpdateSection(id, row, myAvatars),
            DestroySection,
            true
        );
        ScrollTo(ActiveScope.MyAvatars, SelectedAvatarIndex(ActiveScope.MyAvatars), InitialScrollDuration);
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        View?.SectionPoolerShop.Destroy();
        View?.SectionPoolerOwned.Destroy();
    }

    /// <summary>
    /// Rounds up so that a partly filled last row still gets an id: 7 avatars give 7 / 3.0 = 2.33,
    /// so rows 0, 1 and 2. Without the cast to double the division would drop that row. No avatars
    /// give no rows.
    /// </summary>
    private static List<int> RowIds(int count) =>
        [.. Enumerable.Range(0, (int)Math.Ceiling(count / (double)AVATAR_ROW_COUNT))];

    private void RefreshData()
    {
        View.SectionPoolerShop.UpdateData(RowIds(UpdatedAvatarList()));
        View.SectionPoolerOwned.UpdateData(RowIds(UpdatedOwnedAvatarList()));
    }

    /// <summary>
    /// Replaces the list and returns its count in one step, so the row ids built from the count
    /// agree with the list that the rows read.
    /// </summary>
    private int UpdatedAvatarList()
    {
        avatars = [.. Ruza.Defs.Avatars.GetAllItems().Where(IsItemAvailable)];
        avatars.Sort(ProductPriceComparator);
        return avatars.Count;
    }

    private int UpdatedOwnedAvatarList()
    {
        myAvatars = [.. Ruza.Defs.Avatars.GetAllItems().Where(avatar => avatar.IsOwned())];
        myAvatars.Sort(ProductPriceComparator);
        return myAvatars.Count;
    }

    /// <summary>
    /// FindIndex gives -1 when no avatar in the list is equipped; Max turns that into 0, so the
    /// list scrolls to its first row.
    /// </summary>
    private int SelectedAvatarIndex(ActiveScope scope) =>
        Math.Max((scope == ActiveScope.Shop ? avatars : myAvatars).FindIndex(avatar => avatar.IsEquipped()), 0);

    private Section CreateSection(SceneObject parent) => new(InstantiateChild(SectionTemplate, parent.Transform)!);

    private void UpdateSection(int id, Section section, List<Avatar> list)
    {
        for (var slot = 0; slot < AVATAR_ROW_COUNT; slot++)
        {
            // The items are created on the first update of a row and reused afterwards, when only
            // their content changes.
            if (section.AvatarPanels.Count <= slot)
            {
                var created = Ruza.UI.CreateCustomView<AvatarShopItemMediator>(section.Parent, ITEM_MEDIATOR_PATH);
                // Centres the row on its parent: with three slots the offsets are -1, 0 and 1
                // times SlotPitch.
                var x = (slot - (AVATAR_ROW_COUNT - 1) / 2f) * SlotPitch;
                created.UI.RectTransform.AnchoredPosition = (x, 0);
                section.AvatarPanels.Add(created);
            }
            var item = section.AvatarPanels[slot];
            // Row 2, slot 1 shows avatar 2 * 3 + 1 = 7.
            var index = id * AVATAR_ROW_COUNT + slot;
            try
            {
                // In the last row the slots past the end of the list are emptied, since a reused
                // row may still show earlier avatars there.
                item.SetEmpty(index >= list.Count);
                if (index < list.Count)
                    item.SetAvatar(list[index], teamCountry, Ruza.Model.Owner.TourAvatar.Type);
            }
            catch (Exception error)
            {
                // Caught for each slot, so one avatar that fails does not keep the rest of the row
                // from being drawn.
                Logger.WriteError(error, "AvatarsTabMediator.UpdateSection", $"Avatar {index} cannot be shown.");
            }
        }
    }

    private static void DestroySection(Section section)
    {
        foreach (var item in section.AvatarPanels)
            item.Destroy();
    }

    private void ScrollTo(ActiveScope scope, int index, float seconds)
    {
        var (list, wall) =
            scope == ActiveScope.Shop
                ? (View.SectionPoolerShop, View.ScrollWallShop)
                : (View.SectionPoolerOwned, View.ScrollWallOwned);
        // Integer division turns an avatar's index into its row, so index 7 scrolls to row 2. The
        // scroll happens in the callback, once the pooler reports where that row starts.
        list.GetObjectStart(index / AVATAR_ROW_COUNT, start => wall.ScrollToPosition((0, start), seconds));
    }

    private void ShowMine()
    {
        // Refreshes first, because the index for the scroll below is looked up in myAvatars, which
        // must already hold an avatar just acquired.
        RefreshData();
        ShowAvatars(ActiveScope.MyAvatars);
        View.GroupToggles[(int)ActiveScope.Shop].SetWithoutNotify(false);
        View.GroupToggles[(int)ActiveScope.MyAvatars].SetWithoutNotify(true);
        ScrollTo(ActiveScope.MyAvatars, SelectedAvatarIndex(ActiveScope.MyAvatars), 0);
    }

    private void HandleSelectProduct(SelectProductEvent e)
    {
        // Each list is searched by itself and scrolled only on a match; the visible scope stays as
        // it is.
        if (avatars.FindIndex(avatar => avatar.ID == e.ProductId) is >= 0 and var forSale)
            ScrollTo(ActiveScope.Shop, forSale, 0);
        if (myAvatars.FindIndex(avatar => avatar.ID == e.ProductId) is >= 0 and var mine)
            ScrollTo(ActiveScope.MyAvatars, mine, 0);
    }

    private void SetTeamDetail(bool hasTeam)
    {
        // Cleared before the request, so rows drawn before the answer arrives do not carry the
        // former team's country.
        teamCountry = "";
        if (hasTeam)
            Ruza.Teams.GetTeamCountry(Ruza.Model.Owner.TeamID, answer => teamCountry = answer.Value ?? "");
    }

    /// <summary>One row of the list.</summary>
    private sealed class Section(SceneObject parent) : IUIPoolableObject
    {
        public SceneObject Parent { get; } = parent;
        public List<AvatarShopItemMediator> AvatarPanels { get; } = [];
        public RectTransform UIRectTransform => (RectTransform)Parent.Transform;
    }
}
