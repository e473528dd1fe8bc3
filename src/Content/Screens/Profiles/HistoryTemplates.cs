/*
 * Builds the match history tab and the panel for a single match. Tab gives a pooled list and a
 * notice for an empty history; Panel is a template of its own, registered under the mediator's
 * item path. Within Panel, Side is called once for each player and returns its widgets in a
 * SideParts, Result makes the two outcome overlays, and all of these are copied into one view.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaContent.Matches.Tables;
using RuzaGame.Screens.Profiles.History;
using RuzaGame.Ui.Lists;

namespace RuzaContent.Screens.Profiles;

/// <summary>The list of recent matches, and one match: the two players face each other across the result.</summary>
internal static class HistoryTemplates
{
    private const string Texts = ProfileTemplates.Texts + "MatchHistoryTab/";
    /// <summary>
    /// Of the 1060, two sides of 360, two gaps of 12 and a pad of 16 at each end leave 284 for the
    /// middle column.
    /// </summary>
    private const float PanelWidth = 1060;
    private const float PanelHeight = 104;
    private const float PictureSide = 72;
    private const float SideWidth = 360;

    public static MatchHistoryTabMediator Tab()
    {
        var pooler = new UIObjectPooler { Spacing = 10, BottomSpace = 10 };
        // PooledList must come before the view is built, since the view takes both the row parent
        // it hands out and the pooler's ScrollWall.
        var list = Kit.PooledList(Kit.Box("List").Stretch(), "Panels", pooler, out var panels);
        return new()
        {
            ViewTemplate = Kit.Layer(
                    "MatchHistoryTab",
                    list,
                    Kit.EmptyNotice("NoHistory", Symbols.History, Texts + "Empty", Texts + "EmptyHint")
                        .As("Hint", out LocalizableText hint)
                        .As(out SceneObject empty)
                )
                .With(
                    new MatchHistoryTabView
                    {
                        PanelParent = panels,
                        PanelPooler = pooler,
                        ScrollWall = pooler.ScrollWall,
                        NoHistoryGroup = empty,
                        NoHistoryHint = hint,
                    }
                ),
        };
    }

    /// <summary>
    /// Everything that depends on the result starts hidden: both outcome overlays and all the stage
    /// logos. The view has to turn on the ones that fit the match.
    /// </summary>
    [Mediator(MatchHistoryTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static MatchRecordPanelMediator Panel()
    {
        var stranger = ResourceStore.Require<Sprite>("Match/Stranger");
        // ToArray matters: the same icons go into the "Logos" box and into the view's StageLogos.
        // A lazy query would run twice and give the view a second set that is not in the scene.
        // The icons overlap in a box of 40, in the order of TableStyle.All.
        var logos = TableStyle
            .All.Select(style =>
                Kit.Icon(style.Key, ResourceStore.Require<Sprite>("Rooms/Emblems/" + style.Key), 40).Hidden()
            )
            .ToArray();
        var owner = Side("Owner", Anchor.Left, out var ownerParts);
        var opponent = Side("Opponent", Anchor.Right, out var opponentParts);
        // The pad of 40 leaves room for the trophies, which belong to the overlays and lie above
        // this column instead of taking a place in it.
        var middle = Kit.Column(
                "Result",
                Kit.Row(
                        "Arena",
                        Kit.Box("Logos", logos).Size(40),
                        Kit.Caption("ArenaText", "Stages/Number")
                            .Colored(Palette.Secondary)
                            .As(out LocalizableText arena)
                    )
                    .Gap(6),
                Kit.Caption("TimeLabel", "Common/Time/Age").Colored(Palette.Muted).As(out LocalizableText age)
            )
            .Gap(2)
            .Pad((0, 40, 0, 0))
            .FillWidth();

        // Initializer members are assigned from top to bottom, so the two Result calls must stay
        // above the lines that use won, lost and their groups. Trophies in the owner's overlay are
        // green and in the opponent's red, because both figures tell the owner's gain or loss.
        var view = new MatchRecordPanelView
        {
            OwnerWonGroup = Result("OwnerWon", Anchor.TopLeft, Palette.Green, out var won, out var wonGroup),
            OpponentWonGroup = Result("OpponentWon", Anchor.TopRight, Palette.Red, out var lost, out var lostGroup),
            TrophiesText = won,
            LostTrophiesText = lost,
            TrophiesGroup = wonGroup,
            LostTrophiesGroup = lostGroup,
            ArenaText = arena,
            TimeLabel = age,
            StageLogos = [.. logos],
        };
        (view.OwnerPortrait, view.OwnerPortraitButton, view.OwnerName, view.OwnerTeamName) = (
            ownerParts.Portrait,
            ownerParts.Button,
            ownerParts.Name,
            ownerParts.Team
        );
        (view.OwnerFlagGroup, view.OwnerFlag) = (ownerParts.FlagGroup, ownerParts.Flag);
        (view.OpponentPortrait, view.OpponentPortraitButton, view.OpponentName, view.OpponentTeamName) = (
            opponentParts.Portrait,
            opponentParts.Button,
            opponentParts.Name,
            opponentParts.Team
        );
        (view.OpponentFlagGroup, view.OpponentFlag) = (opponentParts.FlagGroup, opponentParts.Flag);

        // The overlays are added through Holding, apart from the row's three columns, so they can
        // lie across the panel and showing one does not push the columns aside.
        return new()
        {
            DefaultPortrait = stranger,
            ViewTemplate = Kit.Row("MatchRecord", owner, middle, opponent)
                .Gap(12)
                .Pad((16, 0))
                .Size(PanelWidth, PanelHeight)
                .Pivot(Anchor.Top)
                .Ground(Surfaces.Card)
                .Holding(view.OwnerWonGroup, view.OpponentWonGroup)
                .With(view),
        };
    }

    /// <summary>What shows for one winner: the tag in their corner, and the trophies in the colour of the history's player's result.</summary>
    private static SceneObject Result(
        string name,
        Anchor corner,
        Color color,
        out Label trophies,
        out SceneObject trophiesGroup
    ) =>
        Kit.Layer(
                name,
                Kit.Tag("Winner", Tone.Reward, Texts + "Won").At(corner, corner == Anchor.TopLeft ? 6 : -6, -4),
                Kit.Row(
                        "Trophies",
                        Kit.Icon("Trophy", Icons.Trophy, 30),
                        Kit.Number("Change", "+25").FontSize(TypeSize.Heading).Colored(color).As(out trophies)
                    )
                    .Gap(6)
                    .At(Anchor.Top, 0, -12)
                    .As(out trophiesGroup)
            )
            .Hidden();

    /// <summary>
    /// Carries one side's widgets back to Panel, which alone knows whether they belong in the Owner
    /// or the Opponent fields of the view.
    /// </summary>
    private readonly record struct SideParts(
        Image Portrait,
        Button Button,
        Label Name,
        Label Team,
        SceneObject FlagGroup,
        Image Flag
    );

    /// <summary>
    /// The name is a prefix for the child objects: "Owner" gives OwnerPortrait, OwnerNames,
    /// OwnerName and OwnerTeamName. The side sets both the alignment of the text and the order of
    /// the parts.
    /// </summary>
    private static SceneObject Side(string name, Anchor side, out SideParts parts)
    {
        // Two different objects come out of this: the picture inside the frame, to be given a
        // sprite, and the button on the frame itself.
        var portrait = Kit.Portrait(name + "Portrait", PictureSide, PortraitPlates.Picture().As(out Image picture))
            .Clickable()
            .As(out Button button);
        // Text is 360 - 72 - 16 = 272 wide; with the portrait and the gap of 14 that makes 358,
        // just inside the side's width. The flag is taken both as an image to fill and as an
        // object to hide.
        var names = Kit.Column(
                name + "Names",
                Kit.Nick(name + "Name").OneLine().Align(side).Size(SideWidth - PictureSide - 16, 30).As(out Label nick),
                Kit.Caption(name + "TeamName")
                    .Plain()
                    .OneLine()
                    .Colored(Palette.Secondary)
                    .Align(side)
                    .Size(SideWidth - PictureSide - 16, 22)
                    .As(out Label team),
                PortraitPlates.Flag().Size(32, 22).As(out Image flag).As(out SceneObject flagGroup)
            )
            .Gap(2)
            .Align(side);
        parts = new(picture, button, nick, team, flagGroup, flag);
        // The order is mirrored so that both portraits stand at the outer edges of the panel and
        // the names face the result. Any side but Left is laid out as the right one.
        return side == Anchor.Left
            ? Kit.Row(name, portrait, names).Gap(14).Width(SideWidth).Align(Anchor.Left)
            : Kit.Row(name, names, portrait).Gap(14).Width(SideWidth).Align(Anchor.Right);
    }
}
