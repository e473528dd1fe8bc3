/*
 * Builds the shop's rows from the badge definitions and the badge ids the team owns, and moves one
 * showcase to whichever badge is pressed. Reset fetches the team's detail and passes it to
 * ResetRuza, which replaces the rows, the remembered selection and the showcase together. Presses,
 * choices and purchases arrive as events subscribed in OnInit; choosing and buying go through
 * Ruza.Teams, whose answers lead back to ResetRuza and then SetAvatart. Answers and delayed steps
 * can come after the pop-up has closed, so they check Destroyed before touching the view.
 */
using Quelt.Engine.Ui;
using Quelt.Framework.Collections;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Contents.Economy;
using RuzaGame.App.Purchases;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.PopUps;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>The team's badge shop: the badges that it owns, then those of each group, which the captain buys or wears.</summary>
public sealed class BadgeSelectionPopUpMediator : PopUpMediator<BadgeSelectionPopUpView>
{
    /// <summary>Seconds that a showcase takes to close before it opens at another badge.</summary>
    private const float ShowCaseSwitchSeconds = 0.2f;

    private readonly Subscriptions subscriptions = new();
    private readonly List<BadgeRuzaLayoutItem> sections = [];
    /// <summary>
    /// Null until ResetRuza first runs; the press handler then counts only the default badge as
    /// owned.
    /// </summary>
    private List<int>? OwnerBadgeIds;
    private int actualOwnedSelectedBadgeId;
    private BadgeItemMediator? actualOwnedSelectedBadgepMediator;
    /// <summary>
    /// Passed by reference to each row in turn, so a row may change it for the rows after it. It is
    /// -1 until a purchase sets it, just before the rebuild that shows the new badge.
    /// </summary>
    private int lastBoughtItemId = -1;
    private BadgeExpandItemMediator? badgeShowCase;

    /// <summary>
    /// Reading this makes a showcase when there is none, as after a rebuild. Code that only wants
    /// to know whether one is open reads the field instead.
    /// </summary>
    public BadgeExpandItemMediator BadgeShowCase => badgeShowCase ??= MakeShowCase();

    public void Reset()
    {
        // The figure needs only the owner's model, so it is dressed without waiting for the team's
        // detail.
        SetAvatart();
        var owner = Ruza.Model.Owner;
        // Without a team there is nothing to ask for: the rows are built with no owned badges and
        // the default one selected.
        if (owner.TeamID == 0)
        {
            ResetRuza(null, BadgeRows.DEFAULT_BADGE_ID);
            return;
        }

        Ruza.Teams.GetTeamDetail(
            owner.TeamID,
            detail =>
            {
                if (detail is not null && !Destroyed)
                    ResetRuza(detail.BadgeIDs, detail.SelectedBadgeID);
            }
        );
    }

    protected override void OnInit()
    {
        AttachButtonListener(View.BackButton, () => Ruza.Observer.FireEvent(new BackButtonPressedEvent()));
        subscriptions.Add<TeamSelectBadgeButtonPressedEvent>(TeamSelectBadgeButtonHandler);
        subscriptions.Add<TeamBuyBadgeButtonPressedEvent>(TeamBuyBadgeHandler);
        subscriptions.Add<TeamBadgeItemPressedEvent>(TeamBadgeItemPressedHandler);
        subscriptions.Add<TouchedAnywhereEvent>(TouchAnywhereHandler);
        subscriptions.Add<TransactionStateChangeEvent>(TransactionStateChangeHandler);
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        DestroySections();
    }

    /// <summary>Dresses the owner's figure in the team's jersey and badge as they stand now.</summary>
    private void SetAvatart()
    {
        var owner = Ruza.Model.Owner;
        var figure = View.AvatarView ??= Ruza.UI.Avatars.CreateAvatarBy(View.AvatarHolder);
        figure.RenderLayer = View.SceneObject.Layer;
        Ruza.UI.Avatars.UpdateAvatar(
            figure,
            owner.TourAvatar.Avatar,
            TourAvatarTypes.Team,
            owner.HomeLocationAlpha3,
            owner.TeamID,
            owner.TeamBadgeID
        );
        figure.SetProfilePose(true);
    }

    private void ResetRuza(IReadOnlyList<int>? ownerBadgeIds, int actualSelectedBadgeId)
    {
        var settings = Ruza.Defs.BadgeSettingsDef;
        var country = Ruza.Teams.OwnerTeamSettings.TeamCreateAlpha3Selection;
        // "UNK", in any letter case, is no usable country for the badges, so the owner's home
        // country takes its place.
        if (string.Equals(country, "UNK", StringComparison.OrdinalIgnoreCase))
            country = Ruza.Model.Owner.HomeLocationAlpha3;
        var (rows, owned) = BadgeRows.Build(
            settings.GetSortedBadgeGroupDefinitions().Values,
            settings.BadgeDefinitions,
            ownerBadgeIds,
            country
        );
        OwnerBadgeIds = owned;
        actualOwnedSelectedBadgeId = actualSelectedBadgeId;
        // Cleared before the rows are built, since they receive it by reference; otherwise it
        // could still point at an item of a destroyed row.
        actualOwnedSelectedBadgepMediator = null;
        DestroySections();
        // The showcase is dropped with the rows it was placed over, and the next read of
        // BadgeShowCase makes a fresh one.
        badgeShowCase?.Destroy();
        badgeShowCase = null;

        foreach (var row in rows)
        {
            var section = InstantiateChild(View.LayoutItem, View.BadgesContainer.Transform)!
                .Require<BadgeRuzaLayoutItem>();
            section.SceneObject.Active = true;
            section.ShowItemsByDefinition(
                row,
                BadgeRows.BADGES_ROW_COUNT,
                actualOwnedSelectedBadgeId,
                ref lastBoughtItemId,
                ref actualOwnedSelectedBadgepMediator
            );
            sections.Add(section);
        }
    }

