/*
 * Builds the popup that compares the two players, and the template for one row of that comparison.
 * Panel stacks two pages in a layer, the comparison and the opponent's collection, and Pages
 * supplies the animator that switches between them by their object names. StatsRow is a mediator
 * template of its own, registered under the path that the panel's mediator names, while the panel
 * holds just an empty list for rows. Enter makes the slide used in both directions.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Matches.Hud;
using RuzaContent.Screens.Profiles;
using RuzaGame.Matches.Panels.Profiles;
using RuzaGame.Matches.Screens;
using RuzaGame.Screens.Avatars;
using static RuzaGame.Matches.Panels.Profiles.MatchProfilePanelView;

namespace RuzaContent.Matches.Panels;

/// <summary>The panel that compares the two players, and its rows.</summary>
internal static class ProfilePanelTemplates
{
    /// <summary>
    /// Start of the popup's own text keys; the "versus" title and the back button take theirs from
    /// elsewhere.
    /// </summary>
    private const string TextRoot = "GUIs/MatchGui/Profile/";
    /// <summary>
    /// Length of a page's entrance, shared by both directions so that going and returning take
    /// equally long.
    /// </summary>
    private const float PageTurn = 0.25f;

    /// <summary>
    /// Both pages stretch over the same layer, so the opponent's page starts hidden. The names
    /// "Details" and "OpponentDetail" are also the animation targets in Pages and must match them.
    /// Two ways back are easily confused: the view's BackButton is the popup's close button, while
    /// ButtonBackOpponent sits on the second page. Rows go into the scroll list's "Content" child,
    /// not into the list object itself.
    /// </summary>
    [Mediator(Folders.Guis, MatchScreen.MENU_FOLDER)]
    private static MatchProfilePanelMediator Panel() =>
        new()
        {
            ViewTemplate = Kit.Popup(
                    900,
                    650,
                    Kit.Header("Title", TextRoot + "Title"),
                    Kit.CloseButton("BackButton").As(out Button close),
                    Kit.Layer(
                            "Pages",
                            Kit.Column(
                                    "Details",
                                    Kit.Row(
                                            "Players",
                                            PortraitPlates
                                                .Plate("OwnerPortrait", Anchor.Left, timed: false)
                                                .As(out PlayerPortrait owner),
                                            Kit.Spring(),
                                            Kit.Title("TextVS", "GUIs/MatchGui/MatchGui/Versus")
                                                .Colored(Palette.Gold)
                                                .At(Anchor.Center, 0, -7),
                                            PortraitPlates
                                                .Plate("OpponentPortrait", Anchor.Right, timed: false)
                                                .As(out PlayerPortrait opponent)
                                        )
                                        .FillWidth(),
                                    Kit.ScrollList("Rows").FillWidth().FillHeight().As("Content", out SceneObject rows),
                                    Kit.SmallButton("InfoButton", Tone.Primary, TextRoot + "More")
                                        .Width(240)
                                        .As(out Button info)
                                )
                                .Gap(10)
                                .Stretch()
                                .Faded(1),
                            Kit.Column(
                                    "OpponentDetail",
                                    Kit.Heading("Title", TextRoot + "Collection"),
                                    Kit.ScrollList(
                                            "Belongings",
                                            Kit.Column("Medals").Gap(8).Hidden().As(out SceneObject medals),
                                            Kit.Column("Cues").Gap(8).As(out SceneObject cues)
                                        )
                                        .FillWidth()
                                        .FillHeight(),
                                    Kit.SmallButton("ButtonBackOpponent", Tone.Primary, "Buttons/Back")
                                        .Width(240)
                                        .As(out SceneObject back)
                                )
                                .Gap(10)
                                .Pad((0, 14, 0, 0))
                                .Stretch()
                                .Faded(1)
                                .Hidden()
                        )
                        .Stretch((32, 40, 32, 20))
                        .Animated(Pages())
                        .As(out Animator pages)
                )
                .With(
                    new MatchProfilePanelView
                    {
                        ContentParent = rows,
                        OwnerPortrait = owner,
                        OpponentPortrait = opponent,
                        BackButton = close,
                        InfoButton = info,
                        ContentParentMedals = medals,
                        ContentParentCues = cues,
                        ButtonBackOpponent = back,
                        MatchProfileAnimator = pages,
                    }
                ),
        };

    /// <summary>
    /// The figures at either end are equally wide, and the caption fills what is left, so it stays
    /// centred whatever the numbers are. The caption label gets no text key here; it reaches the
    /// view as StatsLineLabel.
    /// </summary>
    [Mediator(MatchProfilePanelMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static MatchStatsItemMediator StatsRow()
    {
        // Kept in a local because the icons are used twice, first as children of the caption and
        // then as the view's Images. A second call would give the view icons that are not in the
        // row.
        var icons = StatTemplates.StatIcons(28);
        return new()
        {
            ViewTemplate = Kit.ListRow(
                    "StatsRow",
                    Figure("OwnerValue", Anchor.Left).As(out Label owner),
                    Kit.Row(
                            "Caption",
                            [.. icons, Kit.Body("Label").OneLine().Colored(Palette.Secondary).As(out Label label)]
                        )
                        .Gap(10)
                        .FillWidth(),
                    Figure("OpponentValue", Anchor.Right).As(out Label opponent)
                )
                .Height(42)
                .With(
                    new MatchStatsItemView
                    {
                        StatsLineLabel = label,
                        OwnerValueText = owner,
                        OpponentValueText = opponent,
                        Icons = [.. icons.Select(icon => icon.Require<Image>())],
                    }
                ),
        };

        // Aligns a number to its player's side, the owner's to the left and the opponent's to the
        // right, matching the portraits above the list.
        static SceneObject Figure(string name, Anchor side) =>
            Kit.Number(name).Colored(Palette.Gold).Align(side).Width(160);
    }

    /// <summary>
    /// Opening the opponent's page hides "Details" at once and slides the other page in. The way
    /// back passes through "BackToDetails", which plays the entrance and then moves on to the
    /// resting state by itself. RESET_TO_DETAILS skips that state, so the first page is there
    /// without a slide.
    /// </summary>
    private static AnimatorController Pages() =>
        new AnimatorController()
            .State("Details")
            .State(OPPONENT_STATE, Enter("OpponentDetail", 60).Hide("Details").Show("OpponentDetail"))
            .State("BackToDetails", Enter("Details", -60), then: "Details")
            .On(SWITCH_TO_OPPONENT, to: OPPONENT_STATE)
            .On(SWITCH_TO_DETAILS, to: "BackToDetails")
            .On(RESET_TO_DETAILS, to: "Details");

    /// <summary>
    /// Fades a page in while it moves to its resting place. The sign of the start gives the
    /// direction: 60 comes in from the right, -60 from the left.
    /// </summary>
    private static Clip Enter(string page, float from) =>
        new Clip(PageTurn).Fade(page, [0, 1]).Move(page, [(from, 0, 0), Vector3.Zero], Ease.OutCubic);
}
