/*
 * Fills one team's panel from a ranking row: name, badge, background, medal or crown, and the
 * button that opens the team.
 */
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;

namespace RuzaGame.Screens.Winners;

/// <summary>A winning team's panel; pressing it opens the team.</summary>
public sealed class VictoryStandTeamItemMediator : VictoryStandBaseItemMediator<VictoryStandTeamItemView>
{
    public const string TEAM_ITEM_MEDIATOR_PATH = "UI/PopUps/VictoryStandPopUp/VictoryStandTeamItem";

    /// <summary>
    /// The place comes from the row itself, counted from 1. A null medal leaves the medal's area as
    /// it was.
    /// </summary>
    public void SetTeam(TeamRankings ranking, Medal? medal)
    {
        var view = View;
        FontUtils.SetFontByCharacters(view.teamName, ranking.TeamName);
        view.teamBadge.SetTeamBadge(ranking.BadgeID, ranking.Country, false);
        view.SetPositionBackground(ranking.Position);
        SetMedal(medal, true);
        AttachButtonListener(
            view.panelButton,
            () => Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(ranking.TeamID))
        );
    }
}
