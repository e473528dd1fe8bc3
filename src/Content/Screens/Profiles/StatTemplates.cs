/*
 * Builds the row for one statistic, the titles above such rows, and the panel that compares two
 * cues. The row holds an icon for every kind of statistic, all hidden, and the view gets them as
 * an array in the enum's order. Titles and rows share their widths, and the comparison's three
 * columns share their heights, which is what keeps separate trees aligned. The statistic row is
 * also used by PlayerStatsTemplates.
 */
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Cues;
using RuzaGame.Common.Maths;
using RuzaGame.Matches.Panels.Cues;
using RuzaGame.Matches.Panels.Profiles;
using RuzaGame.Screens.Cues.Stats;
using RuzaGame.Screens.Profiles;
using RuzaGame.Ui.Widgets;

namespace RuzaContent.Screens.Profiles;

/// <summary>A row of a profile's statistics, and the comparison of two cues.</summary>
internal static class StatTemplates
{
    private const float SideWidth = 292;
    /// <summary>
    /// Used by both sides and by the captions between them. With gaps of 4 px, the lines start at
    /// 48, 80, 112 and 144 px in each column, so a caption stays level with its bars only while all
    /// three use these heights.
    /// </summary>
    private const float HeadHeight = 44;
    private const float LineHeight = 28;

    /// <summary>
    /// The order sets the lines on both sides, the captions, and the Numbers and Bars arrays. Each
    /// entry is also the end of a text key, such as "CueStats/Power".
    /// </summary>
    private static readonly string[] CueStats = ["Power", "Spin", "ScoreBoost", "Aim"];

    /// <summary>A hidden icon for each <see cref="StatType"/>, in its order.</summary>
    public static SceneObject[] StatIcons(float side)
    {
        // A sprite's position is cast to StatType to name its icon, so the list must follow the
        // enum's order and grow with it. A number past the enum's end would not fail in the cast;
        // the icon would just be named by that number.
        Sprite[] signs =
        [
            Icons.Trophy,
            Symbols.Globe,
            Symbols.Flag,
            Icons.Cues,
            Symbols.Stats,
            Icons.Trophy,
            Symbols.Leaderboard,
        ];
        return [.. signs.Select((sign, type) => Kit.Icon(((StatType)type).ToString(), sign, side).Hidden())];
    }

    /// <summary>
    /// Shared by the titles and the figures of each row, so that they line up from the right-hand
    /// end.
    /// </summary>
    private const float NowWidth = 170;
    private const float BestWidth = 130;
    /// <summary>
    /// Written out in full here and not built on ProfileTemplates.Texts, so a change to that prefix
    /// has to be made here as well.
    /// </summary>
    private const string ColumnTexts = "PopUps/PlayerProfilePopUp/PlayerStatsTab/Columns/";

    /// <summary>Names the two figures of the rows below it, which stand in the same columns.</summary>
    internal static SceneObject Columns() =>
        Kit.Row(
                "StatColumns",
                Kit.Spring(),
                Kit.Caption("NowTitle", ColumnTexts + "Now").Width(NowWidth),
                Kit.Caption("BestTitle", ColumnTexts + "Best").Width(BestWidth)
            )
            .Gap(14)
            .Pad((20, 0))
            .Height(22)
            .FillWidth();

    /// <summary>
    /// Returns a fresh mediator and tree on each call, which lets PlayerStatsTemplates offer the
    /// same row under its own path.
    /// </summary>
    [Mediator(Folders.Guis)]
    internal static StatsItemMediator Statistic()
    {
        var icons = StatIcons(40);
        // Adds a NationalFlag to the icon already in the array, before the row takes it in. The
        // node remains the same, so the view's Icons array holds this image too.
        icons[(int)StatType.NationalPosition].As(out Image flag).With(new NationalFlag { Image = flag });
        // The view's Icons are read from the same array that forms the row's first children, which
        // keeps the index equal to the StatType value. The trophy icon is captured only after With
        // has attached it, as there is no such component to find before that.
        return new()
        {
            ViewTemplate = Kit.ListRow(
                    "Statistic",
                    [
                        .. icons,
                        Kit.Icon("TrophyKind", Symbols.Team, 24)
                            .Hidden()
                            .As(out Image kind)
                            .With(
                                new TrophyIcon
                                {
                                    IconImage = kind,
                                    PlayerTourIcon = Icons.Crown,
                                    TeamIcon = Symbols.Team,
                                    TeamTourIcon = Icons.Crown,
                                }
                            )
                            .As(out TrophyIcon trophy),
                        Kit.Strong("Label").As(out Label label),
                        Kit.IconButton("InfoButton", Symbols.Info, side: 36).As(out Button info),
                        Kit.Spring(),
                        Kit.Number("Now").Colored(Palette.Gold).Width(NowWidth).As(out LocalizableText now),
                        Kit.Number("Best").Colored(Palette.Secondary).Width(BestWidth).As(out LocalizableText best),
                    ]
                )
                .As(out Image ground)
                .With(
                    new StatsItemView
                    {
                        StatsLineLabel = label,
                        NowValueText = now,
                        BestValueText = best,
                        Icons = [.. icons.Select(icon => icon.Require<Image>())],
                        InfoButton = info,
                        Background = ground,
                        DefaultBackground = Surfaces.Well,
                        TourBackground = Surfaces.Card,
                        TrophyIcon = trophy,
                    }
                ),
        };
    }

