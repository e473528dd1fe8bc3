/*
 * Follows the profile selection: each selected user sets userID and ownerCues, which decide where
 * the cues come from and how their panels look. The owner's cues are read from the inventory and
 * refreshed on cue events; another player's arrive by callback with the heavy profile. Both ways
 * sort through GetCuesCollection and then hand the list to the panel pool.
 */
using Quelt.GameLib.Products;
using Quelt.GameLib.Users;
using RuzaGame.App.Club;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Cues;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Tabs;
using CuePanelType = RuzaGame.Screens.Cues.CueShopItemMediator.CuePanelType;

namespace RuzaGame.Screens.Profiles.Cues;

/// <summary>
/// A player's cues, best first: the owner's own from the inventory, with what can be done to them, or another player's
/// from their profile, to look at.
/// </summary>
public sealed class PlayerCuesTabMediator : TabMediator<PlayerCuesTabView>
{
    public const string ITEM_MEDIATOR_PATH = CueShopItemMediator.TemplateFolder;

    private const float InitialScrollSeconds = 0.25f;
    private const float SelectScrollSeconds = 0.15f;

    private readonly Subscriptions subscriptions = new();
    private long userID;
    private bool ownerCues;

    /// <summary>Sorts the list itself, by the sum of its stats and then by the newest, and gives it in that order.</summary>
    public static List<CueUserProduct> GetCuesCollection(List<CueUserProduct> data)
    {
        // Putting b before a makes the order descending, and the ID decides only between equal
        // sums. Sums and IDs of (20, 5), (24, 1) and (20, 9) come out as (24, 1), (20, 9), (20,
        // 5).
        data.Sort((a, b) => (b.StatsSum(), b.ID).CompareTo((a.StatsSum(), a.ID)));
        return data;
    }

    /// <summary>Another player's cues as their profile lists them; anything that is not a cue is left out.</summary>
    public static List<CueUserProduct> CuesOf(PlayerHeavyProfile profile) =>
        [.. profile.Products.Select(product => product.AsCue()).OfType<CueUserProduct>()];

    protected override void OnInit()
    {
        base.OnInit();
        // The pool starts empty, as no user is known until the first selection event.
        View.PanelPooler.Init<CueUserProduct, CueShopItemMediator>([], CreateCuePanel, UpdateCuePanel, DestroyCuePanel);
        ScrollTo(0, InitialScrollSeconds);
        AttachButtonListener(
            View.BuyAnotherButton,
            () => Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.CuesShop))
        );
        subscriptions
            .Add<ProfileUserSelectedEvent>(HandleProfileUserSelected)
            .Add<ActiveCueChangedEvent>(e => HandleActiveCueChanged(e.NewCueId))
            .Add<CueChangedEvent>(e => HandleActiveCueChanged(e.ChangedCue?.ID ?? 0))
            .Add<CueSoldEvent>(_ => RefreshOwnerCues())
            .Add<CuesLoadedEvent>(_ => RefreshOwnerCues());
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
        View?.PanelPooler.Destroy();
    }

    private void HandleProfileUserSelected(ProfileUserSelectedEvent e)
    {
        userID = e.UserID;
        ownerCues = userID == Ruza.Model.Owner.UserID;
        View.BuyAnotherButton.SceneObject.Active = ownerCues && Destinations.Has(ClubMenuState.CuesShop);
        if (ownerCues)
        {
            RefreshOwnerCues();
            return;
        }

        // Clears the former player's cues at once, so they are not on show under the new player
        // while the profile loads.
        View.PanelPooler.ClearObjects();
        var shown = userID;
        Ruza.Users.GetUserHeavyProfile(
            shown,
            profile =>
            {
                // Drops late answers: if user 7 and then user 8 is selected, the answer for 7
                // finds userID at 8 and changes nothing.
                if (!Destroyed && shown == userID && !ownerCues)
                    View.PanelPooler.UpdateData(GetCuesCollection(CuesOf(profile)));
            }
        );
    }

    private void HandleActiveCueChanged(long newCueId)
    {
        if (!ownerCues)
            return;
        // This first lookup only tells whether the cue is in the inventory. The refresh may change
        // the order, so the place to scroll to is looked up again after it. A change event without
        // a cue arrives as ID 0.
        var index = Ruza.Model.Inv.GetCues().FindIndex(cue => cue.ID == newCueId);
        RefreshOwnerCues();
        if (index >= 0)
            ScrollTo(Ruza.Model.Inv.GetCues().FindIndex(cue => cue.ID == newCueId), SelectScrollSeconds);
    }

    private void RefreshOwnerCues()
    {
        // Events about the owner's cues also come while another player's are shown; without this
        // test they would replace that player's list.
        if (ownerCues)
            View.PanelPooler.UpdateData(GetCuesCollection(Ruza.Model.Inv.GetCues()));
    }

    private void ScrollTo(int index, float seconds) =>
        View.PanelPooler.GetObjectStart(
            index,
            start =>
            {
                if (!Destroyed)
                    View.ScrollWall.ScrollToPosition((0, start), seconds);
            }
        );

    private CueShopItemMediator CreateCuePanel() => CueShopItemMediator.Create(View.CueParent);

    private void UpdateCuePanel(CueUserProduct cue, CueShopItemMediator item)
    {
        item.SetCue(cue, ownerCues ? CuePanelType.Shop : CuePanelType.PlayerProfile);
        item.SetEnable(true);
        // Repeated at each binding, since a panel created in the meantime may have joined the same
        // parent after the button.
        View.BuyAnotherButton.Transform.SetAsLastSibling();
    }

    private static void DestroyCuePanel(CueShopItemMediator item) => item.Destroy();
}
