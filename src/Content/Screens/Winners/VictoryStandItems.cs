/*
 * Builds the two kinds of winner's panel, one for a player and one for a team, each registered
 * under its mediator's own path. Player and Team follow the same course: make an empty view, let
 * Panel build the common frame around their content and fill the fields both views share, set the
 * fields of their own, then attach the view to the finished panel. The view has to exist before
 * Panel runs, because Panel writes into it.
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
using RuzaContent.Screens.Teams;
using RuzaGame.Screens.Teams;
using RuzaGame.Screens.Winners;

namespace RuzaContent.Screens.Winners;

/// <summary>A winner's panel under the podium, for a player and for a team.</summary>
internal static class VictoryStandItems
{
    /// <summary>
    /// Width and Height match the 228 by 100 of the panel slots in VictoryStandTemplates, so a
    /// change here has to be made there too.
    /// </summary>
    private const float Width = 228;
    private const float Height = 100;
    private const float Padding = 14;
    /// <summary>
    /// Counted twice in NameWidth, on either side of the name: 228 - 14 - 48 - 2 * 8 - 42 leaves
    /// 108.
    /// </summary>
    private const float Gap = 8;
    private const float PortraitSide = 48;

    /// <summary>The medal stands at the right edge, at half of its 84.</summary>
    private const float MedalWidth = 42;

    /// <summary>A player's name has the room between the portrait and the medal.</summary>
    private const float NameWidth = Width - Padding - PortraitSide - 2 * Gap - MedalWidth;

    /// <summary>
    /// The portrait image starts disabled, with no picture in it. The name may shrink to size 12 to
    /// stay on one line within NameWidth.
    /// </summary>
    [Mediator(VictoryStandPlayerItemMediator.PLAYER_ITEM_MEDIATOR_PATH, Custom = true)]
    private static VictoryStandPlayerItemMediator Player()
    {
        var view = new VictoryStandPlayerItemView();
        var item = Panel(
            "VictoryStandPlayerItem",
            view,
            Kit.Portrait(
                "Portrait",
                PortraitSide,
                PortraitPlates.Picture(),
                Kit.Picture("portraitImage", null)
                    .Stretch()
                    .Set<Image>(image => image.Enabled = false)
                    .As(out Image portrait)
            ),
            Kit.Column(
                    "Words",
                    Kit.Nick("playerNameText", "Player")
                        .OneLine(minSize: 12)
                        .Width(NameWidth)
                        .Align(Anchor.Left)
                        .As(out Label nick),
                    Kit.Caption("teamNameText", "PopUps/VictoryStandPopUp/NoTeam")
                        .OneLine()
                        .Width(120)
                        .Align(Anchor.Left)
                        .As(out LocalizableText team),
                    PortraitPlates.Flag().Size(30, 20).As(out Image flag)
                )
                .Gap(2)
                .Align(Anchor.Left)
        );
        (view.playerNameText, view.teamNameText, view.flagImage, view.portraitImage) = (nick, team, flag, portrait);
        return new() { ViewTemplate = item.With(view) };
    }

    [Mediator(VictoryStandTeamItemMediator.TEAM_ITEM_MEDIATOR_PATH, Custom = true)]
    private static VictoryStandTeamItemMediator Team()
    {
        var view = new VictoryStandTeamItemView();
        var item = Panel(
            "VictoryStandTeamItem",
            view,
            TeamBadges.Badge("teamBadge", 60).As(out TeamBadge badge),
            Kit.Nick("teamName", "Team").OneLine().Width(100).Align(Anchor.Left).As(out Label name)
        );
        (view.teamBadge, view.teamName) = (badge, name);
        return new() { ViewTemplate = item.With(view) };
    }

    /// <summary>
    /// Fills only fields of the base view, so it serves both kinds; the content goes into a row
    /// that starts Padding from the left edge. The ground is built with Surfaces.Well, which is
    /// also defaultBackGround, so a panel has the default look until another sprite is set.
    /// </summary>
    private static SceneObject Panel(
        string name,
        VictoryStandBaseItemView view,
        params ReadOnlySpan<SceneObject> content
    )
    {
        var panel = Kit.Box(
                name,
                Kit.Shape("backgroundImage", Surfaces.Well, Color.White).Stretch().As(out Image ground),
                Kit.Row(name + "Content", content).Gap(Gap).Pad((Padding, 0)).Align(Anchor.Left).Stretch(),
                Kit.Box("medalParent")
                    .Size(2 * MedalWidth)
                    .Scaled(0.5f)
                    .At(Anchor.Right, 0, 0)
                    .As(out SceneObject medal)
            )
            .Size(Width, Height)
            .Stretch()
            .Clickable()
            .As(out Button button);
        (view.backgroundImage, view.medalParent, view.panelButton) = (ground, medal, button);
        (view.goldBackGround, view.silverBackGround) = (Sprite("RowGold"), Sprite("RowSilver"));
        (view.bronzeBackGround, view.defaultBackGround) = (Sprite("RowBronze"), Surfaces.Well);
        return panel;
    }

    /// <summary>
    /// Turns RowGold into Leaderboards/RowGold; gold, silver and bronze grounds come from there,
    /// while the default one doesn't.
    /// </summary>
    private static Sprite Sprite(string name) => ResourceStore.Require<Sprite>("Leaderboards/" + name);
}