    /// <summary>
    /// Sets the owner's and the opponent's cues on either side of a column of captions. The head of
    /// that column holds a cue icon and, over it, a hidden button. Its repair and upgrade signs
    /// share one spot, with only the upgrade sign visible at first.
    /// </summary>
    [Mediator(MatchProfilePanelMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static MatchCueStatsItemMediator CueComparison() =>
        new()
        {
            ViewTemplate = Kit.Row(
                    "CueComparison",
                    Side("Owner").As(out CueComparisonSide owner),
                    Kit.Column(
                            "Captions",
                            [
                                Kit.Box(
                                        "Head",
                                        Kit.Icon("Icon", Icons.Cues, 36).At(Anchor.Center),
                                        Kit.Face(
                                                "ExpandButton",
                                                Tone.Primary,
                                                Kit.Icon("Cue", Icons.Cue, 30).At(Anchor.Center, -18, 1),
                                                Kit.Icon("ImageRepair", Symbols.Warning, 24)
                                                    .At(Anchor.Center, 18, 1)
                                                    .Hidden()
                                                    .As(out Image repair),
                                                Kit.Icon("ImageUpgrade", Symbols.Up, 24)
                                                    .At(Anchor.Center, 18, 1)
                                                    .As(out Image upgrade)
                                            )
                                            .Stretch()
                                            .With(new RepairUpgradeTipButton { ToolTipDirection = Direction.Up })
                                            .Hidden()
                                            .As(out Button expand)
                                            .As(out RepairUpgradeTipButton tip)
                                    )
                                    .Size(104, HeadHeight),
                                .. CueStats.Select(stat =>
                                    Kit.Body(stat, "CueStats/" + stat)
                                        .OneLine()
                                        .Colored(Palette.Secondary)
                                        .Height(LineHeight)
                                ),
                            ]
                        )
                        .Gap(4)
                        .FillWidth(),
                    Side("Opponent").As(out CueComparisonSide opponent)
                )
                .Pad((20, 14))
                .FillWidth()
                .Ground(Surfaces.Card)
                .With(
                    new MatchCueStatsItemView
                    {
                        Owner = owner,
                        Opponent = opponent,
                        ExpandButton = expand,
                        ImageRepair = repair,
                        ImageUpgrade = upgrade,
                        RepairUpgradeToolTip = tip,
                    }
                ),
        };

    /// <summary>
    /// Builds one side of the comparison; owner and opponent differ only in the node's name.
    /// </summary>
    private static SceneObject Side(string name)
    {
        // ToArray is needed because the lines are walked three times: as children, for Numbers and
        // for Bars. A lazy query would build new nodes each time, and the view would then point at
        // labels and bars that are not in the tree.
        var lines = CueStats
            .Select(stat =>
                Kit.Row(
                        stat,
                        Kit.Number("Number", "").Colored(Palette.Gold).Align(Anchor.Left).Width(40),
                        CueParts.StatBar("Bar")
                    )
                    .Align(Anchor.Left)
                    .Size(SideWidth, LineHeight)
            )
            .ToArray();
        // The name takes 292 - 80 = 212 px, leaving 80 for the two counts, which stand without a
        // gap. Numbers and bars are found by the names "Number" and "Bar", so renaming either node
        // in the lines above means changing the lookup here.
        return Kit.Column(
                name,
                [
                    Kit.Row(
                            "Head",
                            Kit.Nick("CueName").Align(Anchor.Left).Width(SideWidth - 80).As(out Label cueName),
                            Kit.Number("Upgrades", "").As(out Label upgrades),
                            Kit.Number("MostUpgrades", "").Colored(Palette.Muted).As(out Label most)
                        )
                        .Gap(0)
                        .Align(Anchor.Left)
                        .Size(SideWidth, HeadHeight),
                    .. lines,
                ]
            )
            .Gap(4)
            .With(
                new CueComparisonSide
                {
                    CueName = cueName,
                    UpgradeCountText = upgrades,
                    UpgradeCountMaxText = most,
                    Numbers = [.. lines.Select(line => line.Find("Number")!.Require<Label>())],
                    Bars = [.. lines.Select(line => line.Find("Bar")!.Require<CueStatView>())],
                }
            );
    }
}
