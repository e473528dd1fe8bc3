/*
 * Passes the team buttons on to Ruza.Teams. Creating, editing and joining take a callback, which
 * shows the team's profile if a TeamDetail comes back and leaves the view alone on null. The
 * remaining actions pass no callback, so nothing here changes the view after them.
 */
using Quelt.GameLib.Teams;
using RuzaGame.Events.Presentation;

namespace RuzaGame.App.Club;

public sealed partial class ClubStateCtrl
{
    private void ListenToTeamActions()
    {
        Listeners.Add<TeamCreateButtonPressedEvent>(e =>
            Ruza.Teams.CreateTeam(e.Name, e.Description, e.MinTrophies, e.TeamType, e.CountryAlpha3, HandleTeamEdited)
        );
        Listeners.Add<TeamEditButtonPressedEvent>(e =>
            Ruza.Teams.EditTeam(
                Owner.TeamID,
                e.Description,
                e.MinTrophies,
                e.TeamType,
                e.CountryAlpha3,
                HandleTeamEdited
            )
        );
        Listeners.Add<TeamJoinButtonPressedEvent>(e => Ruza.Teams.JoinTeam(e.TeamID, e.Token, HandleTeamJoined));
        Listeners.Add<TeamLeaveButtonPressedEvent>(e => Ruza.Teams.LeaveTeam(e.TeamID));
        Listeners.Add<TeamInviteRejectButtonPressedEvent>(e => Ruza.Teams.RejectInviteToTeam(e.Token));
        Listeners.Add<PromoteTeamMemberPressedEvent>(e => Ruza.Teams.PromoteTeamMember(e.UserID));
        Listeners.Add<DemoteTeamMemberPressedEvent>(e => Ruza.Teams.DemoteTeamMember(e.UserID));
        Listeners.Add<KickTeamMemberPressedEvent>(e => Ruza.Teams.KickTeamMember(e.UserID));
        Listeners.Add<InviteToTeamButtonPressedEvent>(e => Ruza.Teams.InviteToTeam(e.UserID, e.CustomMessage));
    }

    // The player may be on the team's profile already, where asking for that state again would close it.
    private static void HandleTeamJoined(TeamDetail? detail)
    {
        // Handled by ShowTeam, which sets the view without the closing rule of the menus and
        // records the team.
        if (detail is not null)
            Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(detail.TeamID));
    }

    private static void HandleTeamEdited(TeamDetail? detail)
    {
        if (detail is null)
            return;

        // The menu event opens the profile with Owner.TeamID, which need not be the new team's id
        // yet. The second event therefore selects the team named in the answer, and has to come
        // last to prevail.
        Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.TeamProfile));
        Ruza.Observer.FireEvent(new ProfileTeamSelectedEvent(detail.TeamID));
    }
}
