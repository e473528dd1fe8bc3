/*
 * Turns shop, offer and cue buttons into purchase requests to the platform. A confirmed product is
 * checked against the owner's money, then buyingProcessSyncController starts the transaction and
 * the request goes out. Currency packages skip the money check, since they are bought through the
 * store. Offers carry a table whose "target" or "product" entry decides which shop opens or what
 * is bought.
 */
using System.Globalization;
using Quelt.Engine.Maths;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Events;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.App.Purchases;
using RuzaGame.Events.Presentation;
using RuzaGame.Managers.Belongings;

namespace RuzaGame.App.Club;

public sealed partial class ClubStateCtrl
{
    private const float PaymentAnimationSeconds = 1;

    /// <summary>
    /// While this is true, the back button, minigame openings and presses on currency packages are
    /// ignored.
    /// </summary>
    private bool IsBuying => buyingProcessSyncController.TransactionState == BuyingProcessSyncController.State.Started;

    private void ListenToPurchases()
    {
        Listeners.Add<ProductBuyConfirmedEvent>(HandleProductBuyConfirmed);
        Listeners.Add<CurrencyPackageButtonPressedEvent>(HandleCurrencyPackageButtonPressed);
        Listeners.Add<BuyQuickPackageButtonPressedEvent>(e => BuyPackage(e.Product));
        Listeners.Add<OfferActionButtonPressedEvent>(HandleOfferButtonPressed);
        Listeners.Add<CueEquipButtonPressedEvent>(HandleCueEquipButtonPressed);
        Listeners.Add<CueRepairButtonPressedEvent>(e => Requests.RepairCue(e.CueUserProductID));
        Listeners.Add<CueUpgradeButtonPressedEvent>(e => Requests.UpgradeCue(e.CueUserProductID));
        Listeners.Add<CueSellButtonPressedEvent>(e => Requests.SellCue(e.CueUserProductID));
        Listeners.Add<TourRewardWithdrawPressedEvent>(HandleTourRewardWithdrawPressed);
        Listeners.Add<CashBonusButtonPressedEvent>(HandleCashBonusButtonPressed);
    }

    private void HandleProductBuyConfirmed(ProductBuyConfirmedEvent e)
    {
        // A product without a price for this deal is not bought. The price check may show the
        // shortage dialog, so nothing may start before it.
        if (e.Product.GetProductPrice(e.Deal) is not { } price || !HasOwnerEnoughMoneyToBuy(price))
            return;

        // The transaction opens before the request is sent, so the input that IsBuying holds back
        // is already blocked when the answer arrives.
        buyingProcessSyncController.StartBuying();

        // The money is seen leaving at once, before the server has answered.
        Ruza.Observer.FireEvent(
            new TransferMoneyEvent(
                new Money(-price.Amount, price.Currency),
                PaymentAnimationSeconds,
                e.BuyButtonPosition
            )
        );
        Requests.BuyProduct(e.Product.ID, e.Deal, e.PurchaseCustomData);
    }

    /// <summary>
    /// No resume action is passed, unlike for entry fees, so after a shortage the player has to
    /// confirm the product again.
    /// </summary>
    private static bool HasOwnerEnoughMoneyToBuy(Money price) =>
        Ruza.Controller.Resources.CanSpendOrShowShortage(
            price.Currency,
            price.Amount,
            RuzaResourceController.Reason.Buying
        );

    private void HandleCurrencyPackageButtonPressed(CurrencyPackageButtonPressedEvent e)
    {
        if (!IsBuying)
            BuyPackage(e.Product);
    }

    private void BuyPackage(StoreProduct package)
    {
        buyingProcessSyncController.StartBuying();
        Requests.BuyCurrencyPackage(package);
    }

    private void HandleOfferButtonPressed(OfferActionButtonPressedEvent e)
    {
        if (e.AdditionalData is not { } data)
            return;

        switch (e.Action)
        {
            case OfferScreenButtonActionTypes.GoTo:
                PerformOfferGoTo(data);
                break;
            case OfferScreenButtonActionTypes.GoToAndFind:
                PerformOfferGoTo(data);
                // Fired after the change of view, so that the shop is the current view when it is
                // asked to select the product.
                Ruza.Observer.FireEvent(new SelectProductEvent(data.GetInt16("productId")));
                break;
            case OfferScreenButtonActionTypes.Buy:
                PerformOfferBuy(data, e.ButtonPosition);
                break;
            case OfferScreenButtonActionTypes.BuyPayable:
                PerformOfferBuyPackage(data);
                break;
        }
    }

    /// <summary>
    /// Changes the view directly instead of firing a menu event, which would close a shop that is
    /// already open. An unknown or missing target leaves the view as it is.
    /// </summary>
    private void PerformOfferGoTo(CustomTable data)
    {
        ClubMenuState? shop = data.GetString("target") switch
        {
            "ShopAvatars" => ClubMenuState.AvatarShop,
            "ShopCues" => ClubMenuState.CuesShop,
            "ShopCash" => ClubMenuState.CashShop,
            "ShopCoins" => ClubMenuState.CoinsShop,
            "ShopBundle" => ClubMenuState.BundleShop,
            _ => null,
        };
        if (shop is not null)
            viewStateFsm.ChangeState(shop.Value);
    }

    private static void PerformOfferBuy(CustomTable data, Vector3 position)
    {
        // Here "product" is a game product's number as text: "42" looks up product 42, while
        // "70000" exceeds a short and buys nothing. The purchase is fired as a confirmed one, so
        // it passes the same price check in HandleProductBuyConfirmed.
        if (
            short.TryParse(data.GetString("product"), CultureInfo.InvariantCulture, out var id)
            && Ruza.Defs.GetGameProduct(id) is { } product
        )
            Ruza.Observer.FireEvent(new ProductBuyConfirmedEvent(product, position, GameProductExt.BuyDeal));
    }

    private static void PerformOfferBuyPackage(CustomTable data)
    {
        // Here the same key holds a store product's text id, which is looked up without parsing.
        if (data.GetString("product") is { } id && Ruza.Defs.GetStoreProduct(id) is { } package)
            Requests.BuyCurrencyPackage(package);
    }

    private static void HandleCueEquipButtonPressed(CueEquipButtonPressedEvent e)
    {
        // The event carries a product id, but the active cue is set by the id of the owned item. A
        // cue missing from the inventory changes nothing.
        if (Ruza.Model.Inv.GetCueByProductID(e.CueId) is { } cue)
            Owner.SetActiveCue(cue.ID);
    }

    private static void HandleTourRewardWithdrawPressed(TourRewardWithdrawPressedEvent e)
    {
        // Only a full set counts: with a maximum of 5 fragments, a press at 4 sends nothing.
        if (Owner.TourRewardProgress == Ruza.Defs.Settings.MaxTourRewardFragments)
            Requests.CollectTourReward();
    }

    private void HandleCashBonusButtonPressed(CashBonusButtonPressedEvent e)
    {
        // Entered before the video is requested, so that the fallback below comes last if none can
        // be shown.
        viewStateFsm.ChangeState(ClubMenuState.WaitingForAdReward);

        // Only the end of a video leaves the waiting view.
        if (!Ruza.Controller.CashBonus.ShowVideo())
            ShowDefaultView();
    }
}
