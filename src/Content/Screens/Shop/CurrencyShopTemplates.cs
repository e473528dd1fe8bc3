/*
 * Builds the shop's cash tab and coins tab from one shared layout, along with the card of a
 * package. CashTab and CoinsTab each create their mediator with its currency and hand it to Tab,
 * which fills in the view and the card template and returns the same mediator. Both tabs have a
 * deal header, two rows for cards and a note for an empty shelf, and the cash tab adds a list of
 * ways to earn cash to that note. The picture passed to Tab is used for the note and as the card's
 * starting product image.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui;
using Quelt.Engine.Ui.Authoring;
using Quelt.Engine.Ui.Drawing;
using Quelt.Engine.Ui.Widgets;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Resources.Texts;
using RuzaContent.Catalogue;
using RuzaContent.Design;
using RuzaContent.Design.Art;
using RuzaGame.Screens.Shop.Currency;

namespace RuzaContent.Screens.Shop;

/// <summary>The shop's tabs of cash and of coins, and the card of one package.</summary>
internal static class CurrencyShopTemplates
{
    // Two rows of them and their gaps fit below the tabs of a 720-high window, with room to spare.
    private const float ItemWidth = 230,
        ItemHeight = 236;

    /// <summary>
    /// Way and Tab join this prefix to short keys, so CashFromChest is looked up as
    /// Shop/Currency/CashFromChest.
    /// </summary>
    private const string Texts = "Shop/Currency/";

    /// <summary>
    /// The path is the same as for the coins tab; the mediator type and its Currency tell the two
    /// apart.
    /// </summary>
    [Mediator("UI/PopUps/ItemsShopPopUp/Currency", Custom = true)]
    public static CurrencyCashShopTabMediator CashTab() =>
        Tab(
            new CurrencyCashShopTabMediator { Currency = CurrencyType.Cash },
            Icons.CashStack,
            Texts + "NoCash",
            // Cash that cannot be bought is earned: the ways to it, in place of an empty shelf.
            Way("Matches", Icons.Trophy, "CashFromMatches"),
            Way("Chest", Icons.Chest, "CashFromChest"),
            Way("Wheel", Icons.Wheel, "CashFromWheel"),
            Way("Darts", Icons.Darts, "CashFromDarts"),
            Way("Cues", Icons.Cue, "CashFromCues")
        );

    /// <summary>
    /// No ways are passed, so the span in Tab is empty and the note takes its larger form.
    /// </summary>
    [Mediator("UI/PopUps/ItemsShopPopUp/Currency", Custom = true)]
    public static CurrencyCoinsShopTabMediator CoinsTab() =>
        Tab(new CurrencyCoinsShopTabMediator { Currency = CurrencyType.Coins }, Icons.Coins, Texts + "NoCoins");

    /// <summary>
    /// The text's 520, the icon's 44, the gap of 16 and the padding of 16 on both sides add up to
    /// 612, which fits in the fixed width of 620. The fixed width gives the ways a common edge when
    /// they are stacked.
    /// </summary>
    private static SceneObject Way(string name, Quelt.Engine.Textures.Sprite icon, string key) =>
        Kit.Row(name, Kit.Icon("Icon", icon, 44), Kit.Body("Text", Texts + key).Align(Anchor.Left).Width(520))
            .Gap(16)
            .Pad((16, 8))
            .Ground(Surfaces.Pill)
            .Colored(Palette.Well)
            .Width(620);

    /// <summary>
    /// The type parameter lets both callers get back the exact mediator type they declare, while
    /// the constraint gives access to the members of the base class that are set here.
    /// </summary>
    private static T Tab<T>(
        T tab,
        Quelt.Engine.Textures.Sprite picture,
        string emptyKey,
        params ReadOnlySpan<SceneObject> ways
    )
        where T : CurrencyShopTabMediator
    {
        var view = new CurrencyShopTabView();
        // The card is made anew for each tab because its starting image depends on the currency.
        tab.CurrencyTemplateMediator = Item(picture);
        // The deal header and the empty note start hidden, so a fresh tab shows just its two rows.
        // The note adapts to the ways: without them the picture is 120 and the text 420 wide, and
        // with them the picture shrinks to 64 and the text widens to 640, a little over the 620 of
        // a way. The span is spread into the list right here, so nothing keeps hold of it
        // afterwards.
        tab.ViewTemplate = Kit.Column(
                "CurrencyTab",
                view.DealHeader = Kit.Row(
                        "Deal",
                        Kit.Tag("Bonus", Tone.Reward, Texts + "Deal"),
                        Kit.Strong("Amount", Texts + "Bonus").As(out LocalizableText bonus),
                        Kit.Icon("Clock", Icons.Stopwatch, 28),
                        Kit.Strong("Timer", "Common/Time/Countdown").As(out LocalizableText timer)
                    )
                    .Gap(10)
                    .Pad((16, 6))
                    .Ground(Surfaces.Pill)
                    .Colored(Palette.Well)
                    .Hidden(),
                Kit.Row("Top").Gap(16).As(out SceneObject top),
                Kit.Row("Bottom").Gap(16).As(out SceneObject bottom),
                view.EmptyNote = Kit.Column(
                        "Empty",
                        [
                            Kit.Icon("Picture", picture, ways.IsEmpty ? 120 : 64),
                            Kit.Body("Note", emptyKey).Colored(Palette.Secondary).Width(ways.IsEmpty ? 420 : 640),
                            .. ways,
                        ]
                    )
                    .Gap(12)
                    .Hidden()
            )
            .Gap(16)
            .Pad((0, 8))
            .Stretch()
            .With(view);
        (view.DealAmountText, view.DealTimerText, view.ItemParents) = (bonus, timer, [top, bottom]);
        // ItemParents lists the top row before the bottom one, and that order is what the view
        // sees.
        return tab;
    }

    /// <summary>The mediator of a card that rows lay out.</summary>
    private static SceneObject Item(Quelt.Engine.Textures.Sprite picture)
    {
        // Made before the card because the groups for coins, cash and the three badges are
        // assigned to it inside the tree.
        var view = new CurrencyShopItemView();
        // Coins are shown and cash is hidden at first, so a cash package has to switch the two
        // groups. The Popular and BestDeal tags have the same place in the top left corner and
        // would cover each other if both were shown; Sale has the right corner to itself.
        var card = Kit.Box(
                "Package",
                Kit.Shape("Ground", Surfaces.Card, Color.White).Stretch(),
                Kit.Column(
                        "Content",
                        Kit.Strong("NameText").OneLine().As(out LocalizableText name),
                        Kit.Icon("ProductImage", picture, 84).As(out Image image),
                        view.CoinsGroup = Kit.Amount("Coins", Icons.Coin).As("Value", out Label coins),
                        view.CashGroup = Kit.Amount("Cash", Icons.Cash).Hidden().As("Value", out Label cash),
                        // The price is coloured by whether it can be paid, which reads on a dark face only.
                        Kit.PriceButton("BuyButton", Icons.Cash, Tone.Quiet)
                            .As(out Button buy)
                            .As("Text", out Label price)
                    )
                    .Gap(8)
                    .Stretch((10, 10)),
                view.MostPopularGroup = Kit.Tag("Popular", Tone.Primary, Texts + "MostPopular")
                    .At(Anchor.TopLeft, -6, 10)
                    .Hidden(),
                view.BestDealGroup = Kit.Tag("BestDeal", Tone.Reward, Texts + "BestDeal")
                    .At(Anchor.TopLeft, -6, 10)
                    .Hidden(),
                view.SaleGroup = Kit.Tag("Sale", Tone.Danger)
                    .Plain("+0")
                    .At(Anchor.TopRight, 6, 10)
                    .Hidden()
                    .As(out Label sale)
            )
            .Size(ItemWidth, ItemHeight);
        (view.NameText, view.ProductImage, view.CoinsAmountText, view.CashAmountText) = (name, image, coins, cash);
        (view.BuyButton, view.BuyButtonText, view.SaleAmountText) = (buy, price, sale);
        // The item's view is built beside it in the row, which lays the view out.
        return new SceneObject("CurrencyShopItem").With(
            new CurrencyShopItemMediator { ViewTemplate = card.With(view) }
        );
    }
}
