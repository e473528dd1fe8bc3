/*
 * Supplies the club's part of the browsing menu: its stages, their fees and their place on the
 * shared table. The base class keeps the selection, handles steps and swipes, and calls the
 * overrides here to draw an entry or play it. OnInit loads the stages, and each enabling restores
 * the stored selection before the base draws it. Subscriptions made here are cleared by the base
 * when the menu is destroyed.
 */
using Quelt.GameLib.Stages;
using RuzaGame.App.PreMatch;
using RuzaGame.Common.Controls;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Models;
using RuzaGame.Screens.Friends;
using RuzaGame.Screens.Rooms;

namespace RuzaGame.Screens.Menus;

/// <summary>Browses the club's tables, and asks for a friendly match on one.</summary>
public sealed class ClubMenuMediator : BrowsingMenuMediator<ClubMenuView, Stage>
{
    protected override int StoredIndex
    {
        get => Ruza.Model.ViewData.ClubMenuSelectedStageIndex;
        set => Ruza.Model.ViewData.ClubMenuSelectedStageIndex = value;
    }

    protected override BrowsingRoomMediator Room => Ruza.View.Club;

    public override void SetEnable(bool val)
    {
        if (val)
        {
            // Must come before the base call, which draws the selected entry. The base stores only
            // unlocked stages, so after browsing from stage 1 to a locked stage 3 the menu comes
            // back at 1. A stored 7 in a list of five becomes 4.
            RestoreSelection();
            UpdateOnlineFriends();
        }
        base.SetEnable(val);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Entries = [.. Ruza.Defs.Stages.GetStagesByType(StageType.Club)];
        // The view may have no friends button, and then there is nothing to attach.
        if (View.FriendsButton is { } friends)
            AttachButtonListener(friends, OpenFriends);
        Subscriptions.Add<TableChangeButtonPressed>(e =>
        {
            // The event names the room it was pressed in, and presses in other rooms are ignored.
            if (e.Space == SpaceController.Space.Club)
                Step(e.Direction);
        });
        // Friends come and go while the club stays open; its count follows them.
        Subscriptions
            .Add<RelatedUserStateChangedEvent>(_ => UpdateOnlineFriends())
            .Add<FriendsUpdatedEvent>(_ => UpdateOnlineFriends());
    }

    protected override short UnlockRank(Stage entry) => entry.UnlockRank;

    private void OpenFriends()
    {
        // Browsing can stop at a locked stage, and an empty list has no selection; in both cases
        // the button does nothing.
        if (Selected is { } stage && Ruza.Model.Owner.Rank >= stage.UnlockRank)
            Ruza.UI.CreatePopUp<FriendMatchPopUpMediator>().Stage = stage;
    }

    protected override void ShowFee(Stage entry) =>
        View.BetAmountText.Text = FormatingUtils.Grouped(entry.EntryFee.Amount);

    protected override void ShowInRoom(Stage entry, int direction)
    {
        // Direction 0 means the menu was enabled, not stepped, so the table is placed without
        // sliding in.
        if (direction == 0)
            Ruza.View.Table.ShowTableForStage(entry, false, null);
        else
            Ruza.View.Table.MoveTableForStage(direction, entry);
        Ruza.View.Club.SetStageLogo(entry);
    }

    protected override void Play(Stage entry) =>
        Ruza.Observer.FireEvent(new ClubPlayButtonPressedEvent(entry.ID, PreMatchEntry.FriendlyMatch));

    /// <summary>
    /// Named after the way the selection moves, not the finger: a finger moving right steps back to
    /// the previous stage, hence "swipe-left".
    /// </summary>
    protected override string SwipeName(bool toTheRight) => toTheRight ? "swipe-left" : "swipe-right";

    private void UpdateOnlineFriends()
    {
        var relatives = Ruza.Model.Owner.OnlineRelatives();
        View.OnlineAmountText.Text = Texts.Get(
            "PopUps/ConnectingPopUp/PrematchSearchingPopUp/StatusOnline",
            new()
            {
                ["online"] = FormatingUtils.Count(relatives.OnlineCount),
                ["total"] = FormatingUtils.Count(relatives.TotalCount),
            }
        );
    }
}
