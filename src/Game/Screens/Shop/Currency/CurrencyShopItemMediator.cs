/*
 * Shows one package, either of cash from the store or of coins for cash, and turns a press of its
 * button into an event for others to handle. The two setters fill the view and remember their
 * package, so that Refresh can fill it again when the language or the payment deal changes. While
 * a transaction is in its Started state the button is locked.
 */
using Quelt.Engine.Scenes.Cloning;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.App.Purchases;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Shared;
using RuzaGame.Screens.Shortages;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Currency;

/// <summary>A package of the currency shop: cash from the store, or coins for cash.</summary>
public sealed class CurrencyShopItemMediator : BaseMediator<CurrencyShopItemView>
{
    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    /// <summary>
    /// At most one of these two is set, as each setter clears the other; Refresh tells by them
    /// which setter to repeat.
    /// </summary>
    private StoreProduct? storeProduct;
    private GameProduct? gameProduct;
    /// <summary>
    /// Null until SetCoinProduct has run; store packages have a price text from the store and need
    /// no colouring against the player's cash.
    /// </summary>
    private PriceTextUtil? priceUtil;

    public void SetStoreProduct(StoreProduct p)
    {
        (gameProduct, storeProduct) = (null, p);
        View.CoinsGroup.Active = false;
        View.CashGroup.Active = true;
        var profile = p.PayableProduct?.Profile;
        ShowLooks(profile);
        // The amount without a deal; the deal's bonus is worked out from it below.
        var amount = Packages.CashIn(p);
        View.CashAmountText.Text = Amounts.Grouped(amount);
        View.BuyButtonText.Text = p.FormattedPrice ?? "";
        AttachButtonListener(
            View.BuyButton,
            () => Ruza.Observer.FireEvent(new CurrencyPackageButtonPressedEvent(p, CurrencyType.Cash))
        );

        var deal = Ruza.Defs.PaymentDealsDef.GetDealForTime(TimeUtil.CurrentServerTime, CurrencyType.Cash);
        View.SaleGroup.Active = deal is not null;
        // Only the surplus is shown: if a deal turned 1000 into 1500, the label would read +500. A
        // deal that gives less than the base amount shows +0 and not a negative number.
        if (deal is not null)
            View.SaleAmountText.Text = "+" + Amounts.Grouped(Math.Max(deal.GetAmount(amount) - amount, 0));
    }

    public void SetCoinProduct(GameProduct p)
    {
        (storeProduct, gameProduct) = (null, p);
        View.CoinsGroup.Active = true;
        View.CashGroup.Active = false;
        ShowLooks(p.Profile);
        View.CoinsAmountText.Text = Amounts.Grouped(Packages.CoinsIn(p));
        // A product without a buy price is shown with a price of 0.
        var price = p.GetBuyPrice()?.Amount ?? 0;
        View.BuyButtonText.Text = FormatingUtils.Grouped(price);
        priceUtil = new PriceTextUtil(View.BuyButtonText, price, CurrencyType.Cash);
        // Looked up again on each call, so after a change of language Refresh also renews the name
        // that the event carries.
        var name = Texts.Get(Packages.NameOf(p.Profile));
        AttachButtonListener(
            View.BuyButton,
            () => Ruza.Observer.FireEvent(new ProductBuyButtonPressedEvent(name, p, View.BuyButton.Transform.Position))
        );
        // Coins show no sale here, whatever deal may be running.
        View.SaleGroup.Active = false;
    }

    public void Refresh()
    {
        if (storeProduct is not null)
            SetStoreProduct(storeProduct);
        else if (gameProduct is not null)
            SetCoinProduct(gameProduct);
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Any state other than Started unlocks the button, so a failed purchase can be tried
        // again.
        subscriptions.Add<TransactionStateChangeEvent>(e =>
            View.BuyButton.Interactable = e.State != BuyingProcessSyncController.State.Started
        );
        // A change of currency can make the price affordable or not, so its colour is set again.
        subscriptions.Add<CurrencyChangedEvent>(_ => priceUtil?.SetPriceColor());
        WriteAgainInEachLanguage(Refresh);
    }

    protected override void DoDestroy() => subscriptions.Clear();

    /// <summary>
    /// Both badges stay hidden if there is no profile or it lacks their flag.
    /// </summary>
    private void ShowLooks(Quelt.Framework.Serialization.Records.CustomTable? profile)
    {
        View.NameText.Text = Packages.NameOf(profile);
        Packages.ShowPicture(View.ProductImage, profile);
        View.BestDealGroup.Active = profile?.GetBoolean("bestDeal") ?? false;
        View.MostPopularGroup.Active = profile?.GetBoolean("mostPopular") ?? false;
    }
}
