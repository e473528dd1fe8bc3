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
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Medals;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Inbox;

/// <summary>A row of a result: the winner of one ranking, and the reader's own place in it with a medal and a compliment.</summary>
public sealed class SeasonWinnerPlayer : QueltComponent
{
    private const string Parent = "InboxSeasonMessageMediator";
    private const int Compliments = 10;
    private const string ComplimentKey = "Inbox/Season/Compliment_{0}";

    private MedalItemMediator? leftMedal;
    private MedalItemMediator? rightMedal;

    public Button LeaderBoardButton { get; set; } = null!;
    public Button ProfileButton { get; set; } = null!;
    public LocalizableText RankingsType { get; set; } = null!;
    public Label RankingsTarget { get; set; } = null!;
    public SceneObject OwnerWinBg { get; set; } = null!;
    public SceneObject OtherUserWinBg { get; set; } = null!;
    public Label WinnerName { get; set; } = null!;
    public Label CountryCodeText { get; set; } = null!;
    public Image WinnerProfileImage { get; set; } = null!;
    public Image WinnerCountryFlag { get; set; } = null!;
    public SceneObject MedalGroup { get; set; } = null!;
    public SceneObject OwnerVictoryCelebrationTextGroup { get; set; } = null!;
    public LocalizableText OwnerVictoryCelebrationCompliment { get; set; } = null!;
    public SceneObject PlayersRightGroup { get; set; } = null!;
    public LocalizableText OwnerRightPosition { get; set; } = null!;
    public LocalizableText OwnerRightCompliment { get; set; } = null!;
    public SceneObject OwnerPositionRightMedalGroup { get; set; } = null!;
    public Image RightOwnerBg { get; set; } = null!;
    public Sprite? SilverBackGround { get; set; }
    public Sprite? BronzeBackGround { get; set; }
    public Sprite? DefaultBackGround { get; set; }

    public PlayerSeasonData? PlayerData { get; private set; }

    public static MedalCategories CategoryOf(LeaderboardType type) =>
        type switch
        {
            LeaderboardType.Country => MedalCategories.National,
            LeaderboardType.Team => MedalCategories.Team,
            LeaderboardType.Tour => MedalCategories.Tour,
            _ => MedalCategories.Global,
        };

    /// <summary>The compliment for a place, 1 to 10, or null where the place earns none.</summary>
    public static int? ComplimentOf(LeaderboardType type, int position, int seed) =>
        position >= 1
        && type switch
        {
            LeaderboardType.World => position <= 100,
            LeaderboardType.Country => position <= 20,
            LeaderboardType.Team => position <= 5,
            _ => false,
        }
            ? new Random(seed).Next(1, Compliments + 1)
            : null;

    public void SetData(PlayerSeasonData data)
    {
        PlayerData = data;
        RankingsType.Text = $"PopUps/VictoryStandPopUp/{data.LeaderboardType}Title";
        if (data.LeaderboardType == LeaderboardType.Team)
            ShowTarget(Colors.BLUE, data.OwnerTeamName);
        else if (data.LeaderboardType == LeaderboardType.Country && data.CountryAlpha3 is { } country)
            ShowTarget(Colors.DARK_GREY, LocalizationUtils.GetCountryName(country));

        if (data.ProfilePicture is { } picture)
            Ruza.Assets.GetSpriteFromUrl(
                picture,
                sprite =>
                {
                    if (this.Exists() && sprite is not null)
                        WinnerProfileImage.Sprite = sprite;
                }
            );
        if (data.CountryAlpha3 is { } alpha3)
            WinnerCountryFlag.Sprite = Ruza.Assets.GetFlagSprite(alpha3.ToLowerInvariant());
        FontUtils.SetFontByCharacters(WinnerName, data.WinnerName);
        ShowMedalInGroup(data.LeaderboardType, 1, MedalGroup, ref leftMedal, data.CountryAlpha3, data.SeasonYear);
        CountryCodeText.Text = data.CountryAlpha3 ?? "";

        if (data.WinnerId != Ruza.Model.Owner.UserID)
            ShowOwnPlace(data);
        else
        {
            OtherUserWinBg.Active = PlayersRightGroup.Active = false;
            OwnerWinBg.Active = OwnerVictoryCelebrationTextGroup.Active = true;
            if (OwnerWinBg.GetComponent<Image>() is { } ground)
                ProfileButton.TargetGraphic = ground;
            SetCompliment(data.LeaderboardType, data.OwnerPosition, OwnerVictoryCelebrationCompliment, data.Seed);
        }

        SetLeaderboardsButtonHandler();
        SetProfileButtonHandler(data.WinnerId);
    }

