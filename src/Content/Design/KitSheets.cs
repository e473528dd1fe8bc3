/*
 * Builds sample scenes out of the kit's own pieces, so that a change to a colour, a font or a
 * modifier can be judged by eye in one place. Each method marked with a Template name takes no
 * arguments, keeps no state and returns a fresh tree: the innermost pieces are made first, changed
 * by chained modifiers, then handed to their parent. Most sample wording goes through Plain, which
 * replaces the text and switches translation off, so the pictures need few real keys. The icon
 * sheet instead fills itself from the resource folders, through a helper that makes one grid per
 * folder.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Typography;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design.Art;

namespace RuzaContent.Design;

/// <summary>Pictures of the kit itself, for <c>Workbench screens Kit/</c>.</summary>
internal static class KitSheets
{
    /// <summary>
    /// Shows pieces in contrasting states side by side: counters with and without a plus button
    /// (172 and 136 wide), buttons enabled and disabled, and three stars with two earned, so "Full"
    /// is active in Star1 and Star2 but not in Star3. Plain changes just the first label it
    /// reaches, so on a StatRow it sets "Text" and leaves the figure, such as "+25", alone. Unlike
    /// PlayerText it does not turn rich text off, which the colour tag in "Reason" relies on.
    /// "Buttons/OK" and "Buttons/Cancel" are passed as keys, so those two show translations.
    /// </summary>
    [Template("Kit/Sheet")]
    private static SceneObject Sheet() =>
        Kit.Layer(
            "Sheet",
            Kit.TopBar(
                "TopBar",
                Kit.Portrait(
                    "Portrait",
                    60,
                    Kit.Icon("Face", Symbols.Profile, 56).Colored(Palette.Blue).At(Anchor.Bottom, 0, -8)
                ),
                Kit.Nick("Nick", "Guest 4821"),
                Kit.Spring(),
                Kit.Counter("Trophies", Icons.Trophy, "110"),
                Kit.Counter("Stars", Icons.Star, "14"),
                Kit.Counter("Coins", Icons.Coin, "1,350", "AddCoins"),
                Kit.Counter("Cash", Icons.Cash, "25", "AddCash")
            ),
            Kit.Window(
                    "Window",
                    540,
                    Kit.Header("HeaderText").Plain("YOU WON!"),
                    Kit.CloseButton(),
                    Kit.Body("Reason").Plain("The black is <color=#FED100FF>down</color>").Colored(Palette.Secondary),
                    Kit.Stars("Stars", 3, earned: 2, side: 84),
                    Kit.Column(
                            "Prizes",
                            Kit.StatRow("Trophies", Icons.Trophy, value: "+25").Plain("Trophies"),
                            Kit.StatRow("Prize", Icons.Coin, value: "+200").Plain("Prize")
                        )
                        .FillWidth(),
                    Kit.Row("Buttons", Kit.Button("Rematch").Plain("REMATCH"), Kit.Button("OK", Tone.Go, "Buttons/OK"))
                        .Gap(20)
                )
                .At(Anchor.Center, 0, -30),
            Kit.Column(
                    "Left",
                    Kit.Bubble("Bubble", 260).Plain("Pull the slider down and let go to shoot."),
                    Kit.Space(8),
                    Kit.Row(
                        "Menu",
                        Kit.MenuButton("Cues", Icons.Cues).Plain("Cues"),
                        Kit.MenuButton("Shop", Icons.Chest).Plain("Shop").Holding(Kit.Badge("Badge", "3"))
                    ),
                    Kit.Row(
                        "Icons",
                        Kit.IconButton("Chat", Symbols.Chat),
                        Kit.IconButton("Settings", Symbols.Settings),
                        Kit.IconButton("Back", Symbols.Back, Tone.Primary),
                        Kit.IconButton("Lock", Symbols.Lock).Disabled()
                    ),
                    Kit.Row(
                        "Tags",
                        Kit.Tag("New", Tone.Danger).Plain("NEW"),
                        Kit.Tag("Best", Tone.Reward).Plain("BEST VALUE")
                    ),
                    Kit.Bar("Bar", value: 0.7f),
                    Kit.FillBar("FillBar", Tone.Reward, 0.4f),
                    Kit.Row(
                        "Waiting",
                        Kit.Ring("Ring", Palette.Green, amount: 0.7f),
                        Kit.Spinner(),
                        Kit.Amount("Amount", Icons.Coin, "200")
                    )
                )
                .Gap(18)
                .At(Anchor.Left, 44, -30),
            Kit.Column(
                    "Right",
                    Kit.Button("GiveUp", Tone.Danger).Plain("GIVE UP"),
                    Kit.Button("Locked").Plain("LOCKED").Disabled(),
                    Kit.Button("Claim", Tone.Reward, Icons.Gift).Plain("CLAIM"),
                    Kit.PriceButton("Buy", Icons.Coin).Plain("2,500"),
                    Kit.SmallButton("Cancel", Tone.Quiet, "Buttons/Cancel"),
                    Kit.BigButton("Play").Plain("PLAY")
                )
                .Gap(20)
                .At(Anchor.Right, -48, -30)
        );

    /// <summary>
    /// The fixed height of 600 gives the list spare room to take with FillHeight; a popup as high
    /// as its content would have none. Across, the list gets what the settings leave: 1040 - 2 × 36
    /// padding - 480 - 28 gap = 460. OneOf comes after the choices are in their row because it
    /// groups the toggles it finds at that moment; one added later would stay outside the group.
    /// Just one choice is switched on beforehand. The thirty rows overflow the list so that it
    /// scrolls, with figures from 877 down to 210, and rank 2 tries a name too long for its 250.
    /// </summary>
    [Template("Kit/Controls")]
    private static SceneObject Controls() =>
        Kit.Popup(
            1040,
            600,
            Kit.Header("HeaderText").Plain("CONTROLS"),
            Kit.Tabs(
                "Tabs",
                Kit.Tab("First").Plain("GENERAL").On(),
                Kit.Tab("Second").Plain("FRIENDS"),
                Kit.Tab("Third").Plain("ABOUT")
            ),
            Kit.Row(
                    "Columns",
                    Kit.Column(
                            "Settings",
                            Kit.ListRow(
                                "Sound",
                                Kit.Icon("Icon", Symbols.Sound, 32),
                                Kit.Strong("Text").Plain("Sound"),
                                Kit.Spring(),
                                Kit.Switch("Off"),
                                Kit.Switch("On").On()
                            ),
                            Kit.Slider("Volume").FillWidth().Set<Slider>(slider => slider.Value = 0.6f),
                            Kit.Input("Nick").FillWidth().Edit("Placeholder", hint => hint.Plain("Your name")),
                            Kit.Row(
                                    "Checks",
                                    Kit.CheckBox("Hints").Plain("Show hints").On(),
                                    Kit.Nick("Arabic", ArabicShaper.Shape("السلام 8")),
                                    Kit.Nick("Others", "Łoś Юля ไทย")
                                )
                                .Gap(24),
                            Kit.Divider(),
                            Kit.Row(
                                    "Choices",
                                    Kit.Choice(
                                            "Darts",
                                            Kit.Icon("Icon", Icons.Darts, 56),
                                            Kit.Caption("Text").Plain("Darts")
                                        )
                                        .Width(140)
                                        .On(),
                                    Kit.Choice(
                                            "Wheel",
                                            Kit.Icon("Icon", Icons.Wheel, 56),
                                            Kit.Caption("Text").Plain("Wheel")
                                        )
                                        .Width(140),
                                    Kit.Box("Prize", Kit.Rays("Rays", 170), Kit.Icon("Icon", Icons.Gift, 72))
                                )
                                .OneOf()
                        )
                        .Width(480),
                    Kit.ScrollList(
                            "List",
                            [
                                .. Enumerable
                                    .Range(1, 30)
                                    .Select(rank =>
                                        Kit.ListRow(
                                            "Row",
                                            Kit.Number("Rank", $"{rank}").Width(30),
                                            Kit.Nick(
                                                    "Nick",
                                                    rank == 2
                                                        ? "A player whose name goes on and on and on and on for ever"
                                                        : $"Guest {rank * 317}"
                                                )
                                                .Align(Anchor.Left)
                                                .Width(250),
                                            Kit.Spring(),
                                            Kit.Amount("Trophies", Icons.Trophy, $"{900 - rank * 23}")
                                        )
                                    ),
                            ]
                        )
                        .FillWidth()
                        .FillHeight()
                )
                .Gap(28)
                .FillWidth()
                .FillHeight()
        );

    /// <summary>
    /// Stacks the two grids in a column that is stretched over its parent, less the kit's margin of
    /// 20 on each side. The sizes differ because the folders are drawn at different scales: 76
    /// gives cells of 90 by 100, and 36 gives cells of 90 by 60. Each path serves both as the
    /// folder to load and as the name of the grid, so a renamed resource folder has to be renamed
    /// here too.
    /// </summary>
    [Template("Kit/Icons")]
    private static SceneObject IconSheet() =>
        Kit.Column("Icons", Pictures("Kit/Icons", 76), Pictures("Kit/Symbols", 36)).Stretch(Kit.Margin);

    /// <summary>
    /// Makes one cell for each sprite that the store loads from the folder, so a new picture there
    /// appears without a change here. The cell is 24 higher than the picture: 2 for the gap and 22
    /// for the caption below it. Its width stays 90 whatever the side, so a side above 90 would
    /// spill into the neighbouring cells. The caption is the sprite's name, set with Plain because
    /// it is not a translation key, and held to one line since the cell has no height for a second.
    /// </summary>
    private static SceneObject Pictures(string folder, float side) =>
        Kit.Grid(
                folder,
                0,
                (90, side + 24),
                [
                    .. ResourceStore
                        .LoadAll<Sprite>(folder)
                        .Select(sprite =>
                            Kit.Column(
                                    sprite.Name,
                                    Kit.Icon("Icon", sprite, side),
                                    Kit.Caption("Name").Plain(sprite.Name).OneLine(12)
                                )
                                .Gap(2)
                        ),
                ]
            )
            .FillWidth();
}
