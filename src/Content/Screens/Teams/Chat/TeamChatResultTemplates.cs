/*
 * Builds the chat's entries for a season, the end of a tour year, a club match and a draft, all
 * registered under the chat tab's item path. The first three start from Result, which frames a
 * title over an empty "Content" column and hands back the age label and that column; the draft
 * starts from TeamChatTemplates.Entry. Season and tour entries give their view a WinnerRow that
 * stays out of the tree, while the club match fills "Content" itself with a score between two
 * sides made by Side. Each method attaches its view last, once the widgets have been captured.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Rooms;
using RuzaGame.Screens.Teams;
using RuzaGame.Screens.Teams.Chat;

namespace RuzaContent.Screens.Teams.Chat;

/// <summary>The chat's entries about results: seasons, tour years, club matches, and players who come and go.</summary>
internal static class TeamChatResultTemplates
{
    /// <summary>
    /// Taken from the chat's main templates, so the keys used here, such as "Won" and "Position",
    /// stay under the same prefix when it moves.
    /// </summary>
    private const string Texts = TeamChatTemplates.Texts;

    /// <summary>
    /// The title is a row that carries a SeasonLogo. Its image and two labels are captured first
    /// because the component needs them, and the component is captured after With has attached it.
    /// The picture starts with a null sprite, so the logo has to be supplied through
    /// SeasonLogoImage. WinnerRow goes to the view and not into "Content", so the entry shows no
    /// winners until rows are added there.
    /// </summary>
    [Mediator(TeamChatTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static TeamChatSeasonMessageMediator TeamChatSeasonMessage() =>
        new()
        {
            ViewTemplate = Result(
                    "TeamChatSeasonMessage",
                    Kit.Row(
                            "Season",
                            Kit.Icon("Picture", null, 56).As(out Image logo),
                            Kit.Column(
                                "Names",
                                Kit.Strong("Name").Plain().As(out Label seasonName),
                                Kit.Caption("Time").Plain().Colored(Palette.Secondary).As(out Label seasonTime)
                            )
                        )
                        .Gap(10)
                        .With(
                            new SeasonLogo
                            {
                                SeasonLogoImage = logo,
                                SeasonNameText = seasonName,
                                SeasonTimeText = seasonTime,
                            }
                        )
                        .As(out SeasonLogo season),
                    out var age,
                    out var content
                )
                .With(
                    new TeamChatSeasonMessageView
                    {
                        TimeLabel = age,
                        SeasonLogo = season,
                        Content = content,
                        SeasonWinnerTeam = WinnerRow(),
                    }
                ),
        };

    /// <summary>
    /// Works like the season's entry, with a trophy and a year as the title. The year's label is
    /// given no text here, so it stays without one until TourYearText is filled.
    /// </summary>
    [Mediator(TeamChatTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static TeamChatTourOverMessageMediator TeamChatTourOverMessage() =>
        new()
        {
            ViewTemplate = Result(
                    "TeamChatTourOverMessage",
                    Kit.Row("Tour", Kit.Icon("Trophy", Icons.Trophy, 44), Kit.Number("TourYearText").As(out Label year))
                        .Gap(10),
                    out var age,
                    out var content
                )
                .With(
                    new TeamChatTourOverMessageView
                    {
                        TimeLabel = age,
                        TourYearText = year,
                        Content = content,
                        SeasonWinnerTeam = WinnerRow(),
                    }
                ),
        };

    /// <summary>
    /// Built in steps and not in one expression, because "Content" can be filled only once Result
    /// has handed it back, and the view needs the widgets from both steps.
    /// </summary>
    [Mediator(TeamChatTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static TeamChatClubMatchMessageMediator TeamChatClubMatchMessage()
    {
        // The plaque's box follows from its scale: 430 × 0.4 is 172, and 108 × 0.4 is 43.2, taken
        // as 43. The outer box gives the row a fixed size to lay out, and the scaled container
        // sits at its centre. Change the scale and the box together; a scale of 0.5 would need 215
        // by 54.
        var item = Result(
            "TeamChatClubMatchMessage",
            Kit.Row(
                    "Arena",
                    // The stage's plaque, drawn at 430 by 108, shrunk to the height of the line.
                    Kit.Box(
                            "StageLogo",
                            Kit.Box("StageLogoContainer").Scaled(0.4f).At(Anchor.Center).As(out SceneObject logo)
                        )
                        .Size(172, 43),
                    Kit.Strong("ArenaText", "Common/Logos/8Ball").As(out LocalizableText arena),
                    Kit.Caption("ArenaTableSize", "Physics/Medium")
                        .Colored(Palette.Secondary)
                        .As(out LocalizableText size)
                )
                .Gap(10),
            out var age,
            out var content
        );
        // The players are the same two in number for every match, so the row is built here and no
        // template for it goes to the view. Aligning at the top keeps the two portraits level when
        // only one side shows its "Won" tag or its flag.
        content.Holding(
            Kit.Row(
                    "Players",
                    Side("Left", out var left),
                    Kit.Number("Score", "0 : 0").FontSize(TypeSize.Title).Colored(Palette.Gold).As(out Label score),
                    Side("Right", out var right)
                )
                .Gap(20)
                .Align(Anchor.Top)
        );
        // Left and Right carry the widgets of a whole side each, so the view needs no separate
        // fields for names, flags and portraits.
        return new()
        {
            ViewTemplate = item.With(
                new TeamChatClubMatchMessageView
                {
                    TimeLabel = age,
                    Score = score,
                    Left = left,
                    Right = right,
                    ArenaText = arena,
                    ArenaTableSize = size,
                    StageLogoContainer = logo,
                }
            ),
        };
    }

    /// <summary>
    /// Takes the sender's button, picture, name and text from the chat's common entry and adds a
    /// second badge for a team. The badge starts hidden and has a button of its own, so a press on
    /// the team is told apart from a press on the sender.
    /// </summary>
    [Mediator(TeamChatTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static TeamChatDraftMessageMediator TeamChatDraftMessage()
    {
        // Used for the badge and again for the text's width, so the two change together. At 52 the
        // text is 186 narrower than the item: 120, 52 and 14.
        const float BadgeSide = 52;
        var item = TeamChatTemplates.Entry("TeamChatDraftMessage", out var sender, out var age, Palette.Well);
        // The badge joins a child that Entry makes. Find may return null and the "!" checks
        // nothing at run time, so Entry has to keep a child called "Line".
        item.Find("Line")!
            .Holding(
                TeamBadges
                    .Badge("TeamBadge", BadgeSide)
                    .Hidden()
                    .Clickable()
                    .As(out TeamBadge badge)
                    .As(out Button team)
            );
        // The words make room for the other team's badge, and the line keeps within its card.
        sender.Text.SceneObject.Width(TeamChatTemplates.ItemWidth - 120 - BadgeSide - 14);
        return new()
        {
            ViewTemplate = item.With(
                new TeamChatDraftMessageMediatorView
                {
                    TimeLabel = age,
                    ProfileButton = sender.Button,
                    PlayerProfilePicture = sender.Picture,
                    MessageTitle = sender.Name,
                    MessageText = sender.Text,
                    TeamBadge = badge,
                    TeamButton = team,
                }
            ),
        };
    }

    /// <summary>An entry of results: a title row with the age, over the rows that the item makes in "Content".</summary>
    private static SceneObject Result(
        string name,
        SceneObject title,
        out LocalizableText age,
        out SceneObject content
    ) =>
        Kit.Column(
                name,
                Kit.Row(
                        "Head",
                        title,
                        Kit.Spring(),
                        Kit.Caption("TimeLabel", "Common/Time/Age").Colored(Palette.Muted).As(out age)
                    )
                    .FillWidth(),
                Kit.Column("Content").Gap(8).FillWidth().As(out content)
            )
            .Gap(10)
            .Pad((14, 10))
            .Width(TeamChatTemplates.ItemWidth)
            .Ground(Surfaces.CardGold)
            .At(Anchor.Top);

    /// <summary>
    /// Returns the column for the tree and, through the out parameter, the object that points to
    /// its widgets. That object isn't attached to the column, so the caller has to pass it on, as
    /// the club match does with Left and Right.
    /// </summary>
    private static SceneObject Side(string name, out ClubMatchSide side)
    {
        // The portrait is made clickable before its button is captured. The flag's image starts
        // with a null sprite, and its group is captured apart from it, so a player without a flag
        // can have the group hidden. "Won" starts hidden on both sides, so neither player looks
        // like the winner until the match's data says so.
        var node = Kit.Column(
                name,
                Kit.Portrait("Portrait", 60, Kit.Picture("Picture", Symbols.Profile).Stretch(8).As(out Image picture))
                    .Clickable()
                    .As(out Button button),
                Kit.Row("FlagGroup", Kit.Icon("Flag", null, 26).As(out Image flag)).As(out SceneObject flagGroup),
                Kit.Nick("Name", "Player").OneLine(14).As(out Label nick),
                Kit.Tag("Won", Tone.Go, Texts + "Won").Hidden().As(out SceneObject won)
            )
            .Gap(4)
            .Width(220);
        side = new()
        {
            Name = nick,
            Portrait = picture,
            PortraitButton = button,
            Flag = flag,
            FlagGroup = flagGroup,
            WonGroup = won,
        };
        return node;
    }

    /// <summary>A winner of a ranking, with the player's own team's place beside it.</summary>
    private static SceneObject WinnerRow()
    {
        // Starts as a win by another team: "OtherTeamWinBg" is shown, while "OwnerTeamWinBg", the
        // celebration and the group on the right are hidden. A win by the player's own team has to
        // swap the backgrounds as well as show its text. The badge doubles as the profile button.
        // The group on the right is captured both as an object, to show or hide it, and as the
        // Image that Ground gives it, so that its surface can be changed.
        var row = Kit.Row(
                "SeasonWinnerTeam",
                Kit.Shape("OtherTeamWinBg", Surfaces.Well, Color.White).Stretch().As(out SceneObject otherWin),
                Kit.Shape("OwnerTeamWinBg", Surfaces.CardSelected, Color.White)
                    .Stretch()
                    .Hidden()
                    .As(out SceneObject ownWin),
                Kit.Column(
                        "Ranking",
                        Kit.Caption("RankingsType", "PopUps/VictoryStandPopUp/WorldTitle")
                            .As(out LocalizableText ranking),
                        Kit.Caption("RankingsTarget").Plain("").Hidden().As(out Label target)
                    )
                    .Width(150),
                Kit.Box("TeamMedalGroup").Size(56).As(out SceneObject medalGroup),
                TeamBadges.Badge("TeamBadge", 52).Clickable().As(out TeamBadge badge).As(out Button profile),
                Kit.Nick("WinnerTeamName", "Team").OneLine(16).As(out Label winner),
                Kit.Spring(),
                Kit.Row(
                        "OwnerTeamVictoryCelebrationTextGroup",
                        Kit.Strong("OwnerTeamVictoryCelebrationCompliment", "Inbox/Season/Compliment_1")
                            .Colored(Palette.Gold)
                            .As(out LocalizableText celebration)
                    )
                    .Hidden()
                    .As(out SceneObject celebrationGroup),
                Kit.Row(
                        "TeamRightGroup",
                        Kit.Box("OwnerTeamPositionRightMedalGroup").Size(44).As(out SceneObject rightMedal),
                        Kit.Column(
                            "Place",
                            Kit.Strong("OwnerTeamRightPosition", Texts + "Position").As(out LocalizableText position),
                            Kit.Caption("OwnerRightCompliment", "Inbox/Season/Compliment_1")
                                .As(out LocalizableText compliment)
                        )
                    )
                    .Gap(6)
                    .Ground(Surfaces.Pill)
                    .Hidden()
                    .As(out SceneObject right)
                    .As(out Image rightGround),
                Kit.IconButton("LeaderBoardButton", Symbols.Leaderboard, Tone.Primary, 44).As(out Button leaderboard)
            )
            .Gap(10)
            .Pad((10, 6))
            .Height(68)
            .FillWidth();
        // Silver and bronze share one surface here, so these two places look alike behind the
        // text. The default is the same Surfaces.Pill that the group on the right is built with,
        // so going back to it restores the first look; change both together.
        return row.With(
            new SeasonWinnerTeam
            {
                LeaderBoardButton = leaderboard,
                RankingsType = ranking,
                RankingsTarget = target,
                ProfileButton = profile,
                OwnerTeamWinBg = ownWin,
                OtherTeamWinBg = otherWin,
                WinnerTeamName = winner,
                TeamBadge = badge,
                TeamMedalGroup = medalGroup,
                OwnerTeamVictoryCelebrationCompliment = celebration,
                OwnerTeamVictoryCelebrationTextGroup = celebrationGroup,
                TeamRightGroup = right,
                OwnerTeamRightPosition = position,
                OwnerRightCompliment = compliment,
                OwnerTeamPositionRightMedalGroup = rightMedal,
                RightOwnerTeamBg = rightGround,
                SilverBackGround = Surfaces.Card,
                BronzeBackGround = Surfaces.Card,
                DefaultBackGround = Surfaces.Pill,
            }
        );
    }
}
