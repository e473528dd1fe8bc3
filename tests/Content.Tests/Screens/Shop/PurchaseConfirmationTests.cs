/*
 * Covers the purchase confirmation popup from the choice of its panel to the confirmed event or
 * the cancelled question. Each test runs through Shopping, which installs a fresh offer controller
 * first. Product, AskToBuyCoins and CueOnOffer build what is bought and open the popup, while
 * listeners added before it opens collect the confirmations. The last two tests end a cue's offer
 * under an open panel.
 */
using Quelt.Engine.Controls;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;
using Quelt.Engine.Ui.Drawing;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Offers;
using RuzaGame.Screens.Shop.Confirmation;
using RuzaGame.Ui.Dialogs;
using RuzaTests.Driver;

namespace RuzaTests.ContentTests.Screens.Shop;

public sealed class PurchaseConfirmationTests
{
    /// <summary>
    /// Each row holds the group, price, currency, expected panel type and the name of the amount
    /// that should show. "gift" and null stand for groups without a panel of their own, and the
    /// price of 0 makes a product with no price entry.
    /// </summary>
    public static TheoryData<string?, long, CurrencyType, Type, string> Products =>
        new()
        {
            { "avatar", 400, CurrencyType.Coins, typeof(AvatarPurchaseConfirmationPanelMediator), "AmountCoins" },
            { "coins", 5, CurrencyType.Cash, typeof(CoinsPurchaseConfirmationPanelMediator), "AmountCash" },
            { "gift", 0, CurrencyType.Cash, typeof(PurchaseConfirmationPanelMediator), "AmountCash" },
            { null, 12, CurrencyType.Cash, typeof(PurchaseConfirmationPanelMediator), "AmountCash" },
        };

    [Theory]
    [MemberData(nameof(Products))]
    public Task A_product_gets_the_panel_of_its_group_and_its_price_in_its_own_currency(
        string? group,
        long price,
        CurrencyType currency,
        Type panel,
        string shown
    ) =>
        Shopping(async player =>
        {
            var product = Product(group, price, currency);
            var confirmed = new List<ProductBuyConfirmedEvent>();
            Ruza.Observer.AddListener<ProductBuyConfirmedEvent>(confirmed.Add);

            var popup = Ruza.UI.CreatePopUp<PurchaseConfirmationPopUpMediator>();
            popup.Init("Thing", product, Vector3.Zero, null);
            await player.Frames(2);

            // The exact type is compared, so a panel class derived from the general one does not
            // pass for it in the last two rows.
            Assert.Contains(popup.UI.GetComponentsInChildren<Component>(), part => part.GetType() == panel);
            var view = popup.UI.GetComponentInChildren<PurchaseConfirmationPanelView>()!;
            // Any name other than "AmountCoins" reads the cash text, so a new row must use one of
            // the two names.
            var amount = shown == "AmountCoins" ? view.AmountCoinsText : view.AmountCashText;
            Assert.True(amount.SceneObject.ActiveInHierarchy);
            // Spaces are taken out before the comparison, so only the digits and other signs
            // count.
            Assert.Equal($"{price}", amount.ShownText.Replace(" ", ""));
            Assert.False(view.CashOriginalGroup.Active);

            await player.Click(view.ShopButton.SceneObject);
            await player.Frames(2);
            // The gift is confirmed with the deal "buy" too, although it has no price entry of
            // that name.
            var bought = Assert.Single(confirmed);
            Assert.Equal((product, "buy"), (bought.Product, bought.Deal));
            Assert.True(popup.Destroyed);
        });

    /// <summary>The buy button is the answer that the frame is on at first, and Enter presses it as a click does.</summary>
    [Fact]
    public Task Enter_buys_with_the_framed_button() =>
        Shopping(async player =>
        {
            var (popup, confirmed) = await AskToBuyCoins(player);

            var buy = popup.UI.GetComponentInChildren<PurchaseConfirmationPanelView>()!.ShopButton;
            // The frame is checked before the key press, because Enter acts on whichever button is
            // framed.
            Assert.Same(buy, popup.Framed);
            Assert.True(buy.SceneObject.Find(AnswerFrame.ObjectName)!.ActiveInHierarchy);
            await player.Press(Key.Enter);
            await player.Frames(2);

            Assert.Equal("buy", Assert.Single(confirmed).Deal);
            Assert.True(popup.Destroyed);
        });

    [Fact]
    public Task The_back_button_closes_the_question_and_buys_nothing() =>
        Shopping(async player =>
        {
            var (popup, confirmed) = await AskToBuyCoins(player);

            await player.Click("BackButton");
            await player.Frames(2);

            Assert.Empty(confirmed);
            Assert.True(popup.Destroyed);
            // The panel is looked up in the whole scene, so one left behind outside the closed
            // popup would be found.
            Assert.Null(Scene.FindComponent<CoinsPurchaseConfirmationPanelMediator>());
        });

