/*
 * Builds the victory stand in two parts: a canvas layer with the title, buttons, numbers and panel
 * slots, and a separate podium of meshes that the mediator gets as standTemplate. Places, Scale
 * and Floor tie the two together: Podium works in its own units and is scaled as a whole, while
 * Numbers and PanelSlot multiply the same places by Scale to line up with the blocks. Index 0 is
 * gold, 1 silver and 2 bronze throughout, in places, colours, slots and panels.
 */
using Quelt.Engine.Assets;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Rendering;
using Quelt.Engine.Scenes;
using Quelt.Engine.Textures;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Leaderboards;
using RuzaGame.Screens.Rooms;
using RuzaGame.Screens.Winners;
using RuzaGame.Ui.Widgets;

namespace RuzaContent.Screens.Winners;

/// <summary>The victory stand: the podium with the three winners on it, their panels, and the ranking's title.</summary>
internal static class VictoryStandTemplates
{
    /// <summary>Canvas units to a unit of the podium, in which a figure is some 17 high.</summary>
    private const float Scale = 14;

    /// <summary>Where the podium's floor is, above the bottom of the screen.</summary>
    private const float Floor = 150;

    /// <summary>Across, and high, for gold, silver and bronze.</summary>
    private static readonly (float X, float Height)[] Places = [(0, 7), (-17, 5), (17, 3.4f)];

    [Mediator(Folders.PopUps)]
    private static VictoryStandPopUpMediator VictoryStand()
    {
        // Made before the tree, because standParent and loadingIndicator are assigned in the
        // middle of it; the other parts are caught on the way and set afterwards.
        var view = new VictoryStandPopUpView();
        var root = Kit.Layer(
            "VictoryStand",
            Kit.Glow("Spotlight", Palette.Gold.WithAlpha(0.35f), 820).At(Anchor.Bottom, 0, 40),
            view.standParent = Kit.Box("Stand").Size(1).At(Anchor.Bottom, 0, Floor).OnLayer(Layers.Ui),
            Numbers(),
            Kit.Column(
                    "Title",
                    Kit.Title("typeText", "PopUps/VictoryStandPopUp/WorldTitle")
                        .Capitals()
                        .As(out LocalizableText type),
                    Kit.Heading("typeAppendixText").Plain().As(out Label appendix)
                )
                .Gap(0)
                .At(Anchor.Top, 0, -24),
            LeaderboardsTemplates.Logo("logo").At(Anchor.TopLeft, 110, -26).As(out SeasonLogo logo),
            Kit.BackButton("backButton").As(out Button back),
            Kit.IconButton("shareButton", Symbols.Share, Tone.Primary)
                .At(Anchor.TopRight, -Kit.Margin, -Kit.Margin)
                .As(out Button share),
            PanelSlot("Gold", 0),
            PanelSlot("Silver", 1),
            PanelSlot("Bronze", 2),
            view.loadingIndicator = Kit.Spinner("loadingIndicator", 72).At(Anchor.Center, 0, 40)
        );
        (view.typeText, view.typeAppendixText, view.logo, view.backButton, view.shareButton) = (
            type,
            appendix,
            logo,
            back,
            share
        );
        // Finds the slots by the names PanelSlot gave them, such as GoldPanel, so the names here
        // and above must agree. The order has to follow Places, as the index is the rank.
        view.panelSlots = [.. new[] { "Gold", "Silver", "Bronze" }.Select(name => root.Find(name + "Panel")!)];
        return new() { ViewTemplate = root.With(view), standTemplate = Podium() };
    }

