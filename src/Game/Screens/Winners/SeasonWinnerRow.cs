using System.Globalization;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.GameLib.Leaderboards;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common;
using RuzaGame.Common.Sounds;
using RuzaGame.Common.Text;
using RuzaGame.Events;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Analytics;
using RuzaGame.Managers.Medals;
using RuzaGame.Managers.Standings;
using RuzaGame.Screens.Profiles.Medals;

namespace RuzaGame.Screens.Winners;

/// <summary>
/// What a row of a ranking's winner has in common, in the inbox and in a team's chat: its title, its two buttons, the
/// winner's medal, and the reader's own place with a medal, a background and a compliment. Which places earn a
/// compliment differs between the two.
/// </summary>
public abstract class SeasonWinnerRow : QueltComponent
{
    public const string MEDAL_PATH = MedalShelves.MEDIATOR_PATH;
    private const int Compliments = 10;
    private const string ComplimentKey = "Inbox/Season/Compliment_{0}";

    private MedalItemMediator? leftMedal;
    private MedalItemMediator? rightMedal;

    public Button LeaderBoardButton { get; set; } = null!;
    public Button ProfileButton { get; set; } = null!;
    public LocalizableText RankingsType { get; set; } = null!;
    public Label RankingsTarget { get; set; } = null!;
    public LocalizableText OwnerRightCompliment { get; set; } = null!;
    public Sprite? SilverBackGround { get; set; }
    public Sprite? BronzeBackGround { get; set; }
    public Sprite? DefaultBackGround { get; set; }

    /// <summary>Who reports the presses of the row's buttons.</summary>
    protected abstract string Parent { get; }

    /// <summary>Whether the medals are a team's.</summary>
    protected abstract bool OfTeams { get; }

    /// <summary>The compliment's number, 1 to 10; one seed always gives the same.</summary>
    public static int ComplimentNumber(int seed) => new Random(seed).Next(1, Compliments + 1);

    protected override void OnDestroy()
    {
        leftMedal?.Destroy();
        rightMedal?.Destroy();
    }

    protected void ShowRanking(LeaderboardType type) => RankingsType.Text = $"PopUps/VictoryStandPopUp/{type}Title";

    protected void ShowWinnerMedal(LeaderboardType type, SceneObject container, string? alpha3Country, int year) =>
        ShowMedal(type, 1, container, ref leftMedal, alpha3Country, year);

    /// <summary>The reader won: pressing the winner is pressing the celebration.</summary>
    protected void Celebrate(SceneObject ownWinGround)
    {
        if (ownWinGround.GetComponent<Image>() is { } ground)
            ProfileButton.TargetGraphic = ground;
    }

    /// <summary>The reader's own place, 1 or more: its background, its medal up to the third, its compliment.</summary>
    protected void ShowOwnPlace(
        LeaderboardType type,
        int position,
        Image ground,
        SceneObject medalGroup,
        LocalizableText place,
        bool complimentDue,
        string? alpha3Country,
        int year,
        int seed
    )
    {
        ground.Sprite = position switch
        {
            2 => SilverBackGround,
            3 => BronzeBackGround,
            >= 4 => DefaultBackGround,
            _ => ground.Sprite,
        };
        if (position <= 3)
            ShowMedal(type, position, medalGroup, ref rightMedal, alpha3Country, year);
        ShowCompliment(OwnerRightCompliment, complimentDue, seed);
        Places.Show(place, "position", position);
    }

    protected static void ShowCompliment(LocalizableText text, bool due, int seed)
    {
        text.SceneObject.Active = due;
        if (due)
            text.Text = string.Format(CultureInfo.InvariantCulture, ComplimentKey, ComplimentNumber(seed));
    }

    /// <summary>The leaderboard button opens last season's ranking of this type, the profile button the winner.</summary>
    protected void ListenToButtons(LeaderboardType type, Func<AbstractEvent> showWinner)
    {
        var scope = OfTeams ? LeaderboardsManager.LeaderboardScope.Teams : LeaderboardsManager.LeaderboardScope.Players;
        OnPress(
            LeaderBoardButton,
            nameof(LeaderBoardButton),
            () =>
                Ruza.Observer.FireEvent(
                    new ShowLeaderboardsButtonPressedEvent(scope, type, SeasonsManager.SeasonType.Previous)
                )
        );
        OnPress(ProfileButton, nameof(ProfileButton), () => Ruza.Observer.FireEvent(showWinner()));
    }

    /// <summary>Gives the button this one action, after the press is reported and heard.</summary>
    private void OnPress(Button button, string name, Action action)
    {
        button.RemoveAllListeners();
        button.Clicked += () =>
        {
            RuzaAnalytics.LogButtonClick(Parent, name);
            Ruza.Sfx.OrNull()?.PlaySoundOnCam(SfxType.MenuAndSystem.ButtonClick);
            action();
        };
    }

    private void ShowMedal(
        LeaderboardType type,
        int position,
        SceneObject container,
        ref MedalItemMediator? medal,
        string? alpha3Country,
        int year
    )
    {
        medal ??= Ruza.UI.CreateCustomView<MedalItemMediator>(container, MEDAL_PATH);
        medal.SetBackroundVisible(false);
        medal.SetBubbleEnabled(false);
        medal.SetMedal(
            MedalExt.MedalCategoryFromLeaderboardType(type),
            (MedalTypes)(3 - position),
            alpha3Country,
            "",
            year,
            0,
            OfTeams
        );
    }
}
