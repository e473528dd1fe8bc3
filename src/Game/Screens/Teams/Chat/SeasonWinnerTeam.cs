/*
 * Fills one winner row of the season message from a TeamSeasonData. SetData shows the winner's
 * badge, name and medal, then takes one of two layouts depending on whether the winner is the
 * player's own team, and last wires the buttons. It also keeps the data, because
 * SetButtonsInteractable needs the ranking type to decide whether the leaderboard button may be
 * pressed. SetData therefore has to run first for the rule on national rankings to apply.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Leaderboards;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Winners;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>A winner of a ranking, set against the player's own team: a celebration, or its place and a compliment.</summary>
public sealed class SeasonWinnerTeam : SeasonWinnerRow
{
    /// <summary>
    /// Null until SetData; SetButtonsInteractable then treats the row as one of no national
    /// ranking.
    /// </summary>
    private TeamSeasonData? teamData;

    public SceneObject OwnerTeamWinBg { get; set; } = null!;
    public SceneObject OtherTeamWinBg { get; set; } = null!;
    public Label WinnerTeamName { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
    public SceneObject TeamMedalGroup { get; set; } = null!;
    public LocalizableText OwnerTeamVictoryCelebrationCompliment { get; set; } = null!;
    public SceneObject OwnerTeamVictoryCelebrationTextGroup { get; set; } = null!;
    public SceneObject TeamRightGroup { get; set; } = null!;
    public LocalizableText OwnerTeamRightPosition { get; set; } = null!;
    public SceneObject OwnerTeamPositionRightMedalGroup { get; set; } = null!;
    public Image RightOwnerTeamBg { get; set; } = null!;

    protected override string Parent => "TeamChatSeasonMessageMediator";

    protected override bool OfTeams => true;

    /// <summary>A world place under 100, a national one under 20 and a team one up to 4 earn a compliment.</summary>
    public static bool IsComplimentDue(LeaderboardType type, int position) =>
        type switch
        {
            LeaderboardType.World => position < 100,
            LeaderboardType.Country => position < 20,
            LeaderboardType.Team => position <= 4,
            _ => false,
        };

    public void SetData(TeamSeasonData data)
    {
        teamData = data;
        var type = data.LeaderboardType;
        TeamBadge.SetTeamBadge(data.TeamBadgeId, data.TeamAlpha3Country, false);
        ShowRanking(type);
        // Comes after ShowRanking so that the country's name is the text that stays. A missing
        // country is looked up as an empty code.
        if (type == LeaderboardType.Country)
        {
            RankingsTarget.SceneObject.Active = true;
            RankingsTarget.Text = LocalizationUtils.InCapitals(
                LocalizationUtils.GetCountryName(data.TeamAlpha3Country ?? "")
            );
        }
        FontUtils.SetFontByCharacters(WinnerTeamName, data.TeamName);
        ShowWinnerMedal(type, TeamMedalGroup, data.TeamAlpha3Country, data.SeasonYear);

        // Both branches set the two backgrounds, the celebration text and the right group, so a
        // row filled again keeps nothing of its former layout.
        if (data.WinnerId != Ruza.Model.Owner.TeamID)
        {
            OwnerTeamWinBg.Active = false;
            OtherTeamWinBg.Active = true;
            OwnerTeamVictoryCelebrationTextGroup.Active = false;
            var position = data.OwnerTeamPosition;
            // A position of zero or less means there is no place to show. The check also keeps
            // such a value from IsComplimentDue, which has no lower bound and would accept 0 in a
            // world ranking; there 99 still earns a compliment and 100 does not.
            TeamRightGroup.Active = position > 0;
            if (position > 0)
                ShowOwnPlace(
                    type,
                    position,
                    RightOwnerTeamBg,
                    OwnerTeamPositionRightMedalGroup,
                    OwnerTeamRightPosition,
                    IsComplimentDue(type, position),
                    data.TeamAlpha3Country,
                    data.SeasonYear,
                    data.Seed
                );
        }
        else
        {
            OtherTeamWinBg.Active = TeamRightGroup.Active = false;
            OwnerTeamWinBg.Active = true;
            Celebrate(OwnerTeamWinBg);
            ShowCompliment(
                OwnerTeamVictoryCelebrationCompliment,
                IsComplimentDue(type, data.OwnerTeamPosition),
                data.Seed
            );
            OwnerTeamVictoryCelebrationTextGroup.Active = true;
        }

        ListenToButtons(type, () => new ViewTeamButtonPressedEvent(data.WinnerId));
    }

    /// <summary>The leaderboard of a national ranking also needs the player to live in their team's country.</summary>
    public void SetButtonsInteractable(bool interactable)
    {
        // Only switching on needs the country check. The button keeps its present state until the
        // detail arrives, and a null detail leaves it so.
        if (interactable && teamData?.LeaderboardType == LeaderboardType.Country && Ruza.Model.Owner.TeamID != 0)
        {
            Ruza.Teams.GetTeamDetail(
                Ruza.Model.Owner.TeamID,
                detail =>
                {
                    // The answer may come after the row is gone, hence the check before the button
                    // is touched. Letter case is ignored, so "CZE" matches "cze".
                    if (detail is not null && this.Exists())
                        LeaderBoardButton.Interactable = string.Equals(
                            Ruza.Model.Owner.HomeLocationAlpha3,
                            detail.Country,
                            StringComparison.OrdinalIgnoreCase
                        );
                }
            );
            return;
        }
        // Reached when switching off, for rankings that are not national, and for a player without
        // a team.
        LeaderBoardButton.Interactable = interactable;
    }
}
