/*
 * Shows one badge and decides how it answers a press. SetBadge must come first: it stores the
 * definition, clears the selection and works out the lock, after which the row may set Selected.
 * Selection and purchase events both end in UpdateInteractable, which alone decides whether the
 * button can be pressed. A press then either reports the item to the rest of the game or shows a
 * tip.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui;
using Quelt.GameLib.Contents;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Badges;

/// <summary>One badge of the shop: open, selected, or locked for whoever is not the captain or lacks the trophies.</summary>
public sealed class BadgeItemMediator : BaseMediator<BadgeItemView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// A locked badge keeps its button pressable, since the press is what brings up the tip with
    /// the trophies needed.
    /// </summary>
    private bool locked;
    private bool selected;

    /// <summary>While a purchase is under way, no badge answers.</summary>
    private bool buying;

    public BadgeDefinition? BadgeDefinition { get; private set; }

    public bool Selected
    {
        get => selected;
        set
        {
            selected = value;
            View.TextSelected.Active = View.BgSelected.Active = value;
            View.BgDefault.Active = !value;
            // Depends on BadgeDefinition as well as on the flag, so the definition has to be in
            // place before this setter runs.
            UpdateInteractable();
        }
    }

    /// <summary>Whether a badge is locked for the player: only a captain buys, and only what the trophies unlock.</summary>
    public static bool IsLocked(
        BadgeDefinition badge,
        bool owned,
        bool captain,
        int teamTrophies,
        int unlockTrophies
    ) => badge.ID != BadgeRows.DEFAULT_BADGE_ID && (!captain || (teamTrophies < unlockTrophies && !owned));

    public void SetBadge(BadgeDefinition definition, bool owned)
    {
        BadgeDefinition = definition;
        // Panels are reused, so a selection left by the previous badge is dropped here; a caller
        // that wants this one selected sets it afterwards.
        Selected = false;
        View.TeamBadge.Reset();
        // For a badge at 1,000 trophies and a team with 500, a captain finds it locked unless the
        // team owns it. Anyone else finds even an owned badge locked; only the flag is open to
        // all.
        locked = IsLocked(
            definition,
            owned,
            Ruza.Teams.IsOwnerTeamCaptain(),
            Ruza.Teams.OwnerTeamSettings.OwnerTeamRankPoints,
            UnlockTrophies(definition)
        );
        View.BadgeLockedFrame.Active = locked;
        View.BadgeUnlockedFrame.Active = !locked;
        View.TeamBadge.SetTeamBadgeByDefinition(definition, locked);
    }

    public void ShowShopAnim() => View.ShopItemAnimator.SetTrigger("purchased");

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.Button, Pressed);
        subscriptions.Add<TransactionStateChangeEvent>(e =>
        {
            // Every state other than started ends the wait, so a failed purchase frees the button
            // too.
            buying = e.State == BuyingProcessSyncController.State.Started;
            UpdateInteractable();
        });
    }

    protected override void DoDestroy()
    {
        subscriptions.Clear();
        base.DoDestroy();
    }

    /// <summary>A selected badge is pressed no more, but the flag, which then shows its tip.</summary>
    private void UpdateInteractable() =>
        View.Button.Interactable = !buying && !(selected && BadgeDefinition is { ID: not BadgeRows.DEFAULT_BADGE_ID });

    /// <summary>
    /// A badge whose group has no definition needs 0 trophies, which leaves the captain rule to
    /// decide.
    /// </summary>
    private static int UnlockTrophies(BadgeDefinition badge) =>
        Ruza.Defs.BadgeSettingsDef.GetBadgeGroupDefinition(badge.Group)?.UnlockTrophies ?? 0;

    private void Pressed()
    {
        if (BadgeDefinition is not { } badge)
            return;

        // Only the flag gets here while selected, because UpdateInteractable switches the button
        // off for other selected badges.
        if (selected)
            ToolTip("Tooltips/TeamBadge/Default", null);
        else if (!locked)
            Ruza.Observer.FireEvent(new TeamBadgeItemPressedEvent(this));
        else
            ToolTip("Tooltips/TeamBadge/Locked", new() { ["trophies"] = FormatingUtils.Count(UnlockTrophies(badge)) });
    }

    private void ToolTip(string key, Dictionary<string, string>? values) =>
        Ruza.Observer.FireEvent(
            new ShowToolTipEvent(View.TeamBadge.SceneObject.RectTransform, Direction.Down, key, values)
        );
}
