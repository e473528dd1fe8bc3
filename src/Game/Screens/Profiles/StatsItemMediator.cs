/*
 * Turns one statistic into a row with a label, an icon, a present value, a best value and, for
 * tour figures, an info button. Init does all of it in one call, and the StatType decides the
 * wording, the background, the number format and what counts as missing. A value's text is either
 * a localization key or a finished number, so Localizable is set along with it.
 */
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Standings;
using RuzaGame.Ui.Mediators;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Profiles;

/// <summary>One statistic of a player or a team: its present value and its best.</summary>
public sealed class StatsItemMediator : BaseMediator<StatsItemView>
{
    private const string PlayerTab = "PopUps/PlayerProfilePopUp/PlayerStatsTab/";
    private const string TeamTab = "PopUps/TeamProfilePopUp/TeamStatsTab/";

    /// <summary>The mark for a figure that a player has none of, as a bot's rank.</summary>
    public const string NotApplicable = PlayerTab + "Stat/NotApplicable";
    private const string NotRanked = PlayerTab + "Stat/NotRanked";
    private const int WordSize = 25;
    private const int NumberSize = 35;

    /// <summary>
    /// The trophy keys contain the enum member's own name, so renaming Trophies or TourTrophies
    /// changes the key. Only these two have a team variant: TourTrophies for a team gives
    /// "PopUps/TeamProfilePopUp/TeamStatsTab/Stat/TourTrophies".
    /// </summary>
    public static string StatTypeToLocalizedKey(StatType type, bool team) =>
        type switch
        {
            StatType.Trophies or StatType.TourTrophies => $"{(team ? TeamTab : PlayerTab)}Stat/{type}",
            StatType.WorldPosition => PlayerTab + "Stat/WorldRank",
            StatType.NationalPosition => PlayerTab + "Stat/NationalRank",
            StatType.TourMatches => PlayerTab + "Stat/TourMatches",
            StatType.Percentage => PlayerTab + "Stat/WinRate",
            StatType.TourPosition => PlayerTab + "Stat/TourRank",
            _ => "",
        };

    /// <summary>Fills the row. A bot has no present value.</summary>
    public void Init(StatType type, int valueNow, int valueBest, bool team, string? alpha3Location, bool isAI)
    {
        SetInfoButton(type, team);
        SetIcon(type, alpha3Location, team);
        View.Background.Sprite = IsTour(type) ? View.TourBackground : View.DefaultBackground;
        View.StatsLineLabel.Text = StatTypeToLocalizedKey(type, team);

        // Places count from 1, so a position of 0 reads as not ranked, while 0 trophies is a real
        // value and is shown as a number. Words get the smaller font size.
        var missing = isAI || valueNow < (IsPosition(type) ? 1 : 0);
        View.NowValueText.Localizable = missing;
        View.NowValueText.FontSize = missing ? WordSize : NumberSize;
        View.NowValueText.Text =
            isAI ? NotApplicable
            : missing ? NotRanked
            : Format(type, valueNow);

        // A best below 1 gets the not-applicable mark, except for matches and win rate, which have
        // no best to show and get an empty text. So trophies with a best of 0 show the mark, and a
        // win rate with -1 shows nothing.
        var noBest = valueBest < 1 && type is not (StatType.TourMatches or StatType.Percentage);
        View.BestValueText.Localizable = noBest;
        View.BestValueText.Text =
            noBest ? NotApplicable
            : valueBest < 1 ? ""
            : Format(type, valueBest);
    }

    /// <summary>
    /// TourMatches is not included, so that row has the default background and no info button.
    /// </summary>
    private static bool IsTour(StatType type) => type is StatType.TourTrophies or StatType.TourPosition;

    private static bool IsPosition(StatType type) =>
        type is StatType.WorldPosition or StatType.NationalPosition or StatType.TourPosition;

    private static string Format(StatType type, int value) =>
        IsPosition(type) ? Places.Of(value, Places.BesideARank)
        : type == StatType.Percentage ? FormatingUtils.Percent(value)
        : FormatingUtils.Grouped(value);

    private void SetInfoButton(StatType type, bool team)
    {
        // The listener is attached for any type, but the button can only be seen on the two tour
        // rows, which is why the choice below needs just two cases. The highest trophy count is
        // read when the button is pressed, not when the row is filled.
        var button = View.InfoButton;
        button.SceneObject.Active = IsTour(type);
        AttachButtonListener(
            button,
            () =>
                Ruza.Observer.FireEvent(
                    type == StatType.TourTrophies
                        ? new ShowToolTipEvent(
                            button.RectTransform,
                            Direction.Right,
                            (team ? TeamTab : PlayerTab) + "Tooltip/TourTrophies",
                            new() { ["maxTrophies"] = FormatingUtils.Grouped(Ruza.Defs.PlayerRanks.GetMaxRP()) }
                        )
                        : new ShowToolTipEvent(button.RectTransform, Direction.Right, PlayerTab + "Tooltip/TourRank")
                )
        );
    }

    private void SetIcon(StatType type, string? alpha3Location, bool team)
    {
        // The enum's number is the index into Icons, so the list must follow the order of
        // StatType.
        foreach (var (index, icon) in View.Icons.Index())
            icon.SceneObject.Active = index == (int)type;

        // The trophy sign is separate from the Icons list, so it has to be hidden explicitly for
        // other types.
        if (type is StatType.Trophies or StatType.TourTrophies)
            View.TrophyIcon.SetTrophyType(
                team ? LeaderboardsManager.LeaderboardScope.Teams : LeaderboardsManager.LeaderboardScope.Players,
                IsTour(type)
            );
        else
            View.TrophyIcon.IconImage.SceneObject.Active = false;

        if (type == StatType.NationalPosition)
            View.Icons[(int)type].Require<NationalFlag>().UpdateFlag(alpha3Location);
    }
}
