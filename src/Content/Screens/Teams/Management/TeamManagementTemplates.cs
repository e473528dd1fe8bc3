/*
 * Builds the popup in which a player looks for a team or founds one. TeamManagement puts the two
 * tabs together from Search and Create; Search builds the bar, the list and its loading state,
 * while Create leaves the form to TeamForms. JoinTeamPanel builds the row for a found team and is
 * marked with the item path that TeamSearchTabMediator declares.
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
using RuzaGame.Screens.Teams;
using RuzaGame.Screens.Teams.Management;
using RuzaGame.Ui.Mediators;

namespace RuzaContent.Screens.Teams.Management;

/// <summary>The search for a team and the form that founds one.</summary>
internal static class TeamManagementTemplates
{
    private const string Texts = "PopUps/TeamManagementPopUp/";

    /// <summary>
    /// The tab contents and the tab buttons stand in two separate lists, both in the order Search,
    /// Create; keep them in step when a tab is added or moved. The controls belong to the tabs' own
    /// views, so the frame gets a NoView.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static TeamManagementPopUpMediator TeamManagement() =>
        new()
        {
            TabsContentMediatorTemplates = [Kit.Layer("Search").With(Search()), Kit.Layer("Create").With(Create())],
            ViewTemplate = TeamFrames
                .Tabbed(
                    "TeamManagement",
                    TeamFrames.Tab("ButtonSearch", Texts + "Tabs/Search"),
                    TeamFrames.Tab("ButtonCreate", Texts + "Tabs/Create")
                )
                .With(new NoView()),
        };

    [Mediator(TeamSearchTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static JoinTeamPanelMediator JoinTeamPanel()
    {
        // The names' column fills what the badge, the two amounts of 120 and the arrow leave over.
        // The row itself is the button, so a press is meant for the whole panel, and the arrow is
        // a mere icon. Kit.Amount returns the whole group, hence the lookup of its "Value" label
        // by name.
        var row = Kit.Row(
                "JoinTeamPanel",
                TeamBadges.Badge("TeamBadge", 60).As(out TeamBadge badge),
                Kit.Column(
                        "Names",
                        Kit.Nick("NameText", "Team").OneLine(18).As(out Label name),
                        Kit.Caption("TypeText", "Common/TeamTypeOpen")
                            .Colored(Palette.Secondary)
                            .As(out LocalizableText type)
                    )
                    .Align(Anchor.Left)
                    .Gap(2)
                    .FillWidth(),
                Kit.Amount("Members", Symbols.Team, "1/50").Width(120).As("Value", out Label members),
                Kit.Amount("RankPoints", Icons.Trophy, "0").Width(120).As("Value", out Label points),
                Kit.Icon("Open", Symbols.Next, 28).Colored(Palette.Secondary)
            )
            .Gap(16)
            .Pad((16, 0))
            .Height(84)
            .Ground(Surfaces.Card)
            .Clickable()
            .As(out Button button);
        return new()
        {
            ViewTemplate = row.With(
                new JoinTeamPanelView
                {
                    Button = button,
                    NameText = name,
                    TypeText = type,
                    MembersText = members,
                    RankPointsText = points,
                    TeamBadge = badge,
                }
            ),
        };
    }

    /// <summary>
    /// The tab starts with the spinner visible and ContentGroup hidden. NoTeamsText lies inside
    /// ContentGroup and is hidden by itself as well, so both have to be shown before the note can
    /// be seen. The group's top inset of 76 is the search bar's height of 60 and a gap of 16.
    /// </summary>
    private static TeamSearchTabMediator Search() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "SearchTab",
                    Kit.Row(
                            "SearchBar",
                            Kit.Icon("Glass", Symbols.Search, 32).Colored(Palette.Secondary),
                            Kit.Input("SearchInput", Texts + "Search/Placeholder", 20)
                                .FillWidth()
                                .As(out InputField input),
                            Kit.IconButton("CancelInputButton", Symbols.Close, Tone.Quiet, 52).As(out Button cancel)
                        )
                        .Gap(12)
                        .At(Anchor.Top)
                        .StretchX(8, 8)
                        .Height(60),
                    Kit.Layer(
                            "ContentGroup",
                            TeamFrames.List("Teams", out var scroller, out var content).Stretch(),
                            Kit.Body("NoTeamsText", Texts + "Search/Nothing")
                                .Colored(Palette.Secondary)
                                .At(Anchor.Center)
                                .Hidden()
                                .As(out SceneObject nothing)
                        )
                        .Stretch((0, 76, 0, 0))
                        .Hidden()
                        .As(out SceneObject list),
                    Kit.Spinner("LoadingGroup").At(Anchor.Center, 0, -30).As(out SceneObject loading)
                )
                .With(
                    new TeamSearchTabView
                    {
                        SearchInput = input,
                        CancelInputButton = cancel,
                        ContentParent = content,
                        ScrollArea = scroller,
                        LoadingGroup = loading,
                        ContentGroup = list,
                        NoTeamsText = nothing,
                    }
                ),
        };

    /// <summary>
    /// The slash at the end matters, since TeamForms appends its keys to this prefix: the name's
    /// label becomes PopUps/TeamManagementPopUp/Create/Name.
    /// </summary>
    private static TeamCreateTabMediator Create() => new() { ViewTemplate = TeamForms.Create(Texts + "Create/") };
}
