/*
 * Builds the in-match cue panel, which has a repair mode and an upgrade mode within one window.
 * Panel assembles the tab, the window and four stat rows, then passes the pieces to the view, with
 * each mode's header, text and offer gathered in an array. Stat builds a row and Bind later looks
 * up its parts by name, so those two must change together. Offer and PriceOn are tied in the same
 * way through the names in the price button. Celebration supplies the animator for both the rows
 * and the golden flash, driven by triggers that the view class defines.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Cues;
using RuzaGame.Common.Maths;
using RuzaGame.Matches.Panels.Cues;
using RuzaGame.Matches.Screens;
using RuzaGame.Screens.Cues.Stats;
using static RuzaGame.Matches.Panels.Cues.MatchRepairUpgradePanelView;

namespace RuzaContent.Matches.Panels;

/// <summary>The panel that repairs or upgrades the cue during a match, and its tab in the top left corner.</summary>
internal static class CuePanelTemplates
{
    /// <summary>
    /// Start of the panel's own text keys. The stat names are looked up under "CueStats/" instead.
    /// </summary>
    private const string TextRoot = "GUIs/MatchGui/Cue/";

    /// <summary>
    /// Starts in upgrade mode: the upgrade mark, header, text and offer are visible and their
    /// repair counterparts hidden. A new piece that belongs to one mode needs the matching start
    /// state and a place in RepairGroups or UpgradeGroups; the two marks on the tab are passed
    /// separately. The upgrade count and its limit stand in a row without a gap, so 3 and "/5" read
    /// as "3/5". As("RepairButton", ...) fetches a child but the chain goes on with the whole
    /// offer, which is why Hidden hides the row and not just its button.
    /// </summary>
    [Mediator(Folders.Guis, MatchScreen.MENU_FOLDER)]
    private static MatchRepairUpgradePanelMediator Panel()
    {
        // Built ahead of the tree because the rows are needed twice: as children of the "Stats"
        // column and as the source of the view's Stats. Their order here is the order in both
        // places.
        SceneObject[] stats = [Stat("Power"), Stat("Spin"), Stat("ScoreBoost"), Stat("Aim")];
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "CuePanel",
                    CornerMenus.Catcher().As(out SceneObject background),
                    Kit.Box(
                            "CueTab",
                            Kit.Face(
                                    "CueButton",
                                    Tone.Quiet,
                                    Kit.Icon("Icon", Icons.Cue, 42).At(Anchor.Center, 0, 2),
                                    Mark("ImageRepair", Symbols.Warning, Tone.Danger)
                                        .Hidden()
                                        .As(out SceneObject repairMark),
                                    Mark("ImageUpgrade", Symbols.Up, Tone.Go).As(out SceneObject upgradeMark)
                                )
                                .Stretch()
                                // Below the corner: beside it the player's own card stands.
                                .With(new RepairUpgradeTipButton { ToolTipDirection = Direction.Down })
                                .As(out Button expand)
                                .As(out RepairUpgradeTipButton tip)
                        )
                        .Size(60)
                        .At(Anchor.TopLeft, Kit.Margin, -Kit.Margin)
                        .As(out RectTransform tab),
                    Kit.Window(
                            "ExpandedGroup",
                            580,
                            Kit.Header("RepairHeader", TextRoot + "RepairTitle")
                                .Hidden()
                                .As(out SceneObject repairHeader),
                            Kit.Header("UpgradeHeader", TextRoot + "UpgradeTitle").As(out SceneObject upgradeHeader),
                            Kit.CloseButton().As(out Button close),
                            Kit.Body("RepairedText", TextRoot + "RepairText")
                                .Colored(Palette.Secondary)
                                .Hidden()
                                .As(out SceneObject repairText),
                            Kit.Body("UpgradedText", TextRoot + "UpgradeText")
                                .Colored(Palette.Secondary)
                                .As(out SceneObject upgradeText),
                            Kit.Column("Stats", [Kit.Glow("Flash", Palette.Gold, 520).Faded(0), .. stats])
                                .Gap(8)
                                .FillWidth()
                                .Animated(Celebration(new Clip(0.9f).Fade("Flash", [0, 1, 0])))
                                .As(out Animator flash),
                            Offer("Repair", Kit.Number("RepairedCountText").As(out Label repairs))
                                .As("RepairButton", out Button repair)
                                .Hidden()
                                .As(out SceneObject repairOffer),
                            Offer(
                                    "Upgrade",
                                    Kit.Number("UpgradedCountText").As(out Label upgrades),
                                    Kit.Number("UpgradedMaxCountText", "/5").Colored(Palette.Muted).As(out Label limit)
                                )
                                .As("UpgradeButton", out Button upgrade)
                                .As(out SceneObject upgradeOffer)
                        )
                        .At(Anchor.Center)
                        .Animated(Motions.PopIn)
                        .Hidden()
                        .As(out SceneObject window)
                )
                .With(
                    new MatchRepairUpgradePanelView
                    {
                        Background = background,
                        BoundingTransformShrinked = tab,
                        BoundingTransformExpanded = background.RectTransform,
                        ExpandedGroup = window,
                        ExpandButton = expand,
                        CloseButton = close,
                        RepairUpgradeToolTip = tip,
                        ImageRepair = repairMark,
                        ImageUpgrade = upgradeMark,
                        RepairGroups = [repairHeader, repairText, repairOffer],
                        UpgradeGroups = [upgradeHeader, upgradeText, upgradeOffer],
                        RepairedCountText = repairs,
                        UpgradedCountText = upgrades,
                        UpgradedMaxCountText = limit,
                        RepairButton = repair,
                        UpgradeButton = upgrade,
                        RepairPriceText = PriceOn(repair),
                        UpgradePriceText = PriceOn(upgrade),
                        BackgroundAnimator = flash,
                        Stats = [.. stats.Select(Bind)],
                    }
                ),
        };
    }

    /// <summary>
    /// A round-off sign for the tab's corner. The offset of 6 and -4 from the bottom right pushes
    /// the badge slightly past the edge, so it covers less of the cue icon.
    /// </summary>
    private static SceneObject Mark(string name, Sprite sign, Tone tone) =>
        Kit.Shape(name, Surfaces.Bar(tone), Color.White)
            .Holding(Kit.Icon("Sign", sign, 16).At(Anchor.Center))
            .Size(26)
            .At(Anchor.BottomRight, 6, -4);

    /// <summary>
    /// One row of the stat list. The clip finds "Number" and "Bar" by name, so renaming either
    /// child breaks the animation, and renaming "Number" breaks Bind too. The pulse loops, so this
    /// animator adds a RESET transition to get back to "Idle"; the flash plays once, ends
    /// transparent and has none.
    /// </summary>
    private static SceneObject Stat(string name) =>
        Kit.ListRow(
                name,
                Kit.Strong("Text", "CueStats/" + name),
                Kit.Spring(),
                CueParts.StatBar("Bar"),
                Kit.Number("Number").Colored(Palette.Gold).Width(34)
            )
            .Height(46)
            .Animated(
                Celebration(new Clip(0.5f, loop: true).Scale("Number", [1, 1.4f, 1]).Scale("Bar", [1, 1.05f, 1]))
                    .On(RESET, to: "Idle")
            );

    /// <summary>
    /// Collects what the view needs from a finished row. It runs after the window has been set to
    /// hidden, and the bar is searched for with inactive objects included, so the lookup does not
    /// depend on visibility.
    /// </summary>
    private static StatRow Bind(SceneObject row) =>
        new(
            row.GetComponentInChildren<CueStatView>(includeInactive: true)!.StatImage,
            row.Find("Number")!.Require<Label>(),
            row.Require<Animator>()
        );

    /// <summary>How often it has been done, beside the button that does it again.</summary>
    private static SceneObject Offer(string action, params ReadOnlySpan<SceneObject> count) =>
        Kit.Row(
                action + "Offer",
                Kit.Body("Text", $"{TextRoot}{action}s").OneLine().Colored(Palette.Secondary),
                Kit.Row("Count", count).Gap(0),
                Kit.Spring(),
                Kit.PriceButton(action + "Button", Icons.Coin).Size(220, 64)
            )
            .Gap(10)
            .FillWidth();

    /// <summary>
    /// Searches from the button and not from the offer, because the offer has a "Text" of its own:
    /// the description beside the count.
    /// </summary>
    private static Label PriceOn(Button button) => button.SceneObject.Find("Text")!.Require<Label>();

    /// <summary>
    /// Rests in "Idle" until either trigger starts the clip, so a repair and an upgrade are
    /// celebrated alike. The clip's targets must exist by name below the object that receives the
    /// controller.
    /// </summary>
    private static AnimatorController Celebration(Clip clip) =>
        new AnimatorController()
            .State("Idle")
            .State("Improved", clip)
            .On(IS_REPAIRED, to: "Improved")
            .On(IS_UPGRADED, to: "Improved");
}
