/*
 * Connects the profile's row of tab buttons to the lobby's menu states and remembers whose profile
 * is shown. A press fires an event and leaves the current tab alone. ProfileUserSelectedEvent sets
 * the user id, which decides whether the inbox and settings buttons show and is repeated to tabs
 * created later. Inbox notifications either update the unread badge or, while the owner is reading
 * the inbox, mark the messages as seen.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Users.Inbox;
using RuzaGame.App.Club;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Lobby;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Tabs;

namespace RuzaGame.Screens.Profiles;

/// <summary>
/// A player's profile in five tabs, of which the inbox and the settings are only the owner's. The lobby's view state
/// owns the tab, so a tab button only asks for another state; which player is shown follows the last
/// <see cref="ProfileUserSelectedEvent"/>.
/// </summary>
public sealed class PlayerProfilePopUpMediator : TabsMediator<NoView>
{
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// 0 until a player has been selected; it is never taken for the owner.
    /// </summary>
    private long userID;
    /// <summary>
    /// Kept once found; while it is null, ChatNotification looks for it again at each read.
    /// </summary>
    private SceneObject? chatNotification;

    /// <summary>
    /// The values double as indexes into Buttons and as offsets from ClubMenuState.PlayerStats, so
    /// the order must match both.
    /// </summary>
    public enum PlayerProfileTab
    {
        Profile,
        MatchHistory,
        PlayerCues,
        Inbox,
        Settings,
    }

    public new PlayerProfileTab CurrentTab
    {
        get => (PlayerProfileTab)TabIndex;
        set => TabIndex = (int)value;
    }

    /// <summary>The unread count on the inbox's tab button.</summary>
    public SceneObject? ChatNotification =>
        chatNotification ??= Buttons.ElementAtOrDefault((int)PlayerProfileTab.Inbox) is { } inbox
            ? GetChildSceneObject(inbox.SceneObject, "NotificationNumberIcon")
            : null;

    private static long OwnerID => Ruza.Model.Owner.UserID;

    /// <summary>
    /// Inbox is 3, so it maps to PlayerStats + 3. Profile, and any value outside the enum, maps to
    /// PlayerStats itself.
    /// </summary>
    public static ClubMenuState GetMenuStateByPlayerProfileTab(PlayerProfileTab tab) =>
        tab is >= PlayerProfileTab.MatchHistory and <= PlayerProfileTab.Settings
            ? ClubMenuState.PlayerStats + (int)tab
            : ClubMenuState.PlayerStats;

    private static bool IsBuilt(PlayerProfileTab tab) => Destinations.Has(GetMenuStateByPlayerProfileTab(tab));

    protected override void OnInit()
    {
        base.OnInit();
        // Hides the buttons whose menu state has no destination, before any player is known.
        foreach (var (index, button) in Buttons.Index())
            button.SceneObject.Active = IsBuilt((PlayerProfileTab)index);
        subscriptions.Add<ProfileUserSelectedEvent>(HandleProfileUserSelected);
        subscriptions.Add<InboxMessageNotificationEvent>(HandleNotificationRecieved);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    protected override void OnTabCreated(int index, ITabMediator tab)
    {
        base.OnTabCreated(index, tab);
        // A tab created after the player was selected has missed the event, so it is fired again.
        // This class hears it too and merely applies the same id once more.
        if (userID != 0)
            Ruza.Observer.FireEvent(new ProfileUserSelectedEvent(userID));
    }

    protected override void OnTabButtonPressed(int index)
    {
        var bus = Ruza.Observer;
        switch ((PlayerProfileTab)index)
        {
            case PlayerProfileTab.Profile:
                bus.FireEvent(new ViewProfileButtonPressedEvent(userID));
                break;
            case PlayerProfileTab.MatchHistory:
                bus.FireEvent(new ViewMatchHistoryButtonPressedEvent(userID));
                break;
            case PlayerProfileTab.PlayerCues:
                bus.FireEvent(new ViewPlayerCuesButtonPressedEvent(userID));
                break;
            // Inbox and Settings need no user id, since they are the owner's own; they ask for the
            // menu state directly.
            case var tab:
                bus.FireEvent(new ClubMenuTriggeredEvent(GetMenuStateByPlayerProfileTab(tab)));
                break;
        }
    }

    private void HandleProfileUserSelected(ProfileUserSelectedEvent e)
    {
        userID = e.UserID;
        var isOwner = userID != 0 && userID == OwnerID;
        if (isOwner)
            ShowUnreadedMessages(Ruza.Messages.GetUnreadedMessagesCount(InboxPartyType.USER));

        // Both conditions are needed here, or selecting the owner would bring back a button that
        // OnInit hid for want of a destination.
        foreach (var tab in (PlayerProfileTab[])[PlayerProfileTab.Inbox, PlayerProfileTab.Settings])
        {
            if (Buttons.ElementAtOrDefault((int)tab) is { } button)
                button.SceneObject.Active = isOwner && IsBuilt(tab);
        }
    }

    private void HandleNotificationRecieved(InboxMessageNotificationEvent e)
    {
        if (e.ToPartyType != InboxPartyType.USER || userID != OwnerID)
            return;

        // With the inbox in view, new messages count as read at once and no badge is shown. A
        // count below 1 still goes to the badge, so that it can be brought down to zero.
        var inboxOnScreen = CurrentTab == PlayerProfileTab.Inbox && IsActiveAndEnabled;
        if (!inboxOnScreen || e.NotificationCount < 1)
            ShowUnreadedMessages(e.NotificationCount);
        else
            Ruza.Messages.SetSeenTime(InboxPartyType.USER);
    }

    private void ShowUnreadedMessages(int unreadedMsgCount)
    {
        if (ChatNotification is { } badge && badge.GetComponentInChildren<Label>(includeInactive: true) is { } number)
            CountBadge.Show(badge, number, Math.Max(0, unreadedMsgCount));
    }
}
