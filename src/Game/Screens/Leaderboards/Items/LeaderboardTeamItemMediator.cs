/*
 * Fills one pooled-style row with a team's standing and opens that team when the row is pressed.
 * UpdateTeam writes the view and remembers the team's id; ButtonClickHandlder later puts that id
 * in its event. A row must therefore be filled before a press means anything.
 */
using Quelt.GameLib.Leaderboards;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Standings;

namespace RuzaGame.Screens.Leaderboards.Items;

/// <summary>A team's row. Pressing it opens the team.</summary>
public sealed class LeaderboardTeamItemMediator : LeaderboardItemMediatorBase<TeamPanelView>
{
    private long teamID;

    public void UpdateTeam(
        TeamRankings team,
        DateTime firstItemInitialised,
        MedalCategories category,
        int index,
        bool showMedal,
        bool tourTrophies
    )
    {
        // Stored first because both the owner check below and a later press read it; filling the
        // row again redirects the press to the new team.
        teamID = team.TeamID;
        ShowPosition(team.Position);
        FontUtils.SetFontByCharacters(View.TeamNameText, team.TeamName);
        View.RankPointsText.Text = FormatingUtils.Grouped(team.Points);
        View.TeamBadge.SetTeamBadge(team.BadgeID, team.Country, false);
        UpdateOwner(teamID == Ruza.Model.Owner.TeamID);
        UpdateMedal(team.Position, category, true, showMedal);
        UpdateBackGround(team.Position, showMedal);
        ShowAfterDelay(firstItemInitialised, index);
        View.TrophyIcon.SetTrophyType(LeaderboardsManager.LeaderboardScope.Teams, tourTrophies);
    }

    protected override void ButtonClickHandlder() => Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(teamID));
}
