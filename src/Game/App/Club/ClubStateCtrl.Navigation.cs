/*
 * Moves the lobby between its views and keeps the way back. Menu presses and requests for a user,
 * a team or a ranking change the view state, fire the event that fills the new view and record an
 * entry in navigationHistory. The back button goes through GoBackInHistoryOrReturn, which leaves
 * the current entry, returns to the one beneath and has Refill fire its content again. Without
 * such an entry it falls back to the tour or to the default view of the active space.
 */
using Quelt.Engine.Platform;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Onboarding;
using RuzaGame.Screens.Lobby;
using RuzaGame.Ui.Dialogs;

namespace RuzaGame.App.Club;

public sealed partial class ClubStateCtrl
{
    private void ListenToNavigation()
    {
        Listeners.Add<ClubMenuTriggeredEvent>(HandleClubMenuTriggered);
        Listeners.Add<BackButtonPressedEvent>(HandleBackButtonPressed);
        Listeners.Add<ViewProfileButtonPressedEvent>(e => ShowUser(ClubMenuState.PlayerStats, e.UserId));
        Listeners.Add<ViewPlayerCuesButtonPressedEvent>(e => ShowUser(ClubMenuState.PlayerCues, e.UserId));
        Listeners.Add<ViewMatchHistoryButtonPressedEvent>(e => ShowUser(ClubMenuState.MatchHistory, e.UserId));
        Listeners.Add<ViewTeamButtonPressedEvent>(e => ShowTeam(ClubMenuState.TeamProfile, e.TeamId));
        Listeners.Add<ViewTeamRewardButtonPressedEvent>(e => ShowTeam(ClubMenuState.TeamReward, e.TeamId));
        Listeners.Add<ShowWinnersButtonPressedEvent>(e =>
            Show(ClubMenuState.VictoryStand, 0, new ShowSeasonsWinnersEvent(e.Scope, e.Type))
        );
        // The target id is 0, so a leaderboard opened straight from another one replaces its
        // history entry instead of adding a second.
        Listeners.Add<ShowLeaderboardsButtonPressedEvent>(e =>
            Show(ClubMenuState.Leaderboards, 0, new ShowSeasonLeaderboardsEvent(e.Scope, e.Type, e.SeasonType))
        );
        Listeners.Add<TeamDeletedEvent>(HandleTeamDeletedEvent);
        // Entries for managing a team belong to the membership that has just changed, so the back
        // button must not lead to them.
        Listeners.Add<UserTeamChangedEvent>(_ => navigationHistory.Forget(ClubMenuStateGroup.TeamManagement));
    }

    private void HandleClubMenuTriggered(ClubMenuTriggeredEvent e)
    {
        var target = e.TargetMenu;
        if (viewStateFsm.IsAtomicStateActive() || !CanOpen(target))
            return;

        if (target is ClubMenuState.CashShop or ClubMenuState.BundleShop && Ruza.Defs.ArePackageDefinitionsEmpty())
            Requests.RefreshPayables();

        // A second press on a menu closes it.
        viewStateFsm.ChangeState(target == View ? ClubMenuState.Tour : target);

        // Stays 0 for views that show no particular user or team. Record compares it with the top
        // entry, so the owner's profile and another player's never share one.
        long targetId = 0;
        switch (target)
        {
            case ClubMenuState.PlayerStats or ClubMenuState.MatchHistory or ClubMenuState.Inbox:
                targetId = Owner.UserID;
                Ruza.Observer.FireEvent(new ProfileUserSelectedEvent(targetId));
                break;
            case ClubMenuState.Settings:
                targetId = Owner.UserID;
                break;
            case ClubMenuState.TeamProfile
            or ClubMenuState.TeamChat
            or ClubMenuState.TeamEdit
            or ClubMenuState.TeamReward:
                targetId = Owner.TeamID;
                Ruza.Observer.FireEvent(new ProfileTeamSelectedEvent(targetId));
                break;
            case ClubMenuState.AvatarShop when e.ShowMyTab:
                Ruza.Observer.FireEvent(new AvatarTabSelectedEvent(AvatarsTab.MyAvatars));
                break;
        }
        navigationHistory.Record(target, targetId);
    }

