/*
 * Shows one winner in a season or tour message, set against the reader's own place. SetData does
 * the work: it fills in the ranking, picture, flag, name and medal, then takes one of two
 * branches, a celebration if the reader is the winner or the reader's own place if not. The
 * message mediators reuse a row for later messages, so each branch also switches off the groups of
 * the other. SetButtonsInteractable is called apart from this, once the previous season is known.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.GameLib.Leaderboards;
using Quelt.Sdk.Resources.Texts;
using RuzaGame.Common.Text;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Winners;
using RuzaGame.Ui.Widgets;

namespace RuzaGame.Screens.Inbox;

/// <summary>A row of a result: the winner of one ranking, and the reader's own place in it with a medal and a compliment.</summary>
public sealed class SeasonWinnerPlayer : SeasonWinnerRow
{
    public SceneObject OwnerWinBg { get; set; } = null!;
    public SceneObject OtherUserWinBg { get; set; } = null!;
    public Label WinnerName { get; set; } = null!;
    public Label CountryText { get; set; } = null!;
    public Image WinnerProfileImage { get; set; } = null!;
    public Image WinnerCountryFlag { get; set; } = null!;
    public SceneObject MedalGroup { get; set; } = null!;
    public SceneObject OwnerVictoryCelebrationTextGroup { get; set; } = null!;
    public LocalizableText OwnerVictoryCelebrationCompliment { get; set; } = null!;
    public SceneObject PlayersRightGroup { get; set; } = null!;
    public LocalizableText OwnerRightPosition { get; set; } = null!;
    public SceneObject OwnerPositionRightMedalGroup { get; set; } = null!;
    public Image RightOwnerBg { get; set; } = null!;

    /// <summary>
    /// Null until the first SetData, then the record last shown.
    /// </summary>
    public PlayerSeasonData? PlayerData { get; private set; }

    protected override string Parent => "InboxSeasonMessageMediator";

    protected override bool OfTeams => false;

    /// <summary>The compliment for a place, 1 to 10, or null where the place earns none.</summary>
    public static int? ComplimentOf(LeaderboardType type, int position, int seed) =>
        IsComplimentDue(type, position) ? ComplimentNumber(seed) : null;

    /// <summary>A world place up to 100, a national one up to 20 and one in the team up to 5 earn a compliment.</summary>
    public static bool IsComplimentDue(LeaderboardType type, int position) =>
        position >= 1
        && type switch
        {
            LeaderboardType.World => position <= 100,
            LeaderboardType.Country => position <= 20,
            LeaderboardType.Team => position <= 5,
            _ => false,
        };

    public void SetData(PlayerSeasonData data)
    {
        PlayerData = data;
        var type = data.LeaderboardType;
        ShowRanking(type);
        // Only a team ranking, or a national one with a known country, names its target here;
        // world and tour rankings do not pass through ShowTarget.
        if (type == LeaderboardType.Team)
            ShowTarget(Colors.BLUE, data.OwnerTeamName);
        else if (type == LeaderboardType.Country && data.CountryAlpha3 is { } country)
            ShowTarget(Colors.DARK_GREY, LocalizationUtils.GetCountryName(country));

        if (data.ProfilePicture is { } picture)
            Ruza.Assets.GetSpriteFromUrl(
                picture,
                sprite =>
                {
                    // The picture arrives later, when the row may already be gone; a null sprite
                    // leaves the image as it is.
                    if (this.Exists() && sprite is not null)
                        WinnerProfileImage.Sprite = sprite;
                }
            );
        if (data.CountryAlpha3 is { } alpha3)
            WinnerCountryFlag.Sprite = Ruza.Assets.GetFlagSprite(alpha3.ToLowerInvariant());
        FontUtils.SetFontByCharacters(WinnerName, data.WinnerName);
        ShowWinnerMedal(type, MedalGroup, data.CountryAlpha3, data.SeasonYear);
        // An empty text for an unknown country clears the name that an earlier winner left in a
        // reused row.
        CountryText.Text = data.CountryAlpha3 is { } home ? LocalizationUtils.GetCountryName(home) : "";

        // The winner's ID decides the branch, not OwnerPosition, which is used afterwards only for
        // the compliment and the reader's own place.
        if (data.WinnerId != Ruza.Model.Owner.UserID)
            ShowOwnPlace(data);
        else
        {
            OtherUserWinBg.Active = PlayersRightGroup.Active = false;
            OwnerWinBg.Active = OwnerVictoryCelebrationTextGroup.Active = true;
            Celebrate(OwnerWinBg);
            // The reader's stored place still decides the compliment: a world winner at place 1 is
            // due one, while a stored place of 0 earns none even here.
            ShowCompliment(OwnerVictoryCelebrationCompliment, IsComplimentDue(type, data.OwnerPosition), data.Seed);
        }

        ListenToButtons(type, () => new ViewProfileButtonPressedEvent(data.WinnerId));
    }

    /// <summary>Only the leaderboard button depends on the season; the winner's profile can always be opened.</summary>
    public void SetButtonsInteractable(bool interactable) => LeaderBoardButton.Interactable = interactable;

    private void ShowTarget(Quelt.Engine.Maths.Color color, string text)
    {
        RankingsTarget.SceneObject.Active = true;
        RankingsTarget.Color = color;
        RankingsTarget.Text = RuzaGame.Common.Text.LocalizationUtils.InCapitals(text);
    }

    /// <summary>
    /// Used when somebody else won. At place 0 the right-hand group is hidden and nothing more is
    /// filled; at 3 both the group and its medal show; at 4 the group shows without a medal. A
    /// compliment follows its own limits, so place 6 is due one in a country but not in a team.
    /// </summary>
    private void ShowOwnPlace(PlayerSeasonData data)
    {
        OwnerVictoryCelebrationTextGroup.Active = OwnerWinBg.Active = false;
        OtherUserWinBg.Active = true;
        var position = data.OwnerPosition;
        PlayersRightGroup.Active = position >= 1;
        if (position < 1)
            return;

        // A reused row must not keep the medal of a better place.
        OwnerPositionRightMedalGroup.Active = position <= 3;
        // This is the inherited overload with nine arguments, not a call of the method to itself.
        ShowOwnPlace(
            data.LeaderboardType,
            position,
            RightOwnerBg,
            OwnerPositionRightMedalGroup,
            OwnerRightPosition,
            IsComplimentDue(data.LeaderboardType, position),
            data.CountryAlpha3,
            data.SeasonYear,
            data.Seed
        );
    }
}
