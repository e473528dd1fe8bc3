/*
 * Builds the scene template for the leaderboards pop-up: a window with a row of tab buttons, and
 * one board per value of the tab enum. Each board is built afresh by Tab, which creates the view
 * first, passes it to Header to be filled with the header's parts, then fills in the lists and
 * message places itself. Parts reach the view in two ways: by assignment inside the tree
 * expression, or through out variables that are copied over once the tree stands. Nothing here
 * loads scores; the code only sets the starting state, with players and the current season on
 * show.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaContent.Rooms;
using RuzaContent.Screens.Shared;
using RuzaContent.Screens.Teams;
using RuzaGame.Screens.Leaderboards;
using RuzaGame.Screens.Leaderboards.Tabs;
using RuzaGame.Screens.Rooms;
using RuzaGame.Ui.Lists;
using RuzaGame.Ui.Widgets;

namespace RuzaContent.Screens.Leaderboards;

/// <summary>The leaderboards: a window of five tabs, each with a season's header over its list.</summary>
internal static class LeaderboardsTemplates
{
    /// <summary>
    /// Prefix for this window's text keys, ending in a slash so that a tail can be joined directly:
    /// Texts + "Tabs/Team" gives PopUps/LeaderboardsPopUp/Tabs/Team.
    /// </summary>
    private const string Texts = "PopUps/LeaderboardsPopUp/";
    private const float HeaderHeight = 132;

    /// <summary>
    /// The boards come from the enum, in ascending order of value, while the five tab buttons are
    /// written out by hand. A new enum value therefore gains a board by itself but no button until
    /// one is added here, and the two orders have to be compared by eye. The Select calls Tab once
    /// per value, so no two boards share a view, a toggle or a pooler. The flag's As must stay
    /// before its With, because the NationalFlag built there takes the image that As has just
    /// handed out.
    /// </summary>
    [Mediator(Folders.PopUps)]
    private static LeaderboardsPopUpMediator Leaderboards() =>
        new()
        {
            TabsContentMediatorTemplates =
            [
                .. Enum.GetValues<LeaderboardsPopUpMediator.LeaderboardsTab>()
                    .Select(tab => Kit.Layer($"{tab}Board").Stretch().With(Tab())),
            ],
            ViewTemplate = Kit.Layer(
                "Leaderboards",
                Kit.BackButton().At(Anchor.TopLeft, Kit.Margin, LobbyParts.BelowTopBar),
                Kit.Panel(
                        "Window",
                        Kit.Tabs(
                            "ButtonsParent",
                            Kit.Tab("Team", Texts + "Tabs/Team")
                                .Edit("Text", ClearOfTheIcon)
                                .Holding(TeamBadges.Badge("TeamBadge", 34).At(Anchor.Left, 10, 0)),
                            Kit.Tab("Friends", Texts + "Tabs/Friends"),
                            Kit.Tab("National", Texts + "Tabs/National")
                                .Edit("Text", ClearOfTheIcon)
                                .Holding(
                                    PortraitPlates
                                        .Flag()
                                        .Size(27, 18)
                                        .At(Anchor.Left, 7, 0)
                                        .As(out Image flag)
                                        .With(new NationalFlag { Image = flag })
                                ),
                            Kit.Tab("World", Texts + "Tabs/World"),
                            Kit.Tab("Tour", Texts + "Tabs/Tour")
                        ),
                        Kit.Box("ContentsParent").FillWidth().FillHeight()
                    )
                    .Width(960)
                    .At(Anchor.Right, -Kit.Margin)
                    .StretchY(-LobbyParts.BelowTopBar, Kit.Margin)
                    .Animated(Motions.SlideIn((120, 0)))
            ),
        };

    /// <summary>Long words, such as the Russian for a team, would run under the tab's picture.</summary>
    private static void ClearOfTheIcon(SceneObject label) => label.Stretch((46, 0, 10, 2));

    /// <summary>
    /// Makes one complete board with its own view. The same layout serves every value of the enum,
    /// including the messages about missing teams and friends, so a change here reaches all the
    /// boards.
    /// </summary>
    private static LeaderboardsTabMediator Tab()
    {
        // The view has to exist before the tree, because Header and the assignments inside the
        // tree write into it. Both pairs of backgrounds, for season and champions, are handed over
        // so that the look can be changed later without loading sprites again.
        var view = new LeaderboardsTabView
        {
            SeasonBackground = Sprite("HeaderSeason"),
            ChampionsBackground = Sprite("HeaderChampions"),
            SeasonTabBgActive = Surfaces.Button(Tone.Primary),
            ChampionsTabBgActive = Surfaces.Button(Tone.Reward),
        };
        // An assignment used as an argument yields its value, so each such line both stores the
        // part in the view and adds it as a child. The starting states must agree: the Players
        // toggle is on and its list visible, while the Teams list is hidden. The children of
        // "Lists" share one box and overlap, so whatever shows them must also hide the others. The
        // no-team and no-friends layers start visible but empty; the no-data layer starts hidden.
        var root = Kit.Column(
                "LeaderboardsTab",
                Header(view),
                view.NoMedalMessageGroup = Kit.Row(
                        "NoMedalMessageGroup",
                        Kit.Icon("Icon", Icons.MedalGold, 28),
                        Kit.Caption("NoMedalMessage").FillWidth().As(out LocalizableText noMedal)
                    )
                    .Gap(10)
                    .Pad((16, 6))
                    .FillWidth()
                    .Ground(Surfaces.Well)
                    .Hidden(),
                view.SubtabGroup = Kit.Tabs(
                    "SubtabGroup",
                    Kit.Tab("Players", Texts + "Scope/Players").On().As(out Toggle players),
                    Kit.Tab("Teams", Texts + "Scope/Teams").As(out Toggle teams)
                ),
                Kit.Box(
                        "Lists",
                        view.PlayersContainer = List("PlayersContainer", out var playersPooler),
                        view.TeamsContainer = List("TeamsContainer", out var teamsPooler).Hidden(),
                        view.LoadingGroup = Kit.Spinner("LoadingGroup").At(Anchor.Center).Hidden(),
                        view.NoTeamMessageContainer = Kit.Layer("NoTeamMessageContainer").Stretch(),
                        view.NoFriendsMessageContainer = Kit.Layer("NoFriendsMessageContainer").Stretch(),
                        view.NoLeaderboardDataMessageContainer = Kit.Layer("NoLeaderboardDataMessageContainer")
                            .Stretch()
                            .Hidden()
                    )
                    .FillWidth()
                    .FillHeight()
            )
            .Gap(10)
            .Pad((0, 12, 0, 0))
            .Stretch();
        (view.NoMedalMessage, view.GroupToggles) = (noMedal, [players, teams]);
        (view.PlayersPooler, view.TeamsPooler) = (playersPooler, teamsPooler);
        // The view is attached to the root, last, when the header, lists, toggles and pooler
        // references have been filled in.
        return new() { ViewTemplate = root.With(view) };
    }

    /// <summary>
    /// Builds the strip above the lists and stores its parts in the given view as a side effect, so
    /// it must receive the same view that Tab later attaches to the root.
    /// </summary>
    private static SceneObject Header(LeaderboardsTabView view)
    {
        // The starting look is that of a running season: its background and logo, and the button
        // for the previous season. The champions logo and the other two buttons are hidden. The
        // glow is faded to 0, so it stays unseen until the flare clip raises it; that clip finds
        // it by the name "Flare", so the two names must change together. The info button is taken
        // twice, as a Button to press and as a RectTransform that marks its place.
        var header = Kit.Box(
                "HeaderGroup",
                Kit.Shape("HeaderBg", Sprite("HeaderSeason"), Color.White).Stretch().As(out Image ground),
                Kit.Glow("Flare", Palette.Gold, 260).At(Anchor.Left, 90, 0).Faded(0),
                Kit.Row(
                        "LogoParent",
                        Logo("LogoSeassons").As(out SeasonLogo seasons),
                        Logo("LogoChampions").Hidden().As(out SeasonLogo champions)
                    )
                    .At(Anchor.TopLeft, 24, -12)
                    .As(out SceneObject logos),
                Kit.Row(
                        "SeasonTime",
                        Kit.Row(
                                "SeasonTimeInfoGroup",
                                Kit.Icon("Clock", Symbols.Clock, 26),
                                Kit.Strong("SeasonEndsTime").OneLine().As(out LocalizableText ends)
                            )
                            .Gap(8)
                            .As(out SceneObject time),
                        Kit.IconButton("SeassonInfoButton", Symbols.Info, side: 40)
                            .As(out Button info)
                            .As(out RectTransform infoAnchor)
                    )
                    .Gap(12)
                    .At(Anchor.BottomLeft, 24, 10),
                Kit.Row(
                        "SeasonButtons",
                        Kit.SmallButton("PreviousSeasonButton", Tone.Primary)
                            .Size(190, 50)
                            .As(out Button previous)
                            .As(out LocalizableText previousText),
                        Kit.SmallButton("CurrentSeasonButton", Tone.Primary)
                            .Size(190, 50)
                            .Hidden()
                            .As(out Button current)
                            .As(out LocalizableText currentText),
                        Kit.Button("WinnersSeasonButton", Tone.Reward, Sprite("Podium"), Texts + "Season/Winners")
                            .Size(190, 50)
                            .Hidden()
                            .As(out Button winners)
                    )
                    .Gap(10)
                    .At(Anchor.Right, -20, 0)
            )
            .FillWidth()
            .Height(HeaderHeight)
            .Animated(Flare())
            .As(out Animator animation);

        (view.HeaderGroup, view.HeaderBg, view.HeaderAnimation, view.LogoParent) = (header, ground, animation, logos);
        (view.LogoSeassons, view.LogoChampions, view.SeasonTimeInfoGroup, view.SeasonEndsTime) = (
            seasons,
            champions,
            time,
            ends
        );
        (view.SeasonInfoIcon, view.SeassonInfoButton) = (infoAnchor, info);
        (view.PreviousSeasonButton, view.CurrentSeasonButton, view.WinnersSeasonButton) = (previous, current, winners);
        (view.PreviousSeasonButtonText, view.CurrentSeasonButtonText) = (previousText, currentText);
        return header;
    }

    /// <summary>The season's city and its number, or the tour's title and year.</summary>
    internal static SceneObject Logo(string name) =>
        Kit.Row(
                name,
                Kit.Icon("Emblem", Icons.Trophy, 64),
                Kit.Column(
                        "Words",
                        Kit.Heading("Name").Plain().As(out Label title),
                        Kit.Row(
                            "When",
                            Kit.Caption("Word").Plain().As(out Label word),
                            Kit.Strong("Time").Plain().Colored(Palette.Gold).As(out Label when)
                        )
                    )
                    .Gap(0)
                    .Align(Anchor.Left),
                Kit.Icon("Picture", null, 64).Hidden().As(out Image picture)
            )
            .Gap(12)
            .With(
                new SeasonLogo
                {
                    SeasonNameText = title,
                    SeasonTimeText = when,
                    SeasonWordText = word,
                    SeasonLogoImage = picture,
                }
            );

    /// <summary>A list that makes rows only for what is in view.</summary>
    private static SceneObject List(string name, out UIObjectPooler pooler)
    {
        // A fresh pooler for each call, so the players' and the teams' lists keep separate rows
        // and scroll state. It goes out to the caller because the view needs it as well as the
        // list.
        pooler = new UIObjectPooler
        {
            Spacing = 6,
            TopSpace = 2,
            BottomSpace = 12,
            SafeMarginSize = 200,
        };
        // The last out value, the parent of the rows, is dropped: the view of a board keeps only
        // the container returned here and the pooler.
        return Kit.PooledList(Kit.Box(name).Stretch(), "Wall", pooler, out _);
    }

    /// <summary>A gleam across the tour's badge.</summary>
    private static AnimatorController Flare() =>
        new AnimatorController()
            .State("Still")
            .State(
                "Flaring",
                new Clip(1.2f).Fade("Flare", [0, 0.8f, 0]).Scale("Flare", [0.6f, 1.2f, 1.4f]),
                then: "Still"
            )
            .On(LeaderboardsTabView.ANIM_TRIGGER_FLARE, to: "Flaring");

    /// <summary>
    /// Shares its name with the Sprite type. Inside the angle brackets C# looks for a type, and in
    /// a call such as Sprite("Podium") it finds this method, which reads Leaderboards/Podium.
    /// </summary>
    private static Sprite Sprite(string name) => ResourceStore.Require<Sprite>("Leaderboards/" + name);
}