    /// <summary>
    /// Overview cannot be requested from itself, so a second press there does nothing, while other
    /// menus close to the tour.
    /// </summary>
    private bool CanOpen(ClubMenuState menu) =>
        Destinations.Has(menu)
        && menu switch
        {
            ClubMenuState.Minigames => Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.Casino),
            ClubMenuState.Club => Ruza.Onboarding.IsConditionDone(OnboardingManager.OnboardingConditions.Club),
            ClubMenuState.Overview => View != ClubMenuState.Overview,
            _ => true,
        };

    private void ShowUser(ClubMenuState view, long userId) => Show(view, userId, new ProfileUserSelectedEvent(userId));

    private void ShowTeam(ClubMenuState view, long teamId) => Show(view, teamId, new ProfileTeamSelectedEvent(teamId));

    /// <summary>
    /// The type parameter lets FireEvent receive the concrete event type rather than AbstractEvent;
    /// the typed patterns in Refill do the same for stored events.
    /// </summary>
    private void Show<T>(ClubMenuState view, long targetId, T content)
        where T : AbstractEvent
    {
        viewStateFsm.ChangeState(view);
        Ruza.Observer.FireEvent(content);
        navigationHistory.Record(view, targetId, content);
    }

    private void HandleBackButtonPressed(BackButtonPressedEvent e)
    {
        if (!IsBuying && !viewStateFsm.IsAtomicStateActive())
            GoBackInHistoryOrReturn();
    }

    private void HandleTeamDeletedEvent(TeamDeletedEvent e)
    {
        // If the deleted team is the top entry, going back also drops its other entries. With a
        // tour entry below one for team 7, deleting team 7 returns to the tour. Otherwise the view
        // stays and only the history is cleaned.
        if (navigationHistory.Top?.ShowsTeam(e.TeamID) == true)
            GoBackInHistoryOrReturn();
        else
            navigationHistory.ForgetTeam(e.TeamID);
    }

    private void GoBackInHistoryOrReturn()
    {
        // From a prompt or popup, Leave removes nothing and returns the top entry, which is the
        // view beneath it.
        if (navigationHistory.Leave(View) is { } previous)
        {
            // Nothing is recorded here, because the entry returned to is still in the history.
            viewStateFsm.ChangeState(previous.State);
            Refill(previous);
            return;
        }

        // The pool lobby is the way out; the club and the minigames room lead back to it, as their Pool button does.
        if (View == ClubMenuState.Tour)
            Ruza.UI.ShowDialog(DialogPopUpId.ApplicationQuit, callbackConfirm: Application.Quit, hasCancelButton: true);

        if (View is ClubMenuState.Unlock or ClubMenuState.Club or ClubMenuState.Minigames)
            viewStateFsm.ChangeState(ClubMenuState.Tour);
        else
            ShowDefaultView();
    }

    private static void Refill(HistoryNavigationItem item)
    {
        // Profiles need only the stored id to rebuild their event. Rankings also depend on scope
        // and type, so their original event is fired again.
        switch (item)
        {
            case { State: ClubMenuState.PlayerStats or ClubMenuState.MatchHistory }:
                Ruza.Observer.FireEvent(new ProfileUserSelectedEvent(item.TargetId));
                break;
            case { State: ClubMenuState.TeamProfile }:
                Ruza.Observer.FireEvent(new ProfileTeamSelectedEvent(item.TargetId));
                break;
            case { EventData: ShowSeasonLeaderboardsEvent leaderboards }:
                Ruza.Observer.FireEvent(leaderboards);
                break;
            case { EventData: ShowSeasonsWinnersEvent winners }:
                Ruza.Observer.FireEvent(winners);
                break;
        }
    }
}
