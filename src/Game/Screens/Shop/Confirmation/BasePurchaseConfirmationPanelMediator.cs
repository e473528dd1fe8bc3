/*
 * Works out which price of a product to show and sends the purchase request when the button is
 * pressed. Init stores the product and calls SetItemPriceUI, which chooses between the limited,
 * the context-offer and the regular price and records the choice in IsProductInLimitedOffer and
 * ProductOfferDegree. ShowedDeal turns those two into the deal's key, so the event carries the
 * deal that was displayed. The price texts are kept in PriceTextUtil objects, which are recoloured
 * whenever the player's currency changes.
 */
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes.Cloning;
using Quelt.Engine.Ui.Drawing;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using RuzaGame.Common.Maths;
using RuzaGame.Common.Text;
using RuzaGame.Events.Bus;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;
using RuzaGame.Screens.Shared;
using RuzaGame.Ui.Mediators;

namespace RuzaGame.Screens.Shop.Confirmation;

/// <summary>
/// Shows a product with the price that applies to the player: regular, of a context offer (with the regular one struck
/// through), or of a limited edition; and announces the confirmed purchase. The club state checks the money.
/// </summary>
public abstract class BasePurchaseConfirmationPanelMediator<T> : BaseMediator<T>, IPurchaseConfirmationPanelMediator
    where T : PurchaseConfirmationPanelView
{
    public const string MEDIATOR_PARENT_PATH = "UI/PopUps/PurchaseConfirmationPopUp/Panel";

    [NotCloned]
    private readonly Subscriptions subscriptions = new();
    private PriceTextUtil priceUtil = null!;
    private PriceTextUtil? originalPriceUtil;

    public event Action? OnBuy;

    protected GameProduct Product { get; private set; } = null!;
    protected PurchaseCustomData? PurchaseCustomData { get; private set; }
    protected Vector3 TriggerPosition { get; private set; }
    protected int ProductOfferDegree { get; private set; }
    protected bool IsProductInLimitedOffer { get; private set; }

    public virtual void Init(
        string name,
        GameProduct p,
        Vector3 triggerPosition,
        PurchaseCustomData? purchaseCustomData
    )
    {
        (Product, PurchaseCustomData, TriggerPosition) = (p, purchaseCustomData, triggerPosition);
        SetItemPriceUI(p);
    }

    /// <summary>
    /// A limited edition takes precedence over a context offer, and the ordinary deal is used when
    /// neither applies. The result is meaningful only after Init has set the price.
    /// </summary>
    public string ShowedDeal() =>
        IsProductInLimitedOffer ? GameProductExt.LimitedEditionDeal
        : ProductOfferDegree >= 1 ? Product.GetValidContextOfferDealKey(ProductOfferDegree)
        : GameProductExt.BuyDeal;

    /// <summary>
    /// Does nothing here; a panel with a timer can override it.
    /// </summary>
    public virtual void RemoveTimerHandler() { }

    protected override void OnInit()
    {
        base.OnInit();
        AttachButtonListener(View.ShopButton, HandleShopButton);
        // Gives the field a value at once, because a currency change may arrive before Init has
        // set a real price.
        priceUtil = new PriceTextUtil(null, 0, CurrencyType.Cash);
        subscriptions.Add<CurrencyChangedEvent>(HandleCurrencyChanged);
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        subscriptions.Clear();
    }

    private static PriceTextUtil Show(Label text, long amount, CurrencyType currency)
    {
        text.Text = Amounts.Grouped(amount);
        return new PriceTextUtil(text, amount, currency);
    }

    private void SetItemPriceUI(GameProduct p)
    {
        var offers = Ruza.Controller.Offers;
        var regular = p.GetBuyPrice();
        // A product without a buy price counts as costing 0.
        long price = regular?.Amount ?? 0;
        long? offerPrice = null;

        // A regular price in coins is shown as coins: calling it cash would tell the player the wrong currency.
        var inCoins = regular?.Currency == CurrencyType.Coins;
        ProductOfferDegree = offers.ProductOfferDegree(p.ID);

        if (offers.IsProductLimitedAndCurrentlyActive(p))
        {
            IsProductInLimitedOffer = true;
            // If the limited edition has no price of its own, the regular price and currency stay
            // in force.
            if (p.GetLimitedOfferPrice() is { } limited)
            {
                price = limited.Amount;
                inCoins = limited.Currency == CurrencyType.Coins;
                View.AmountSaleGroup?.Active = false;
                View.CashOriginalGroup.Active = false;
            }
        }
        else if (offers.IsProductLimited(p) || ProductOfferDegree < 1)
        {
            // The regular price stands alone, either because the limited edition is not active now
            // or because no context offer applies (degree below 1).
            View.AmountSaleGroup?.Active = false;
            View.CashOriginalGroup.Active = false;
        }
        else
        {
            // An offer without a price of its own falls back to the regular one. Prices in a
            // context offer are shown as cash, whatever the regular currency.
            var offer = p.GetContextOfferPrice(ProductOfferDegree)?.Amount ?? price;
            (offerPrice, inCoins) = (offer, false);
            View.AmountSaleGroup?.Active = true;
            View.CashOriginalGroup.Active = true;
            originalPriceUtil = Show(View.AmountCashOriginalText, price, CurrencyType.Cash);
            View.AmountSaleText?.Text = FormatingUtils.SignedPercent(-MathUtils.SaleAmount(price, offer));
        }

        View.CashGroup.Active = !inCoins;
        View.CoinsGroup.Active = inCoins;
        // With a regular price of 200 and an offer of 150, the original label already shows 200
        // and this one shows 150. Without an offer offerPrice is null, and the regular or limited
        // price is used.
        priceUtil = inCoins
            ? Show(View.AmountCoinsText, price, CurrencyType.Coins)
            : Show(View.AmountCashText, offerPrice ?? price, CurrencyType.Cash);
    }

    private void HandleShopButton()
    {
        // The event goes out before OnBuy is raised, so the purchase has been announced by the
        // time the panel's owner reacts.
        Ruza.Observer.FireEvent(
            new ProductBuyConfirmedEvent(Product, TriggerPosition, ShowedDeal(), PurchaseCustomData)
        );
        OnBuy?.Invoke();
    }

    private void HandleCurrencyChanged(CurrencyChangedEvent e)
    {
        if (Destroyed)
            return;
        // What the player can afford may have changed. The original price exists only if a context
        // offer was shown.
        priceUtil.SetPriceColor();
        originalPriceUtil?.SetPriceColor();
    }
}
