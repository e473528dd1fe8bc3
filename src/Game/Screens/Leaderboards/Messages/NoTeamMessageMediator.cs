/*
 * Offers a player without a team two ways to get one. OnInit ties each button to a handler, and
 * each handler fires the same club menu event with a different state, so nothing is opened from
 * here directly.
 */
using RuzaGame.App.Club;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Leaderboards.Messages;

/// <summary>Stands in for the team's board while the player has no team.</summary>
public sealed class NoTeamMessageMediator : BaseMediator<NoTeamMessageView>
{
    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.CreateTeamButton, HandleCreateTeamButtonPressed);
        AttachButtonListener(View.JoinTeamButton, HandleJoinTeamButtonPressed);
    }

    public void HandleCreateTeamButtonPressed() =>
        Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.TeamCreate));

    public void HandleJoinTeamButtonPressed() =>
        Ruza.Observer.FireEvent(new ClubMenuTriggeredEvent(ClubMenuState.TeamSearch));
}
