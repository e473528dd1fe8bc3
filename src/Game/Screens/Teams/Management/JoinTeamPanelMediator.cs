/*
 * Shows one team's badge, name, type, size and rank points. TeamSearchTabMediator reuses its
 * panels for other teams through UpdateTeam, so the press handler, attached once, reads teamID
 * only when pressed.
 */
using System.Globalization;
using Quelt.GameLib.Teams;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Teams.Management;

/// <summary>One team of the search's list; a press opens its profile.</summary>
public sealed class JoinTeamPanelMediator : BaseMediator<JoinTeamPanelView>
{
    private long teamID;

    public void UpdateTeam(Team team)
    {
        teamID = team.TeamID;
        View.TeamBadge.SetTeamBadge(team.SelectedBadgeID, team.Country, false);
        FontUtils.SetFontByCharacters(View.NameText, team.Name);
        View.TypeText.Text = Ruza.Teams.TeamTypeToLocKey(team.Type);
        // Both lists and one more: 10 members and 2 assistants give 13, shown against the team
        // capacity.
        var members = team.MembersIDs.Count + team.AssistentsIDs.Count + 1;
        View.MembersText.Text = FormatingUtils.Fraction(members, Ruza.Defs.Settings.MaxTeamCapacity);
        View.RankPointsText.Text = FormatingUtils.Grouped(team.RankPoints);
    }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.Button, () => Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(teamID)));
    }
}
