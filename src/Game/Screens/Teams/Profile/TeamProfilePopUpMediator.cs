/*
 * Manages the tab buttons of a team's popup and the unread badge on the chat button.
 * ProfileTeamSelectedEvent sets the team shown, and from it and the player's own team the buttons
 * are switched on or off. The reward button waits for a status answer, so it is hidden first and
 * may appear later. Pressing a button fires an event instead of switching the tab here. Chat
 * messages are marked as seen when the chat is in front, and otherwise counted on the badge.
 */
using System.Globalization;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Inbox;
using RuzaGame.App.Club;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Teams;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Teams.Profile;

/// <summary>
/// One team in four tabs. It decides which tab buttons the player sees and keeps the chat's unread count; a press on a
/// tab button asks the lobby for the state of that tab.
/// </summary>
public sealed class TeamProfilePopUpMediator : TabsMediator<NoView>
{
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// The team on show, which may be another than the player's own; set by
    /// ProfileTeamSelectedEvent.
    /// </summary>
    private long teamID;
    private SceneObject? chatNotification;

    /// <summary>
    /// The values are used as indexes into Buttons and CreatedContent and as tab indexes, so their
    /// order must match the tabs: Chat is 1, the index ChatNotification uses.
    /// </summary>
    public enum ItemsTab
    {
        Profile,
        Chat,
        TeamReward,
        Edit,
    }

    /// <summary>
    /// Setting it goes through SwitchTab, so opening the chat this way marks its messages as seen
    /// too.
    /// </summary>
    public new ItemsTab CurrentTab
    {
        get => (ItemsTab)TabIndex;
        set => SwitchTab((int)value);
    }

    /// <summary>
    /// Looked up on first use and then kept; while the lookup gives null, it is tried again at the
    /// next call.
    /// </summary>
    public SceneObject? ChatNotification =>
        chatNotification ??= GetChildSceneObject(Buttons[1].SceneObject, "NotificationNumberIcon");

    /// <summary>Which tab buttons a player sees.</summary>
    public static (bool Chat, bool Edit) VisibleButtons(bool ownTeam, bool captain) => (ownTeam, ownTeam && captain);

    public override void SwitchTab(int newIndex)
    {
        base.SwitchTab(newIndex);
        // Switching to the chat counts as reading only if the popup is really visible; a hidden
        // one leaves the messages unread.
        if (TabIndex == (int)ItemsTab.Chat && SceneObject.ActiveInHierarchy)
            Ruza.Messages.SetSeenTime(GameInboxPartyType.TEAM);
    }

    protected override void OnInit()
    {
        base.OnInit();
        subscriptions.Add<ProfileTeamSelectedEvent>(HandleProfileTeamSelected);
        subscriptions.Add<UserTeamChangedEvent>(HandleUserTeamChanged);
        subscriptions.Add<InboxMessageNotificationEvent>(HandleNotificationRecieved);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    protected override void OnTabButtonPressed(int index)
    {
        switch ((ItemsTab)index)
        {
            case ItemsTab.Profile:
                Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(teamID));
                break;
            case ItemsTab.Chat:
                // Chat and edit carry no team id because their buttons are shown for the player's
                // own team, while profile and reward pass the id of the team on show.
                Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.TeamChat));
                break;
            case ItemsTab.TeamReward:
                Ruza.Observer.FireEvent(new ViewTeamRewardButtonPressedEvent(teamID));
                break;
            case ItemsTab.Edit:
                Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.TeamEdit));
                break;
        }
    }

    private void HandleProfileTeamSelected(ProfileTeamSelectedEvent e)
    {
        teamID = e.TeamID;
        // An id of 0 means no team, so it must not match a player who has none and fetch a count
        // for him.
        if (teamID != 0 && teamID == Ruza.Model.Owner.TeamID)
            ShowUnreadedMessages(Ruza.Messages.GetUnreadedMessagesCount(GameInboxPartyType.TEAM));
        Buttons[(int)ItemsTab.TeamReward].SceneObject.Active = false;
        SetButtonsActive();
    }

    private void HandleUserTeamChanged(UserTeamChangedEvent e)
    {
        Buttons[(int)ItemsTab.TeamReward].SceneObject.Active = false;
        SetButtonsActive();
        // Only leaving a team, reported as id 0, discards the chat already created, so the old
        // team's messages do not stay. Its slot is emptied too, as it would otherwise keep a
        // destroyed mediator.
        if (e.TeamID != 0 || CreatedContent[(int)ItemsTab.Chat] is not { } chat)
            return;

        chat.Destroy();
        CreatedContent[(int)ItemsTab.Chat] = null;
    }

    private void SetButtonsActive()
    {
        var (chat, edit) = VisibleButtons(teamID == Ruza.Model.Owner.TeamID, Ruza.Teams.IsOwnerTeamCaptain());
        // The player's rights alone are not enough: the destination must exist as well, or the
        // button would lead nowhere.
        Buttons[(int)ItemsTab.Chat].SceneObject.Active = chat && Destinations.Has(ClubMenuState.TeamChat);
        Buttons[(int)ItemsTab.Edit].SceneObject.Active = edit && Destinations.Has(ClubMenuState.TeamEdit);
        Ruza.Teams.GetTeamRewardStatus(TeamRewardStatusLoaded);
    }

    private void TeamRewardStatusLoaded(TimeStampedTeamRewardResult? result)
    {
        // The answer can come after the popup is gone, hence the check. The button needs a status,
        // a reward definition and a reachable destination together.
        if (!Destroyed)
            Buttons[(int)ItemsTab.TeamReward].SceneObject.Active =
                result is not null && Ruza.Defs.TeamReward is not null && Destinations.Has(ClubMenuState.TeamReward);
    }

    private void HandleNotificationRecieved(InboxMessageNotificationEvent e)
    {
        if (e.ToPartyType != GameInboxPartyType.TEAM)
            return;

        // A count above 0 with the chat in front is marked as read at once. A count of 0 goes to
        // the badge instead, which hides it.
        if (TabIndex == (int)ItemsTab.Chat && SceneObject.ActiveInHierarchy && e.NotificationCount > 0)
            Ruza.Messages.SetSeenTime(GameInboxPartyType.TEAM);
        else
            ShowUnreadedMessages(e.NotificationCount);
    }

    private void ShowUnreadedMessages(int msgCount)
    {
        if (ChatNotification is not { } badge)
            return;

        badge.Active = msgCount > 0;
        badge.GetComponentInChildren<Label>()?.Text = FormatingUtils.Grouped(msgCount);
    }
}
