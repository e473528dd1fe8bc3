/*
 * Builds the leaderboard rows for a player and for a team. Each mediator method creates its view
 * first and passes it to Row, which makes the frame and fills the fields common to both kinds.
 * Order, Points and Medal then add shared pieces and write their widgets straight into the same
 * view, while widgets peculiar to one kind are assigned at the end, before the view is attached.
 * Entrance, Presence, Picture and the row height are public, so other lists can look and move the
 * same.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaContent.Screens.Teams;
using RuzaGame;
using RuzaGame.Screens.Leaderboards.Items;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Teams;

namespace RuzaContent.Screens.Leaderboards;

/// <summary>The rows of a leaderboard, for a player and for a team.</summary>
internal static class LeaderboardRows
{
    /// <summary>
    /// Height of a row. The 48 high portrait and badge leave 8 above and below, so a lower row
    /// needs smaller pictures as well.
    /// </summary>
    public const float Height = 64;

    /// <summary>
    /// The type argument serves only to reach the constant through the generic base class.
    /// </summary>
    private const string ItemFolder = LeaderboardItemMediatorBase<PanelViewBase>.ITEM_MEDIATOR_PATH;

    /// <summary>
    /// Player rows carry more than team rows: portrait, flag, team name, presence, and a divider
    /// that can stand where the content does.
    /// </summary>
    [Mediator(ItemFolder, Custom = true)]
    private static LeaderboardPlayerItemMediator Player()
    {
        // Must exist before the row is built, since the helpers write into it while the tree is
        // being put together.
        var view = new PlayerPanelView();
        var row = Row("LeaderboardPlayerItem", view);
        // Content and Divider both stretch over the whole row, and the divider starts hidden, so
        // the two must not be visible together. The view gets both objects to switch between them.
        // The presence box starts hidden as a whole with its offline mark on, so showing the box
        // alone reads as offline until the marks are switched. The portrait's image starts
        // disabled, leaving the plain plate behind it in sight.
        row.Holding(
            Kit.Row(
                    "Content",
                    Order(view),
                    Picture(48, out var picture),
                    PortraitPlates.Flag().Size(36, 24).As(out Image flag),
                    Kit.Column(
                            "NameGroup",
                            Kit.Nick("PlayerNameText", "Player").Align(Anchor.Left).FillWidth().As(out Label nick),
                            Kit.Caption("TeamNameText")
                                .PlayerText()
                                .OneLine()
                                .Align(Anchor.Left)
                                .FillWidth()
                                .As(out Label team)
                        )
                        .Gap(0)
                        .Align(Anchor.Left)
                        .FillWidth()
                        .As(out SceneObject names),
                    Presence(out var online, out var offline).As(out SceneObject status),
                    Points(view).As(out SceneObject points)
                )
                .Gap(12)
                .Pad((12, 0, 18, 0))
                .Stretch()
                .As(out SceneObject content),
            Kit.Row(
                    "Divider",
                    Kit.Divider().Width(260),
                    Kit.Caption("Label", "PopUps/LeaderboardsPopUp/Unranked").OneLine(),
                    Kit.Divider().Width(260)
                )
                .Gap(16)
                .Stretch()
                .Hidden()
                .As(out SceneObject divider),
            Medal(view)
        );

        (view.PlayerNameText, view.TeamNameText, view.CountryFlagImage, view.ProfileImage) = (
            nick,
            team,
            flag,
            picture
        );
        (view.NameGroup, view.Content, view.Divider, view.StatusGroup) = (names, content, divider, status);
        (view.StatusOnline, view.StatusOffline, view.PointsGroup) = (online, offline, points);
        return new() { ViewTemplate = row.With(view) };
    }

    /// <summary>
    /// Follows the player row, but with a badge in place of portrait and flag, and without presence
    /// or divider. The points group is not handed over as an object here; Points itself sets the
    /// label and icon inside it.
    /// </summary>
    [Mediator(ItemFolder, Custom = true)]
    private static LeaderboardTeamItemMediator Team()
    {
        var view = new TeamPanelView();
        var row = Row("LeaderboardTeamItem", view);
        row.Holding(
            Kit.Row(
                    "Content",
                    Order(view),
                    TeamBadges.Badge("TeamBadge", 48).As(out TeamBadge badge),
                    Kit.Nick("TeamNameText", "Team").Align(Anchor.Left).FillWidth().As(out Label name),
                    Points(view)
                )
                .Gap(12)
                .Pad((12, 0, 18, 0))
                .Stretch(),
            Medal(view)
        );
        (view.TeamNameText, view.TeamBadge) = (name, badge);
        return new() { ViewTemplate = row.With(view) };
    }

    /// <summary>The ground, the owner's ground, the press and the entrance that all rows share.</summary>
    private static SceneObject Row(string name, PanelViewBase view)
    {
        // The grounds go in first and the caller adds its content after them. The button and
        // animator can be caught only once Clickable and Animated have been called. The ground
        // starts as the same Well surface that is stored as the view's default, so a row with no
        // special place already looks right. The entrance depends on the animator's "Inited" flag:
        // while it is false, "Show" slides the row in from 60 units aside over 0.3 seconds, and
        // once it is true the row appears at once.
        var row = Kit.Box(
                name,
                Kit.Shape("ItemBackground", Surfaces.Well, Color.White).Stretch().As(out Image ground),
                Kit.Shape("OwnerBackground", Sprite("RowOwner"), Color.White)
                    .Stretch()
                    .Hidden()
                    .As(out SceneObject owner)
            )
            .StretchX()
            .Height(Height)
            .Clickable()
            .Animated(Entrance())
            .As(out Button button)
            .As(out Animator animation);
        (view.Button, view.ItemBackground, view.OwnerBackground, view.ItemAnimation) = (
            button,
            ground,
            owner,
            animation
        );
        (view.DefaultBackGround, view.GoldBackGround) = (Surfaces.Well, Sprite("RowGold"));
        (view.SilverBackGround, view.BronzeBackGround) = (Sprite("RowSilver"), Sprite("RowBronze"));
        return row;
    }

    /// <summary>
    /// Makes the place number and stores its label in the view as a side effect, so the caller only
    /// has to put the returned object into the row.
    /// </summary>
    private static SceneObject Order(PanelViewBase view)
    {
        // Aligned right in a fixed width, so "9." and "10." end at the same point and the pictures
        // after them line up from row to row.
        var order = Kit.Number("OrderText", "1.")
            .FontSize(TypeSize.Heading)
            .Align(Anchor.Right)
            .Width(58)
            .As(out Label label);
        view.OrderText = label;
        return order;
    }

    /// <summary>
    /// Fills TrophyIcon and RankPointsText in the view and returns the group. Its width is 34 + 6 +
    /// 84 = 124, which with the content's right padding of 18 reaches 142 from the row's edge.
    /// Medal sits at an offset of 150, just past that, so widening the points means moving the
    /// medal too.
    /// </summary>
    private static SceneObject Points(PanelViewBase view)
    {
        // The small "Kind" image over the corner of the trophy starts hidden and carries the
        // TrophyIcon component, which holds the sprites it can take. Player tours and team tours
        // share the crown.
        var points = Kit.Row(
                "PointsGroup",
                Kit.Box(
                        "Trophy",
                        Kit.Icon("Icon", Icons.Trophy, 30).At(Anchor.Center),
                        Kit.Icon("Kind", Symbols.Team, 20)
                            .At(Anchor.BottomRight, 4, -4)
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
                            .As(out TrophyIcon trophy)
                    )
                    .Size(34),
                Kit.Number("RankPointsText").Colored(Palette.Gold).Align(Anchor.Right).Width(84).As(out Label value)
            )
            .Gap(6);
        (view.TrophyIcon, view.RankPointsText) = (trophy, value);
        return points;
    }

    /// <summary>Stands over the end of the names, where a long name has been cut off.</summary>
    private static SceneObject Medal(PanelViewBase view) =>
        view.MedalParent = Kit.Box("MedalParent").Size(84).Scaled(0.62f).At(Anchor.Right, -150, 0).Hidden();

    /// <summary>Slides in from the side, unless the list has long been shown.</summary>
    public static AnimatorController Entrance() =>
        new AnimatorController()
            .State("Shown")
            .State("Hidden", new Clip(0).Fade("", [0]))
            .State(
                "Entering",
                new Clip(0.3f).Move("", [new Vector3(60, 0, 0), Vector3.Zero], Ease.OutCubic).Fade("", [0, 1]),
                then: "Shown"
            )
            .On("Hide", to: "Hidden")
            .On("Show", to: "Shown", onlyIf: animator => animator.GetBool("Inited"))
            .On("Show", to: "Entering", onlyIf: animator => !animator.GetBool("Inited"));

    /// <summary>The marks of a player on line and off line, over the one box that shows one of them.</summary>
    public static SceneObject Presence(out SceneObject online, out SceneObject offline) =>
        Kit.Box(
                "StatusGroup",
                Kit.Icon("StatusOnline", Sprite("Online"), 20).At(Anchor.Center).Hidden().As(out online),
                Kit.Icon("StatusOffline", Sprite("Offline"), 20).At(Anchor.Center).As(out offline)
            )
            .Size(28)
            .Hidden();

    /// <summary>A round picture that stays hidden until the player's arrives.</summary>
    public static SceneObject Picture(float side, out Image picture) =>
        Kit.Portrait(
            "Portrait",
            side,
            PortraitPlates.Picture(),
            Kit.Picture("ProfileImage", null).Stretch().Set<Image>(image => image.Enabled = false).As(out picture)
        );

    /// <summary>
    /// Loads by path, so "RowGold" is read from "Leaderboards/RowGold". The names passed in are
    /// plain strings that the compiler can't check against the resources, so renaming a sprite
    /// means changing its string here as well.
    /// </summary>
    private static Sprite Sprite(string name) => ResourceStore.Require<Sprite>("Leaderboards/" + name);
}