    [Fact]
    public Task A_bundles_tab_panel_whose_offer_has_ended_goes_when_it_is_shown_again() =>
        Shopping(async player =>
        {
            var panel = await CueOnOffer(player);
            // This flag sets the case apart from the next test, where the panel stays open and
            // only its button goes off.
            panel.IsExclusiveTab = true;

            Ruza.Controller.Offers.ResetOfferTime(ContextOfferType.Cue);
            // The offer is already over when the panel is hidden. Showing it again is what makes
            // the panel go, and it must do so at once, as no frame passes before the check.
            panel.SetEnable(false);
            panel.SetEnable(true);

            Assert.True(panel.Destroyed);
        });

    [Fact]
    public Task A_cue_whose_offer_ends_while_its_panel_is_open_can_no_longer_be_bought() =>
        Shopping(async player =>
        {
            var panel = await CueOnOffer(player);
            var buy = panel.UI.GetComponentInChildren<CuePurchaseConfirmationPanelView>()!.ShopButton;
            // Without this check a button that was off from the start would pass the wait below.
            Assert.True(buy.Interactable);

            Ruza.Controller.Offers.ResetOfferTime(ContextOfferType.Cue);

            // The wait is itself the check: it is met only when the button has gone off by itself,
            // with nothing clicked or shown again.
            await player.WaitUntil(() => !buy.Interactable);
        });

    /// <summary>The panel of a cue whose context offer has been shown and is running.</summary>
    /// <summary>The question whether to buy coins for cash, and the purchases that it has confirmed so far.</summary>
    private static async Task<(
        PurchaseConfirmationPopUpMediator Popup,
        List<ProductBuyConfirmedEvent> Confirmed
    )> AskToBuyCoins(Player player)
    {
        // The caller gets this same list, and the listener goes on filling it after the method has
        // returned. It must therefore be read after the click or key press.
        var confirmed = new List<ProductBuyConfirmedEvent>();
        Ruza.Observer.AddListener<ProductBuyConfirmedEvent>(confirmed.Add);
        var popup = Ruza.UI.CreatePopUp<PurchaseConfirmationPopUpMediator>();
        popup.Init("Thing", Product("coins", 5, CurrencyType.Cash), Vector3.Zero, null);
        await player.Frames(2);
        return (popup, confirmed);
    }

    /// <summary>
    /// Needs the fresh controller from Shopping. The cue is defined first, then its offer is
    /// created and confirmed as displayed, and only then does the popup open, so the panel meets an
    /// offer that is already running.
    /// </summary>
    private static async Task<CuePurchaseConfirmationPanelMediator> CueOnOffer(Player player)
    {
        var cue = new Cue
        {
            ID = 9002,
            Group = "cue",
            Key = "cue_ocean",
        };
        // An enabled "buy" price of 20 cash gives the panel something to sell, so that its button
        // starts out on.
        cue.Prices.Add(new GameProductPrice("buy", new Money(20, CurrencyType.Cash), null) { Enabled = true });
        Ruza.Defs.Cues.Set([cue]);
        var offers = Ruza.Controller.Offers;
        offers.InitOfferIfNotExist(ContextOfferType.Cue, cue.ID);
        offers.ConfirmDisplayOffer(ContextOfferType.Cue, cue.ID);

        var popup = Ruza.UI.CreatePopUp<PurchaseConfirmationPopUpMediator>();
        popup.Init("Ocean", cue, Vector3.Zero, null);
        await player.Frames(2);
        return popup.UI.GetComponentInChildren<CuePurchaseConfirmationPanelMediator>()!;
    }

    /// <summary>A lobby without offers.</summary>
    private static Task Shopping(Func<Player, Task> script) =>
        InTheLobby.Run(player =>
        {
            // The controller is replaced before the script starts, so offers made during the
            // lobby's start cannot reach the test.
            Ruza.Controller.Offers = new OfferController();
            return script(player);
        });

    private static GameProduct Product(string? group, long price, CurrencyType currency)
    {
        // Only "avatar" needs its own class. The coins product is a plain GameProduct, so its
        // panel can be chosen only by what the product holds, such as its group.
        GameProduct product = group == "avatar" ? new Avatar() : new GameProduct();
        (product.ID, product.Group, product.Profile) = (9001, group, new CustomTable { ["amount"] = 1000 });
        // A price of 0 adds no entry at all, rather than one of zero. The cast to int means that
        // prices in the table must stay within its range.
        if (price > 0)
            product.Prices.Add(new GameProductPrice("buy", new Money((int)price, currency), null) { Enabled = true });
        return product;
    }
}