    private void DestroySections()
    {
        foreach (var section in sections)
        {
            section.Destroy();
            section.SceneObject.Destroy();
        }
        sections.Clear();
    }

    private BadgeExpandItemMediator MakeShowCase()
    {
        var showCase = Ruza.UI.CreateCustomView<BadgeExpandItemMediator>(
            View.BadgesContainer,
            BadgeRuzaLayoutItem.ITEM_MEDIATOR_PATH
        );
        showCase.CreateView();
        return showCase;
    }

    private void TeamBadgeItemPressedHandler(TeamBadgeItemPressedEvent e)
    {
        // Worked out before the showcase is told to close, because afterwards Expand would be
        // false and the wait zero. An open showcase gives 0.2 seconds, a closed or missing one 0.
        var wait = badgeShowCase?.Expand == true ? ShowCaseSwitchSeconds : 0;
        if (badgeShowCase?.Expand == true)
            badgeShowCase.Expand = false;
        this.After(
            "TeamBadgeItemPressedHandler",
            wait,
            () =>
            {
                // A rebuild during the wait may have destroyed the pressed item, and its position
                // is needed below.
                if (Destroyed || e.BadgeItemMediator is not { Destroyed: false, BadgeDefinition: { } badge } item)
                    return;
                var owned = badge.ID == BadgeRows.DEFAULT_BADGE_ID || OwnerBadgeIds?.Contains(badge.ID) == true;
                var showCase = BadgeShowCase;
                PlaceShowCase(showCase, item);
                showCase.SetBadge(badge, owned);
                showCase.Expand = true;
            }
        );
    }

    /// <summary>Over the pressed badge, kept inside the list's width, and over the rows made since.</summary>
    private void PlaceShowCase(BadgeExpandItemMediator showCase, BadgeItemMediator item)
    {
        var container = View.BadgesContainer.RectTransform;
        var at = container.InverseTransformPoint(item.UI.Transform.Position);
        var rect = container.Rect;
        var half = showCase.UI.RectTransform.Width / 2;
        // With a list from -300 to 300 and a showcase 200 wide, half is 100 and x is held between
        // -200 and 200, so 290 becomes 200. A showcase as wide as the list or wider is centred,
        // since Math.Clamp throws when its lower bound exceeds the upper.
        at.X = rect.Width > 2 * half ? Math.Clamp(at.X, rect.XMin + half, rect.XMax - half) : rect.Center.X;
        showCase.UI.Transform.SetAsLastSibling();
        showCase.UI.Transform.LocalPosition = at;
    }

    /// <summary>A press anywhere but on the open showcase closes it.</summary>
    private void TouchAnywhereHandler(TouchedAnywhereEvent e)
    {
        // While a transaction runs Interactible is false, so touches leave the showcase open.
        if (badgeShowCase is not { Destroyed: false, Expand: true, Interactible: true } showCase)
            return;
        var own = showCase.UI.Transform;
        if (!e.Results.Any(touched => touched.Transform.IsChildOf(own)))
            showCase.Expand = false;
    }

    private void TeamSelectBadgeButtonHandler(TeamSelectBadgeButtonPressedEvent e)
    {
        // The old mark goes at once; the new one comes with the rows that Rebuild makes from the
        // answer.
        actualOwnedSelectedBadgepMediator?.Selected = false;
        if (badgeShowCase is { Expand: true })
            badgeShowCase.Expand = false;
        Ruza.Teams.SelectTeamBadge(e.BadgeDefinition.ID, Rebuild);
    }

    private void TeamBuyBadgeHandler(TeamBuyBadgeButtonPressedEvent e)
    {
        // The price belongs to the badge's group, not to the badge. With no group or no price the
        // press does nothing.
        if (Ruza.Defs.BadgeSettingsDef.GetBadgeGroupDefinition(e.BadgeDefinition.Group)?.Price is not { } price)
            return;

        if (
            !Ruza.Controller.Resources.CanSpendOrShowShortage(
                price.Currency,
                price.Amount,
                RuzaResourceController.Reason.Buying
            )
        )
            return;

        Ruza.Teams.BuyTeamBadge(
            e.BadgeDefinition.ID,
            (bought, ids) =>
            {
                if (Destroyed)
                    return;
                // The amount is negated because the money leaves the owner: a price of 500 is sent
                // as -500.
                Ruza.Observer.FireEvent(new TransferMoneyEvent(new Money(-price.Amount, price.Currency), 1));
                badgeShowCase?.Expand = false;
                lastBoughtItemId = bought;
                View.ScrollAreaContainer.VerticalNormalizedPosition = 1;
                // The bought id is also passed as the selected one, so the rows show the new badge
                // as worn.
                ResetRuza(ids, bought);
                SetAvatart();
            }
        );
    }

    private void Rebuild(int selected, Collection<int> ids)
    {
        if (Destroyed)
            return;
        ResetRuza(ids, selected);
        SetAvatart();
    }

    private void TransactionStateChangeHandler(TransactionStateChangeEvent e)
    {
        // Only Started blocks the pop-up; every other state gives the controls back.
        var idle = e.State != BuyingProcessSyncController.State.Started;
        View.ScrollAreaContainer.Enabled = idle;
        foreach (var control in View.ContentsParent)
            control.Interactable = idle;
        BadgeShowCase.Interactible = idle;
    }
}
