/*
 * Builds the view trees for the shop's avatar tab: a pair of toggled lists, one for sale and one
 * owned, and the card that stands for a single avatar. Tab and Item are separate entries with
 * their own mediator paths, tied together here by the shared card measures. Both build their nodes
 * first, catch the ones the view needs through As(out ...), and pass them to a view that the
 * mediator carries in its ViewTemplate. The trees hold starting states only, such as which groups
 * are hidden; names, prices and ownership are not set here.
 */
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Animation.States;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaContent.Screens.Cues;
using RuzaContent.Screens.Shared;
using RuzaGame.Screens.Shop.Avatars;
using RuzaGame.Ui.Lists;

namespace RuzaContent.Screens.Shop;

/// <summary>The shop's tab of avatars, and the card of one avatar.</summary>
internal static class AvatarShopTemplates
{
    /// <summary>
    /// A row holds three cards and the two gaps between them: 3 * 240 + 2 * 16 = 752. The pitch of
    /// 240 + 16 = 256 puts cards at 0, 256 and 512, and the third ends at 752, so pitch and row
    /// width must keep coming from the same numbers.
    /// </summary>
    private const float ItemWidth = 240,
        ItemHeight = 300,
        Gap = 16;

    private const string Texts = "Shop/Avatars/";

    /// <summary>
    /// The out variables are filled while the layer is built, before With takes the new view, so
    /// its initializer can read them. Pooler, scroll wall and parent of one side must come from the
    /// same list; ForSale starts on and is first in GroupToggles.
    /// </summary>
    [Mediator("UI/PopUps/ItemsShopPopUp/Avatars", Custom = true)]
    public static AvatarsTabMediator Tab() =>
        new()
        {
            SlotPitch = ItemWidth + Gap,
            SectionTemplate = Kit.Box("Row").Size(3 * ItemWidth + 2 * Gap, ItemHeight),
            ViewTemplate = Kit.Layer(
                    "AvatarsTab",
                    Kit.Tabs(
                            "Scopes",
                            Kit.Tab("ForSale", Texts + "ForSale").On().As(out Toggle forSale),
                            Kit.Tab("Mine", Texts + "Mine").As(out Toggle mine)
                        )
                        .At(Anchor.Top),
                    CueTemplates.List("Shop").As(out UIObjectPooler shop),
                    CueTemplates.List("Owned").As(out UIObjectPooler owned)
                )
                .With(
                    new AvatarsTabView
                    {
                        GroupToggles = [forSale, mine],
                        SectionPoolerShop = shop,
                        ScrollWallShop = shop.ScrollWall,
                        PanelsParentShop = shop.SceneObject,
                        SectionPoolerOwned = owned,
                        ScrollWallOwned = owned.ScrollWall,
                        PanelsParentOwned = owned.SceneObject,
                    }
                ),
        };

    [Mediator(AvatarsTabMediator.ITEM_MEDIATOR_PATH, Custom = true)]
    private static AvatarShopItemMediator Item()
    {
        // Created ahead of the card because the three state groups are assigned to it in the
        // middle of the tree.
        var view = new AvatarShopItemView();
        // Price, Owned and Equipped share one 240 by 40 box and only the price starts visible, so
        // showing one means hiding the others.
        var card = Kit.Box(
                "AvatarCard",
                Kit.Shape("Ground", Surfaces.Card, Color.White).Stretch().As(out SceneObject ground),
                Kit.Shape("Chosen", Surfaces.CardSelected, Color.White).Stretch().Hidden().As(out SceneObject chosen),
                ShopParts.FigureStand("Figure").At(Anchor.Bottom, 0, 58).As(out SceneObject stand),
                Kit.Box(
                        "State",
                        view.BuyGroup = Kit.Row(
                                "Price",
                                Kit.Icon("Coin", Icons.Coin, 30).As(out SceneObject coin),
                                Kit.Icon("Cash", Icons.Cash, 30).As(out SceneObject cash),
                                Kit.Number("PrizeText").As(out Label price)
                            )
                            .Gap(8),
                        view.OwnedGroup = Kit.Tag("Owned", Tone.Primary, "CueCard/Owned").Hidden(),
                        view.EquippedGroup = Kit.Tag("Equipped", Tone.Go, "CueCard/Equipped").Hidden()
                    )
                    .Size(ItemWidth, 40)
                    .At(Anchor.Bottom, 0, 12),
                Kit.Column(
                        "Jerseys",
                        Jersey("NoJersey", Symbols.Shirt, Palette.Secondary).As(out Button plain),
                        Jersey("NationalJersey", Symbols.Flag, Palette.Blue).As(out Button national),
                        Jersey("TeamJersey", Symbols.Team, Palette.Gold).As(out Button team)
                    )
                    .Gap(8)
                    .At(Anchor.TopRight, -10, -10)
                    .Hidden()
                    .As(out SceneObject jerseys)
            )
            .Size(ItemWidth, ItemHeight)
            .QuietlyClickable()
            .As(out Button button);

        (view.BgInative, view.BgActive, view.AvatarParent, view.ItemButton) = (ground, chosen, stand, button);
        (view.PrizeText, view.CoinsIcon, view.CashIcon) = (price, coin, cash);
        (view.ButtonJerseyGroup, view.NoJersey, view.NationalJersey, view.TeamJersey) = (
            jerseys,
            plain,
            national,
            team
        );
        // The view is attached last, once the tuples above have filled it. They pair by position,
        // and the three jersey buttons have one type, so a swapped pair would still compile.
        return new AvatarShopItemMediator { ViewTemplate = card.With(view) };
    }

    /// <summary>A small round button that swells while its jersey is worn.</summary>
    private static SceneObject Jersey(string name, Quelt.Engine.Textures.Sprite icon, Color tint)
    {
        // Idle has a single key of 1, which brings the button back to its size after Worn has
        // scaled it to 1.18, about 52 for a button of 44. The SELECTED flag drives both
        // directions.
        var worn = new AnimatorController()
            .State("Idle", new Clip(0.15f).Scale("", [1]))
            .State("Worn", new Clip(0.15f).Scale("", [1, 1.18f]))
            .When(AvatarShopItemView.SELECTED, true, "Worn", fade: 0.1f)
            .When(AvatarShopItemView.SELECTED, false, "Idle", fade: 0.1f);
        // Only the child named Icon takes the tint; the button round it stays in the quiet tone.
        return Kit.IconButton(name, icon, Tone.Quiet, 44).Edit("Icon", glyph => glyph.Colored(tint)).Animated(worn);
    }
}
