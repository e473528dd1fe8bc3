using System.Globalization;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Leaderboards;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Profiles.Medals;

namespace RuzaGame.Screens.Teams.Chat;

/// <summary>A winner of a ranking, set against the player's own team: a celebration, or its place and a compliment.</summary>
public sealed class SeasonWinnerTeam : QueltComponent
{
    public const string MEDAL_PATH = "UI/GUIs/MedalItem";
    private const string Parent = "TeamChatSeasonMessageMediator";
    private const string ComplimentKey = "Inbox/Season/Compliment_{0}";

    private TeamSeasonData? teamData;
    private MedalItemMediator? leftMedal;
    private MedalItemMediator? rightMedal;

    public Button LeaderBoardButton { get; set; } = null!;
    public LocalizableText RankingsType { get; set; } = null!;
    public Label RankingsTarget { get; set; } = null!;
    public Button ProfileButton { get; set; } = null!;
    public SceneObject OwnerTeamWinBg { get; set; } = null!;
    public SceneObject OtherTeamWinBg { get; set; } = null!;
    public Label WinnerTeamName { get; set; } = null!;
    public TeamBadge TeamBadge { get; set; } = null!;
    public SceneObject TeamMedalGroup { get; set; } = null!;
    public LocalizableText OwnerTeamVictoryCelebrationCompliment { get; set; } = null!;
    public SceneObject OwnerTeamVictoryCelebrationTextGroup { get; set; } = null!;
    public SceneObject TeamRightGroup { get; set; } = null!;
    public LocalizableText OwnerTeamRightPosition { get; set; } = null!;
    public LocalizableText OwnerRightCompliment { get; set; } = null!;
    public SceneObject OwnerTeamPositionRightMedalGroup { get; set; } = null!;
    public Image RightOwnerTeamBg { get; set; } = null!;
    public Sprite? SilverBackGround { get; set; }
    public Sprite? BronzeBackGround { get; set; }
    public Sprite? DefaultBackGround { get; set; }

    /// <summary>The compliment's number, 1 to 10; one seed always gives the same.</summary>
    public static int ComplimentNumber(int seed) => new Random(seed).Next(1, 11);

    /// <summary>A world place under 100, a national one under 20 and a team one up to 4 earn a compliment.</summary>
    public static bool IsComplimentDue(LeaderboardType type, int position) =>
        type switch
        {
            LeaderboardType.World => position < 100,
            LeaderboardType.Country => position < 20,
            LeaderboardType.Team => position <= 4,
            _ => false,
        };

    public static MedalCategories CategoryOf(LeaderboardType type) =>
        type switch
        {
            LeaderboardType.Country => MedalCategories.National,
            LeaderboardType.Team => MedalCategories.Team,
            LeaderboardType.Tour => MedalCategories.Tour,
            _ => MedalCategories.Global,
        };

    public void SetData(TeamSeasonData data)
    {
        teamData = data;
        TeamBadge.SetTeamBadge(data.TeamBadgeId, data.TeamAlpha3Country, false);
        RankingsType.Text = $"PopUps/VictoryStandPopUp/{data.LeaderboardType}Title";
        if (data.LeaderboardType == LeaderboardType.Country)
        {
            RankingsTarget.SceneObject.Active = true;
            RankingsTarget.Text = LocalizationUtils.GetCountryName(data.TeamAlpha3Country ?? "").ToUpperInvariant();
        }
        FontUtils.SetFontByCharacters(WinnerTeamName, data.TeamName);
        ShowMedalInGroup(data.LeaderboardType, 1, TeamMedalGroup, ref leftMedal, data);

        if (data.WinnerId != Ruza.Model.Owner.TeamID)
        {
            OwnerTeamWinBg.Active = false;
            OtherTeamWinBg.Active = true;
            OwnerTeamVictoryCelebrationTextGroup.Active = false;
            var position = data.OwnerTeamPosition;
            TeamRightGroup.Active = position > 0;
            if (position > 0)
            {
                RightOwnerTeamBg.Sprite = position switch
                {
                    2 => SilverBackGround,
                    3 => BronzeBackGround,
                    1 => RightOwnerTeamBg.Sprite,
                    _ => DefaultBackGround,
                };
                if (position <= 3)
                    ShowMedalInGroup(
                        data.LeaderboardType,
                        position,
                        OwnerTeamPositionRightMedalGroup,
                        ref rightMedal,
                        data
                    );
                SetCompliment(data.LeaderboardType, position, OwnerRightCompliment, data.Seed);
                OwnerTeamRightPosition.SetLocalTokenValue("position", position.ToString(CultureInfo.InvariantCulture));
            }
        }
        else
        {
            OtherTeamWinBg.Active = TeamRightGroup.Active = false;
            OwnerTeamWinBg.Active = true;
            SetCompliment(
                data.LeaderboardType,
                data.OwnerTeamPosition,
                OwnerTeamVictoryCelebrationCompliment,
                data.Seed
            );
            OwnerTeamVictoryCelebrationTextGroup.Active = true;
        }

        Rebind(
            LeaderBoardButton,
            "LeaderBoardButton",
            () =>
                Ruza.Observer.FireEvent(
                    new ShowLeaderboardsButtonPressedEvent(
                        LeaderboardsManager.LeaderboardScope.Teams,
                        data.LeaderboardType,
                        SeasonsManager.SeasonType.Previous
                    )
                )
        );
        Rebind(
            ProfileButton,
            "ProfileButton",
            () => Ruza.Observer.FireEvent(new ViewTeamButtonPressedEvent(data.WinnerId))
        );
    }

    /// <summary>The leaderboard of a national ranking also needs the player to live in their team's country.</summary>
    public void SetButtonsInteractable(bool interactable)
    {
        if (interactable && teamData?.LeaderboardType == LeaderboardType.Country && Ruza.Model.Owner.TeamID != 0)
        {
            Ruza.Teams.GetTeamDetail(
                Ruza.Model.Owner.TeamID,
                detail =>
                {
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
        LeaderBoardButton.Interactable = interactable;
    }

    private static void SetCompliment(LeaderboardType type, int position, LocalizableText text, int seed)
    {
        var due = IsComplimentDue(type, position);
        text.SceneObject.Active = due;
        if (due)
            text.Text = string.Format(CultureInfo.InvariantCulture, ComplimentKey, ComplimentNumber(seed));
    }

    private static void Rebind(Button button, string name, Action action)
    {
        button.RemoveAllListeners();
        button.Clicked += () =>
        {
            RuzaAnalytics.LogButtonClick(Parent, name);
            action();
        };
    }

    private void ShowMedalInGroup(
        LeaderboardType type,
        int position,
        SceneObject container,
        ref MedalItemMediator? medal,
        TeamSeasonData data
    )
    {
        if (medal is null)
        {
            medal = Ruza.UI.CreateCustomView<MedalItemMediator>(container, MEDAL_PATH);
            medal.CreateView();
        }
        medal.SetBackroundVisible(false);
        medal.SetBubbleEnabled(false);
        medal.SetMedal(
            CategoryOf(type),
            (MedalTypes)(3 - position),
            data.TeamAlpha3Country,
            "",
            data.SeasonYear,
            0,
            true
        );
    }
}
