/*
 * Builds the profile's statistics tab: a fixed-width card with portrait, stage ribbon and figure,
 * beside a scrolling list with the team, the statistics and the medals. One view object is created
 * first and passed through the helpers, each of which builds its part of the tree and writes the
 * nodes it made into the view. The view is attached to the root layer last, when its fields are
 * filled. The lists for statistics and medals start empty, and the team's buttons start hidden.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Layout;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Matches.Hud;
using RuzaContent.Matches.Tables;
using RuzaContent.Screens.Shared;
using RuzaContent.Screens.Teams;
using RuzaGame.Screens.Profiles;
using RuzaGame.Screens.Profiles.Stats;
using RuzaGame.Screens.Teams;

namespace RuzaContent.Screens.Profiles;

/// <summary>A player's card and figure on the left; team, statistics and medals in a list on the right.</summary>
internal static class PlayerStatsTemplates
{
    private const string Texts = ProfileTemplates.Texts + "PlayerStatsTab/";
    /// <summary>
    /// These four sizes decide the room for the name: 300 - 2 * 16 - 88 - 14 = 166 px. Widening the
    /// portrait or the gap narrows the name by as much.
    /// </summary>
    private const float CardWidth = 300;
    private const float CardPadding = 16;
    private const float PortraitSide = 88;
    private const float PortraitGap = 14;

    /// <summary>The name has the card's width beside the portrait, within the card's padding.</summary>
    private const float NameWidth = CardWidth - 2 * CardPadding - PortraitSide - PortraitGap;

    /// <summary>The figure stands about ten scene units high.</summary>
    private const float FigureScale = 23;

    /// <summary>
    /// Offers the same row as StatTemplates.Statistic under the path this tab's mediator names, so
    /// a change to the row there shows here too.
    /// </summary>
    [Mediator(PlayerStatsTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static StatsItemMediator Row() => StatTemplates.Statistic();

    /// <summary>
    /// Builds a new mediator, view and tree on each call; ProfileTemplates places the result under
    /// the profile tab.
    /// </summary>
    public static PlayerStatsTabMediator Tab()
    {
        // The pictures follow the order of TableStyle.All, so a style's index there is also the
        // index of its emblem here.
        var view = new PlayerStatsTabView
        {
            StageRibbonPictures = [.. TableStyle.All.Select(style => Emblem(style.Key))],
        };
        // Card and Details fill the view as a side effect of being called. Neither reads what the
        // other writes, but both must run before the view is used.
        view.ContentGroup = Kit.Row("ContentGroup", Card(view), Details(view)).Gap(16).Align(Anchor.Top).Stretch();
        // Lies in the same layer as the content, and neither is hidden in the template.
        view.LoadingGroup = Kit.Spinner().At(Anchor.Center);
        return new()
        {
            BlankProfileImage = ResourceStore.Require<Sprite>("Match/Stranger"),
            ViewTemplate = Kit.Layer("StatsTab", view.ContentGroup, view.LoadingGroup).With(view),
        };
    }

    /// <summary>
    /// Builds the left card and fills the view's fields for the player, the stage ribbon and the
    /// figure.
    /// </summary>
    private static SceneObject Card(PlayerStatsTabView view)
    {
        // The first table style's emblem stands in the ribbon at the start, so TableStyle.All must
        // hold at least one style or the index throws. The name's cell is fixed at 166 by 34 px on
        // one line, which keeps a long nick from pushing the card wider. The ribbon is captured
        // whole as well as by its parts, so it can be handled as one.
        var header = Kit.Column(
                "Header",
                Kit.Row(
                        "Who",
                        Kit.Portrait("Portrait", PortraitSide, PortraitPlates.Picture().As(out Image picture)),
                        Kit.Column(
                                "Names",
                                Kit.Nick("PlayerName", "Guest 4821")
                                    .FontSize(TypeSize.Heading)
                                    .OneLine()
                                    .Align(Anchor.Left)
                                    .Size(NameWidth, 34)
                                    .As(out Label nick),
                                Kit.Row(
                                        "Country",
                                        PortraitPlates.Flag().Size(36, 26).As(out Image flag),
                                        Kit.Number("PlayerCountry", "")
                                            .FontSize(TypeSize.Body)
                                            .Colored(Palette.Secondary)
                                            .As(out Label country)
                                    )
                                    .Gap(8)
                                    .Align(Anchor.Left)
                            )
                            .Gap(4)
                            .Align(Anchor.Left)
                    )
                    .Gap(PortraitGap)
                    .Align(Anchor.Left)
                    .FillWidth(),
                Kit.Row(
                        "StageRibbon",
                        Kit.Icon("Emblem", Emblem(TableStyle.All[0].Key), 56).As(out Image emblem),
                        Kit.Column(
                                "Stage",
                                Kit.Strong("StageName").Colored(Palette.Gold).OneLine().As(out LocalizableText name),
                                Kit.Caption("StageNumber", "Stages/Number")
                                    .Colored(Palette.Secondary)
                                    .As(out LocalizableText number)
                            )
                            .Align(Anchor.Left)
                    )
                    .Gap(10)
                    .Pad((8, 4))
                    .Align(Anchor.Left)
                    .FillWidth()
                    .Ground(Surfaces.Well)
                    .As(out SceneObject ribbon)
            )
            .Gap(12)
            .FillWidth();

        // The figure takes the height the header leaves in the card. The stage itself becomes
        // AvatarGroup and takes the press, while the holder that FigureStage hands out becomes
        // AvatarHolder.
        var avatar = LobbyParts.FigureStage(FigureScale, out var holder).FillWidth().FillHeight().Clickable();

        (view.Header, view.PlayerProfilePicture, view.PlayerName, view.PlayerCountry, view.FlagImage) = (
            header,
            picture,
            nick,
            country,
            flag
        );
        (view.StageRibbon, view.StageRibbonImage, view.StageName, view.StageNumber) = (ribbon, emblem, name, number);
        (view.AvatarGroup, view.AvatarHolder) = (avatar, holder);
        return Kit.Column("Card", header, avatar)
            .Gap(12)
            .Pad(CardPadding)
            .Width(CardWidth)
            .FillHeight()
            .Ground(Surfaces.Card);
    }

    /// <summary>
    /// Builds the scrolling list on the right. The three row groups must be assigned before the
    /// list is built, because the list takes them back out of the view; in the other order it would
    /// receive unset fields.
    /// </summary>
    private static SceneObject Details(PlayerStatsTabView view)
    {
        (view.StatsParent, view.TourStatsParent, view.MedalsParent) = (
            Rows("StatsParent"),
            Rows("TourStatsParent"),
            Rows("MedalsParent")
        );
        // The column titles stand directly above the statistics, whose rows use the same column
        // widths.
        return Kit.ScrollList(
                "Details",
                Team(view),
                StatTemplates.Columns(),
                view.StatsParent,
                view.TourStatsParent,
                view.MedalsParent
            )
            .FillWidth()
            .FillHeight();
    }

    /// <summary>
    /// An empty column for rows to be added to; StretchAcross gives those rows the column's full
    /// width.
    /// </summary>
    private static SceneObject Rows(string name) =>
        Kit.Column(name).Gap(8).FillWidth().Set<VerticalLayoutGroup>(column => column.StretchAcross = true);

    /// <summary>
    /// Builds the team's row and fills its fields in the view. All seven buttons and the post start
    /// hidden, so the bare template shows only the badge and the name.
    /// </summary>
    private static SceneObject Team(PlayerStatsTabView view)
    {
        // The order here is the order on screen. Every visible button takes 120 px, so four of
        // them take 480 px before gaps, and that comes out of the name's column.
        var line = Kit.ListRow(
                "TeamGroup",
                TeamBadges.Badge("TeamBadge", 44).As(out TeamBadge badge),
                // The name gives way, so that a captain's four actions on a member still fit the row.
                Kit.Column(
                        "Team",
                        Kit.Nick("TeamName").OneLine().Align(Anchor.Left).Height(28).FillWidth().As(out Label name),
                        Kit.Caption("TeamPost").Colored(Palette.Gold).Hidden().As(out LocalizableText post)
                    )
                    .Align(Anchor.Left)
                    .FillWidth(),
                Action("TeamButton", Tone.Primary, "ShowTeam", out var team),
                Action("JoinTeamButton", Tone.Primary, "JoinTeam", out var join),
                Action("CreateTeamButton", Tone.Go, "CreateTeam", out var create),
                Action("PromoteButton", Tone.Go, "Promote", out var promote),
                Action("DemoteButton", Tone.Primary, "Demote", out var demote),
                Action("KickButton", Tone.Danger, "Kick", out var kick),
                Action("InviteButton", Tone.Go, "Invite", out var invite)
            )
            .Height(72);
        (view.TeamBadge, view.TeamName, view.TeamPost) = (badge, name, post);
        (view.TeamButton, view.JoinTeamButton, view.CreateTeamButton) = (team, join, create);
        (view.PromoteButton, view.DemoteButton, view.KickButton, view.InviteButton) = (promote, demote, kick, invite);
        return line;
    }

    /// <summary>
    /// The key is the last part of the text's path, separate from the node's name: "ShowTeam" gives
    /// "PopUps/PlayerProfilePopUp/PlayerStatsTab/Team/ShowTeam".
    /// </summary>
    private static SceneObject Action(string name, Tone tone, string key, out Button button) =>
        Kit.SmallButton(name, tone, Texts + "Team/" + key).Width(120).Hidden().As(out button);

    /// <summary>
    /// Tab looks up an emblem for each table style while it is being built, so a new style needs a
    /// sprite under this path named after its key.
    /// </summary>
    private static Sprite Emblem(string key) => ResourceStore.Require<Sprite>("Rooms/Emblems/" + key);
}
