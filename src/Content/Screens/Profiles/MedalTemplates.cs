/*
 * Builds the templates for one year's medals: a row with the year beside a grid, and the clickable
 * medal card that goes in such a grid. Each method names the nodes it will need with out variables
 * while the tree is being built, then hands them to a view component at the end of the chain. That
 * order matters, because the view's initialiser reads variables that are assigned only once the
 * calls before it have run.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Profiles.Medals;

namespace RuzaContent.Screens.Profiles;

/// <summary>A medal, and the shelf that holds a year's.</summary>
internal static class MedalTemplates
{
    private const string Folder = "UI/GUIs/MedalItem";
    /// <summary>
    /// Shared by the grid's cells, the medal card and its inscriptions, so a card fills its cell
    /// exactly.
    /// </summary>
    private const float Side = 84;

    [Mediator(Folder, Custom = true)]
    private static MedalsContainerMediator Year() =>
        new()
        {
            ViewTemplate = Kit.Row(
                    "MedalYear",
                    Kit.Number("HeaderText")
                        .FontSize(TypeSize.Heading)
                        .Colored(Palette.Secondary)
                        .Width(90)
                        .As(out Label year),
                    Kit.Grid("Medals", 7, (Side, Side)).Gap(8).As(out SceneObject medals)
                )
                .Align(Anchor.Left)
                .Pad(12)
                .FillWidth()
                .Ground(Surfaces.Well)
                .With(new MedalsContainerView { HeaderText = year, MedalsContainer = medals }),
        };

    [Mediator(Folder, Custom = true)]
    private static MedalItemMediator Medal()
    {
        Sprite[] medals = [Icons.MedalGold, Icons.MedalSilver, Icons.MedalBronze];
        // Twelve pictures in groups of three: indexes 0 to 2, 3 to 5 and 6 to 8 each run gold,
        // silver, bronze, and 9 to 11 are crowns. Index 4, for example, is silver. Keep the
        // grouping when adding pictures, as the view receives a plain list.
        List<Sprite> pictures = [.. medals, .. medals, .. medals, Icons.Crown, Icons.Crown, Icons.Crown];
        // Same order as the medals above: gold, silver, bronze.
        List<Color> metals = [Palette.Gold, Color.Hex(0xdfe6f5), Color.Hex(0xe39a5c)];
        List<Color> shadows = [Palette.Night, Palette.Night, Palette.Night];
        // The offset of -16 sits on the wrapper, not on the label, so the label starts at zero
        // inside it. Lifts of 23 and 39 then end 7 and 23 px from the card's centre.
        return new()
        {
            ViewTemplate = Kit.Box(
                    "Medal",
                    Kit.Icon("MedalImage", Icons.MedalGold, 64).At(Anchor.Center, 0, 2).As(out Image picture),
                    // The mediator lifts the country code 23 px for a player's medal and 39 for a team's: from
                    // here both land on the ribbon, neither above its medal.
                    Kit.Box("CountryPlace", Inscription("CountryText").At(Anchor.Center).As(out Label country))
                        .Size(Side, 22)
                        .At(Anchor.Center, 0, -16),
                    Inscription("YearText").At(Anchor.Bottom, 0, 2).As(out Label year)
                )
                .Size(Side)
                .Ground(Surfaces.Card)
                .Clickable()
                .As(out Button button)
                .As(out Image ground)
                .With(
                    new MedalItemView
                    {
                        Button = button,
                        BackgroundImage = ground,
                        MedalImage = picture,
                        CountryText = country,
                        YearText = year,
                        PlayerMedals = pictures,
                        TeamMedals = pictures,
                        YearTextColors = metals,
                        PlayerCountryTextColors = metals,
                        TeamCountryTextColors = metals,
                        PlayerCountryShadowColors = shadows,
                        TeamCountryShadowColors = shadows,
                    }
                ),
        };
    }

    /// <summary>
    /// Starts empty and as wide as the card; the dark outline keeps the text legible over the
    /// medal's picture.
    /// </summary>
    private static SceneObject Inscription(string name) =>
        Kit.Number(name, "").FontSize(TypeSize.Caption).Outlined(Palette.Night).Size(Side, 22);
}
