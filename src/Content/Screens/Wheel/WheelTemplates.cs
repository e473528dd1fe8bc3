/*
 * Builds the object trees and views of the fortune wheel and hands each set to its mediator.
 * WheelOfFortune takes the scene from WheelScene and adds two templates to it: a sector, made by
 * Prize through Item and Sector, and a pin. WheelOfFortuneUI makes the header, with the price or
 * the free-spin notice, on its own. Inside a tree, As(out ...) catches a part as it is built, and
 * a closing With passes the caught parts to the view, so a part has to be caught before the With
 * that uses it. No state is kept between calls.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Materials;
using Quelt.Engine.Maths;
using Quelt.Engine.Modelling;
using Quelt.Engine.Renderers;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Wheel;
using RuzaGame.Ui.Effects;
using static RuzaContent.Rooms.Baking;

namespace RuzaContent.Screens.Wheel;

/// <summary>The fortune wheel, its sectors and pins, and the header that says what a spin costs.</summary>
internal static class WheelTemplates
{
    /// <summary>
    /// Start of the header's text keys. The name is appended directly, so the closing slash has to
    /// stay: Texts + "SpinFor" gives Minigames/Wheel/SpinFor. SpinFor, FreeSpin, FreeSpinInfo and
    /// Swipe are formed this way.
    /// </summary>
    private const string Texts = "Minigames/Wheel/";

    /// <summary>About a pixel, seen from the wheel's camera.</summary>
    private const float LabelScale = 0.02f;

    /// <summary>
    /// Build returns the scene's root and hands out its view, which With then attaches to that same
    /// root. The pin's rod and ball are moved as meshes, not as objects: both stand 0.28 inside the
    /// wheel's radius along z, while the pin's own origin stays where it was. Turning a pin about y
    /// therefore carries it round the rim, and no position has to be worked out for it. The ball
    /// and the rod must keep the same distance from the hub, or the ball leaves its rod.
    /// </summary>
    [Mediator(Folders.Canvases)]
    private static WheelOfFortuneMediator WheelOfFortune() =>
        new()
        {
            ViewTemplate = WheelScene.Build(out var view).With(view),
            ItemTemplate = Prize(),
            PinTemplate = Scenery(
                "Pin",
                Shapes.Cylinder(0.1f, 0.5f, 10).Moved(0, 0.45f, WheelScene.Radius - 0.28f).Baked(0xfff0c0),
                Shapes.Sphere(0.14f, 10).Moved(0, 0.72f, WheelScene.Radius - 0.28f).Baked(0xffffff)
            ),
        };

    /// <summary>One sector with its prize, as the wheel lays it out: flat on the face, whose axis is its y.</summary>
    internal static SceneObject Prize() => new SceneObject("Item").With(Item());

    /// <summary>
    /// Gives a sector its choice of colours and icons. Both material lists run through
    /// WheelScene.Colors in the same order, so entry i of one belongs to entry i of the other: the
    /// same hex colour, shaded by 0.62 in SlotMaterials and plain in WedgeMaterials. Sector sets no
    /// material on the renderers of its frame and wedge and passes them to the view, the wedge
    /// under the name of slot. Its clips refer to their parts by the object names Pulse and Label,
    /// so a renamed part needs its clips changed too.
    /// </summary>
    private static WheelOfFortuneItemMediator Item() =>
        new()
        {
            ViewTemplate = Sector(),
            // Solid, so that the prize written over a sector is drawn after it from wherever the wheel is seen: blended
            // sectors are drawn from the hub's distance, and a camera above the wheel's middle saw them over the
            // prizes of its lower half.
            SlotMaterials = [.. WheelScene.Colors.Select(color => Solid(Color.Hex(color).Shaded(0.62f)))],
            WedgeMaterials = [.. WheelScene.Colors.Select(color => Solid(Color.Hex(color)))],
            CoinIcons = [Icons.Coin],
            CashIcons = [Icons.Cash],
            StarIcons = [Icons.Star],
        };

    /// <summary>
    /// Unlit keeps a sector's colour the same at every angle of the wheel, as no light in the scene
    /// changes it. It is called twice for each colour, once for each material list in Item.
    /// </summary>
    private static Material Solid(Color color) => Material.Unlit(color, blend: Blend.Opaque);

    /// <summary>A darker frame with the coloured wedge raised inside it, and the prize written from the hub outwards.</summary>
    private static SceneObject Sector() =>
        new SceneObject("Sector")
            .Holding(
                new SceneObject("Frame")
                    .With(new MeshRenderer())
                    .With(WheelScene.Sector(WheelScene.Strip(0xffffff, 0.35f), WheelScene.Hub, WheelScene.Radius))
                    .As(out MeshRenderer frameRenderer)
                    .As(out SectorMesh frame),
                new SceneObject("Wedge")
                    .With(new MeshRenderer())
                    .With(
                        WheelScene.Sector(
                            WheelScene.Strip(0xffffff, 0.45f),
                            WheelScene.Hub + 0.2f,
                            WheelScene.Radius - 0.45f
                        )
                    )
                    .As(out MeshRenderer slotRenderer)
                    .As(out SectorMesh slot)
                    .Placed((0, 0.12f, 0)),
                new SceneObject("Pulse")
                    .With(new MeshRenderer { SharedMaterial = Material.Unlit(Color.White, blend: Blend.Additive) })
                    .With(
                        WheelScene.Sector(
                            WheelScene.Strip(0xfff2c0, 0.7f),
                            WheelScene.Hub + 0.2f,
                            WheelScene.Radius - 0.45f
                        )
                    )
                    .As(out SectorMesh pulse)
                    .Placed((0, 0.2f, 0))
                    .Hidden(),
                new SceneObject("Label")
                    .Holding(
                        Kit.WorldCanvas(
                                "Writing",
                                LabelScale,
                                Kit.Number("Amount", "0")
                                    .FontSize(36)
                                    .OneLine(18)
                                    .Size(84, 44)
                                    .At(Anchor.Right, -8, 0)
                                    .Colored(Color.White)
                                    .Shadowed(3)
                                    .As(out Label amount),
                                Kit.Icon("PrizeIcon", Icons.Coin, 38)
                                    .Rotated(90)
                                    .At(Anchor.Left, 0, 0)
                                    .As(out Image icon)
                            )
                            .Size(128, 52)
                            .Rotated(-90)
                    )
                    .Placed((0, 0.3f, 2.78f), (90, 0, 0))
            )
            .Animated(
                new AnimatorController()
                    .State("Idle")
                    .State(
                        "Won",
                        new Clip(0.7f, loop: true)
                            .Show("Pulse")
                            .Fade("Pulse", [0.2f, 0.8f, 0.2f])
                            .Scale("Label", [1, 1.12f, 1])
                    )
                    .State("Back", new Clip(0.4f).Show("Pulse").Fade("Pulse", [0.6f, 0]), then: "Idle")
                    .On(WheelOfFortuneItemView.HitTrigger, to: "Won")
                    .On(WheelOfFortuneItemView.BackTrigger, to: "Back")
            )
            .As(out Animator animator)
            .With(
                new WheelOfFortuneItemView
                {
                    FrameSector = frame,
                    SlotSector = slot,
                    SlotPulseSector = pulse,
                    FrameRenderer = frameRenderer,
                    SlotRenderer = slotRenderer,
                    Animator = animator,
                    Amount = amount,
                    PrizeIcon = icon,
                }
            );

    /// <summary>
    /// The header holds two columns, of which FreeSpin starts hidden, so the template opens with
    /// the priced one. The view gets both as whole panels and can swap them without touching what
    /// is inside. The Price row starts with all three icons and all three numbers visible; each is
    /// handed over separately, so that one currency can be shown without the others. The swipe hint
    /// stands below the divider, outside both columns, and so doesn't depend on which of them is
    /// shown. PaymentTarget is the whole header panel, not the price.
    /// </summary>
    [Mediator(Folders.Guis)]
    private static WheelOfFortuneUIMediator WheelOfFortuneUI() =>
        new()
        {
            ViewTemplate = Kit.Layer(
                    "WheelOfFortuneUI",
                    Kit.Panel(
                            "Header",
                            Kit.Column(
                                    "WofSpin",
                                    Kit.Heading("Title", Texts + "SpinFor"),
                                    Kit.Row(
                                        "Price",
                                        Kit.Icon("Stars", Icons.Star, 44).As(out SceneObject stars),
                                        Kit.Icon("Cash", Icons.Cash, 44).As(out SceneObject cash),
                                        Kit.Icon("Coins", Icons.Coin, 44).As(out SceneObject coins),
                                        Kit.Number("PriceText").FontSize(TypeSize.Title).As(out Label price),
                                        Kit.Number("PriceHCText").FontSize(TypeSize.Title).As(out Label priceHC),
                                        Kit.Number("PriceSCText").FontSize(TypeSize.Title).As(out Label priceSC)
                                    )
                                )
                                .As(out SceneObject spin),
                            Kit.Column(
                                    "FreeSpin",
                                    Kit.Heading("Title", Texts + "FreeSpin").Colored(Palette.Gold),
                                    Kit.Caption("Info", Texts + "FreeSpinInfo").As(out LocalizableText info)
                                )
                                .Hidden()
                                .As(out SceneObject free),
                            Kit.Divider(),
                            Kit.Row(
                                "Hint",
                                Kit.Icon("Swipe", Symbols.Swipe, 30),
                                Kit.Caption("Text", Texts + "Swipe").Width(170)
                            )
                        )
                        .Width(260)
                        .At(Anchor.Right, -Kit.Margin, 40)
                        .As(out SceneObject header)
                )
                .With(
                    new WheelOfFortuneUIView
                    {
                        PaymentTarget = header,
                        CashImage = cash,
                        CoinsImage = coins,
                        StarsImage = stars,
                        PriceText = price,
                        PriceHCText = priceHC,
                        PriceSCText = priceSC,
                        WofSpinPanel = spin,
                        FreeSpinPanel = free,
                        InfoText = info,
                    }
                ),
        };
}
