/*
 * Draws a team's badge and publishes the artwork that can be laid over it. Badge stacks a shield,
 * an empty holder for layers and a sign for having no team, then gives all three to a TeamBadge
 * component. Install registers one picture factory for each pattern and symbol found in the store.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Teams;

namespace RuzaContent.Screens.Teams;

/// <summary>The widget that stands for a team, wherever a player is shown.</summary>
internal static class TeamBadges
{
    /// <summary>
    /// Everything scales with side: at 104 the sign is 52 wide and sits 5.2 off the centre.
    /// </summary>
    public static SceneObject Badge(string name, float side) =>
        Kit.Box(
                name,
                Kit.Icon("Base", Shield, side).At(Anchor.Center).As(out Image shield),
                Kit.Layer("Layers").As(out Transform layers),
                Kit.Icon("NoTeam", Shield, side)
                    .Colored(Palette.Edge)
                    .At(Anchor.Center)
                    .Holding(
                        Kit.Icon("Sign", Symbols.Team, side / 2)
                            .Colored(Palette.Secondary)
                            .At(Anchor.Center, 0, side / 20)
                    )
                    .As(out Image noTeam)
            )
            .Size(side)
            .With(
                new TeamBadge
                {
                    TeamBadgeImage = shield,
                    DefaultBgImage = Shield,
                    BadgeParent = layers,
                    NoTeamBadgeImage = noTeam,
                }
            );

    private static Sprite Shield => ResourceStore.Require<Sprite>("Teams/Shield");

    /// <summary>The patterns and symbols that a badge lays over its shield, each tinted by the badge's colours.</summary>
    [Installer]
    private static void Install()
    {
        foreach (var (layer, folder) in new[] { ("BadgePattern", "Patterns"), ("BadgeSymbol", "Symbols") })
        {
            // The matches are copied to a list first, because the body registers new entries in
            // the same store whose paths are being read.
            foreach (
                var path in ResourceStore
                    .Paths.Where(path => path.StartsWith($"Teams/{folder}/", StringComparison.Ordinal))
                    .ToList()
            )
            {
                // Keeps what follows the last slash: "Teams/Patterns/Stripes" becomes "Stripes",
                // registered as "Items/BadgePattern/Stripes". Two paths under one folder must not
                // end in the same name.
                var name = path[(path.LastIndexOf('/') + 1)..];
                ResourceStore.Register(
                    $"Items/{layer}/{name}",
                    () => Kit.Picture(name, ResourceStore.Require<Sprite>(path)).Stretch()
                );
            }
        }
    }
}