    /// <summary>The blocks, the figures' places on top of them and the flags behind, in the podium's units.</summary>
    private static SceneObject Podium()
    {
        var stand = new SceneObject("Podium") { Layer = Layers.Ui };
        // Turns the podium's units into canvas units: silver's x of -17 lands at -17 * 14 = -238,
        // the same x that Numbers and PanelSlot work out for its number and panel.
        stand.Transform.LocalScale = (Scale, Scale, Scale);
        var view = new VictoryStandView();
        // One colour for each entry of Places, in the same order; a place added without a colour
        // would run past the end of this array.
        Color[] tops = [Color.Hex(0xffd95c), Color.Hex(0xdfe6f5), Color.Hex(0xe39a5c)];
        foreach (var (index, (x, height)) in Places.Index())
        {
            // The box is raised by half its height, so that a block of any height stands on y = 0:
            // silver's, 5 high, is moved up 2.5. At 12.6 wide and 17 apart, the blocks leave 4.4
            // between them.
            var block = new SceneObject($"Block{index + 1}") { Layer = Layers.Ui }.With(
                new MeshRenderer
                {
                    Mesh = Shapes.RoundedBox((12.6f, height, 8), 0.5f).Moved(0, height / 2, 0),
                    SharedMaterial = Material.Lit(Color.Hex(0x2c4478), gloss: 0.35f),
                }
            );
            // Centred on the block's top and 0.5 thick, so it reaches 0.25 above it.
            var rim = new SceneObject("Rim") { Layer = Layers.Ui }.With(
                new MeshRenderer
                {
                    Mesh = Shapes.RoundedBox((12.9f, 0.5f, 8.3f), 0.2f).Moved(0, height, 0),
                    SharedMaterial = Material.Lit(tops[index], gloss: 0.8f),
                }
            );
            var slot = new SceneObject($"Place{index + 1}") { Layer = Layers.Ui };
            // On the rim's upper face: 5 + 0.25 = 5.25 for silver.
            slot.Transform.LocalPosition = (0, height + 0.25f, -0.5f);
            slot.Transform.LocalEulerAngles = (0, 180, 0);

            // The pole is 13 long and raised by half of that above the block, so its foot meets
            // the block's top.
            var pole = new SceneObject("Pole") { Layer = Layers.Ui }.With(
                new MeshRenderer
                {
                    Mesh = Shapes.Cylinder(0.14f, 13).Moved(-5.6f, height + 6.5f, 3.4f),
                    SharedMaterial = Material.Lit(Color.Hex(0xb8c6e2), gloss: 0.9f),
                }
            );
            // The quad's left edge, -3.45 - 2.1 = -5.55, lies against the pole at -5.6, and its
            // upper edge, 11.4 + 1.4 = 12.8 above the block, stays just under the pole's end at
            // 13.
            var flag = new SceneObject("Flag") { Layer = Layers.Ui }.With(
                new MeshRenderer
                {
                    Mesh = Shapes.Quad(4.2f, 2.8f).Moved(-3.45f, height + 11.4f, 3.4f),
                    SharedMaterial = Material.Unlit(Color.White, blend: Blend.Opaque),
                }
            );
            var flagSetter = flag.AddComponent(new FlagSetter());

            // The parts are all placed around the step's own x = 0; only the step is moved across,
            // which carries them together.
            var place = new SceneObject($"Step{index + 1}") { Layer = Layers.Ui };
            place.Transform.LocalPosition = (x, 0, 0);
            foreach (var part in new[] { block, rim, slot, pole, flag })
                part.Transform.SetParent(place.Transform, false);
            place.Transform.SetParent(stand.Transform, false);
            // Both lists grow once per place, so entry i in each belongs to Places[i].
            view.PlayerSlots.Add(slot);
            view.FlagSlots.Add(flagSetter);
        }
        return stand.With(view);
    }

    /// <summary>The places' numbers, on the fronts of their blocks.</summary>
    private static SceneObject Numbers() =>
        Kit.Layer(
                "Numbers",
                [
                    .. Places.Select(
                        (place, index) =>
                            Kit.Display($"Number{index + 1}")
                                .Plain($"{index + 1}")
                                .Colored(Palette.Gold.WithAlpha(0.9f))
                                .Outlined(Palette.Night)
                                .At(Anchor.Bottom, place.X * Scale, Floor + place.Height * Scale / 2 - 30)
                    ),
                ]
            )
            .Stretch();

    /// <summary>Under its block: where the winner's panel goes.</summary>
    private static SceneObject PanelSlot(string name, int index) =>
        Kit.Box(name + "Panel").Size(228, 100).At(Anchor.Bottom, Places[index].X * Scale, 22);
}
