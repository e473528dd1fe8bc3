/*
 * Builds the tab that shows a team's badge, name, statistics, medals and members. Tab assembles a
 * header and a scrolling list, catches the widgets that must change later in out variables, and
 * hands them over as the fields of one TeamStatsTabView. The columns start empty and several
 * groups start hidden, so the template alone shows no team's data. MemberSlot is a separate
 * template, published under a path that TeamStatsTabMediator defines, for an entry in the column
 * of members.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Leaderboards;
using RuzaContent.Screens.Profiles;
using RuzaGame.Screens.Teams;
using RuzaGame.Screens.Teams.Profile;
using RuzaGame.Ui.Lists;

namespace RuzaContent.Screens.Teams.Profile;

/// <summary>The team's header over its statistics, medals and members.</summary>
internal static class TeamStatsTemplates
{
    /// <summary>
    /// Root of this tab's text keys, nested under the profile's own root: Texts + "Join" ends in
    /// "TeamStatsTab/Join". Moving the parent root moves these keys with it.
    /// </summary>
    private const string Texts = TeamProfileTemplates.Texts + "TeamStatsTab/";

    /// <summary>
    /// The header and the content are built before the view because the out variables they assign
    /// are what the view's fields read. A new widget that must change at run time needs both steps:
    /// an As that catches it and a field that carries it.
    /// </summary>
    public static TeamStatsTabMediator Tab()
    {
        // The badge and the actions keep their own widths and the column of names fills what is
        // left between them. The header is hidden as a whole, and the online count, the three
        // buttons and the trophy requirement are each hidden again inside it, so showing the
        // header does not reveal them. "Team" and "0/50" only hold the place of real values. As
        // with "Value" looks up a part by name inside the amount group, so that name must match
        // the one used there.
        var header = Kit.Row(
                "Header",
                TeamBadges.Badge("TeamBadge", 104).As(out TeamBadge badge),
                Kit.Column(
                        "Names",
                        Kit.Nick("NameText", "Team").FontSize(TypeSize.Title).OneLine(22).As(out Label name),
                        Kit.Body("DescriptionText")
                            .Plain("")
                            .Colored(Palette.Secondary)
                            .Width(380)
                            .Set<Label>(label =>
                            {
                                // Under the name, which starts at the left.
                                label.Wrap = true;
                                // The upper half of this matters once the text wraps at its width
                                // of 380: the first line stays at the top of the label however
                                // many follow.
                                label.Alignment = TextAnchor.UpperLeft;
                            })
                            .As(out Label description),
                        Kit.Row(
                                "Counts",
                                Kit.Amount("MemberCountGroup", Symbols.Team, "0/50")
                                    .As(out SceneObject memberCount)
                                    .As("Value", out Label memberCountText),
                                Kit.Caption("MemberOnlineCountNumber", Texts + "Online")
                                    .Colored(Palette.Green)
                                    .Hidden()
                                    .As(out LocalizableText online)
                            )
                            .Gap(20)
                    )
                    .Align(Anchor.TopLeft)
                    .Gap(4)
                    .FillWidth(),
                Kit.Column(
                        "Actions",
                        Kit.Button("JoinButton", Tone.Go, Texts + "Join").Hidden().As(out Button join),
                        Kit.Button("RequestJoinButton", Tone.Go, Texts + "RequestJoin").Hidden().As(out Button request),
                        Kit.Button("LeaveButton", Tone.Danger, Texts + "Leave").Hidden().As(out Button leave),
                        Kit.Row(
                                "RequiredTrophiesGroup",
                                Kit.Caption("RequiredTrophiesLabel", Texts + "MinTrophies")
                                    .As(out LocalizableText minLabel),
                                Kit.Icon("Trophy", Icons.Trophy, 26),
                                Kit.Number("RequiredTrophiesText").As(out Label minTrophies)
                            )
                            .Gap(6)
                            .Hidden()
                            .As(out SceneObject required)
                    )
                    .Gap(8)
            )
            .Gap(18)
            .Align(Anchor.TopLeft)
            .Pad((20, 16))
            .At(Anchor.Top)
            .StretchX()
            .Height(150)
            .Hidden()
            .As(out SceneObject headerGroup);

        // The inset of 160 at the top clears the header, which is 150 high, and leaves a gap of
        // 10; change the two numbers together. The children's order is the order down the page,
        // with the members last since theirs is the column that can grow longest. The tour and
        // medal columns start hidden, while the members' heading is not caught in a variable and
        // so does not reach the view.
        var content = Kit.ScrollList(
                "ContentStats",
                StatTemplates.Columns(),
                Kit.Column("StatsParent").Gap(8).FillWidth().As(out SceneObject stats),
                Kit.Column("TourStatsParent").Gap(8).FillWidth().Hidden().As(out SceneObject tour),
                Kit.Column("MedalsParent").Gap(8).FillWidth().Hidden().As(out SceneObject medals),
                Kit.Heading("MembersTitle", Texts + "Members").Align(Anchor.Left),
                Kit.Column("ActivePlayersParent").Gap(6).FillWidth().As(out SceneObject members)
            )
            .Stretch((16, 160, 16, 12))
            .As(out ScrollRect scroller);

        // The layer is evaluated before the argument of With, so contentGroup and loading are
        // already assigned when the view reads them. The header stands beside ContentGroup rather
        // than inside it, so hiding the group leaves the header as it was.
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "StatsTab",
                    header,
                    Kit.Layer("ContentGroup", content).Stretch().As(out SceneObject contentGroup),
                    Kit.Spinner("LoadingGroup").At(Anchor.Center).As(out SceneObject loading)
                )
                .With(
                    new TeamStatsTabView
                    {
                        Header = headerGroup,
                        NameText = name,
                        DescriptionText = description,
                        JoinButton = join,
                        RequestJoinButton = request,
                        LeaveButton = leave,
                        RequiredTrophiesGroup = required,
                        RequiredTrophiesText = minTrophies,
                        RequiredTrophiesLabel = minLabel,
                        MemberCountText = memberCountText,
                        MemberCountGroup = memberCount,
                        ContentStats = scroller,
                        StatsParent = stats,
                        TourStatsParent = tour,
                        MedalsParent = medals,
                        ActivePlayersParent = members,
                        ContentGroup = contentGroup,
                        LoadingGroup = loading,
                        TeamBadge = badge,
                        MemberOnlineCountNumber = online,
                    }
                ),
        };
    }

    /// <summary>
    /// Holds one member's leaderboard row, which spans it, in the column of members. A team has up to 50, each with a
    /// portrait and a badge, so a row off screen is switched off while its slot keeps its place.
    /// </summary>
    [Template(TeamStatsTabMediator.MEMBER_SLOT_PATH)]
    private static SceneObject MemberSlot()
    {
        // Kept in a variable because two owners need the same object: the slot as its child, and
        // the optimized item as the content it switches.
        var row = Kit.Box("Row").Stretch();
        // The height is set on the slot, not on the row, which merely stretches to fill it. The
        // slot therefore measures the same whether its row is on, off or still empty, and the
        // scroll position does not jump.
        return Kit.Box("MemberSlot", row)
            .FillWidth()
            .Height(LeaderboardRows.Height)
            .With(new ScrollRectOptimizedItem { Content = row });
    }
}