    /// <summary>Only the leaderboard button depends on the season; the winner's profile can always be opened.</summary>
    public void SetButtonsInteractable(bool interactable) => LeaderBoardButton.Interactable = interactable;

    protected override void OnDestroy()
    {
        leftMedal?.Destroy();
        rightMedal?.Destroy();
    }

    private void ShowTarget(Quelt.Engine.Maths.Color color, string text)
    {
        RankingsTarget.SceneObject.Active = true;
        RankingsTarget.Color = color;
        RankingsTarget.Text = text.ToUpperInvariant();
    }

    private void ShowOwnPlace(PlayerSeasonData data)
    {
        OwnerVictoryCelebrationTextGroup.Active = OwnerWinBg.Active = false;
        OtherUserWinBg.Active = true;
        PlayersRightGroup.Active = data.OwnerPosition >= 1;
        if (data.OwnerPosition < 1)
            return;

        var position = data.OwnerPosition;
        RightOwnerBg.Sprite = position switch
        {
            2 => SilverBackGround,
            3 => BronzeBackGround,
            >= 4 => DefaultBackGround,
            _ => RightOwnerBg.Sprite,
        };
        OwnerPositionRightMedalGroup.Active = position <= 3;
        if (position <= 3)
            ShowMedalInGroup(
                data.LeaderboardType,
                position,
                OwnerPositionRightMedalGroup,
                ref rightMedal,
                data.CountryAlpha3,
                data.SeasonYear
            );
        SetCompliment(data.LeaderboardType, position, OwnerRightCompliment, data.Seed);
        OwnerRightPosition.SetLocalTokenValue("position", $"{position}");
    }

    private static void ShowMedalInGroup(
        LeaderboardType type,
        int position,
        SceneObject container,
        ref MedalItemMediator? medal,
        string? alpha3Country,
        int year
    )
    {
        medal ??= Ruza.UI.CreateCustomView<MedalItemMediator>(container, "UI/GUIs/MedalItem");
        medal.SetBackroundVisible(false);
        medal.SetBubbleEnabled(false);
        medal.SetMedal(CategoryOf(type), (MedalTypes)(3 - position), alpha3Country, "", year, 0, false);
    }

    private static void SetCompliment(LeaderboardType type, int position, LocalizableText text, int seed)
    {
        var compliment = ComplimentOf(type, position, seed);
        text.SceneObject.Active = compliment is not null;
        if (compliment is { } number)
            text.Text = string.Format(CultureInfo.InvariantCulture, ComplimentKey, number);
    }

    private void SetLeaderboardsButtonHandler()
    {
        var type = PlayerData!.LeaderboardType;
        LeaderBoardButton.RemoveAllListeners();
        LeaderBoardButton.Clicked += () =>
        {
            Press(nameof(LeaderBoardButton));
            Ruza.Observer.FireEvent(
                new ShowLeaderboardsButtonPressedEvent(
                    LeaderboardsManager.LeaderboardScope.Players,
                    type,
                    SeasonsManager.SeasonType.Previous
                )
            );
        };
    }

    private void SetProfileButtonHandler(long userId)
    {
        ProfileButton.RemoveAllListeners();
        ProfileButton.Clicked += () =>
        {
            Press(nameof(ProfileButton));
            Ruza.Observer.FireEvent(new ViewProfileButtonPressedEvent(userId));
        };
    }

    private static void Press(string name)
    {
        RuzaAnalytics.LogButtonClick(Parent, name);
        Ruza.Sfx?.PlaySoundOnCam(Common.Sounds.SfxType.MenuAndSystem.ButtonClick);
    }
}
