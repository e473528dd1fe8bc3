/*
 * Picks a cash package for the shortage and sells it by firing CurrencyPackageButtonPressedEvent.
 * SetContent chooses the package and fills the dialog, while SetDeal is repeated every
 * UPDATE_DEAL_FREQ frames, so that a deal starting or ending meanwhile changes the sale group and
 * the bonus. The repeated look does not choose the package again.
 */
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Common.Text;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Errors;
using RuzaGame.Events.Presentation;
using RuzaGame.Screens.Shared;

namespace RuzaGame.Screens.Shortages;

/// <summary>Offers the store's smallest package that covers a shortage of cash.</summary>
public sealed class NotEnoughCashPopUpMediator : ShortageDialogMediator<NotEnoughCashPopUpView>
{
    /// <summary>Frames between looks at the running deal.</summary>
    private const int UPDATE_DEAL_FREQ = 30;

    private StoreProduct? product;

    private static PaymentProductDeal? RunningDeal =>
        Ruza.Defs.PaymentDealsDef.GetDealForTime(TimeUtil.CurrentServerTime, CurrencyType.Cash);

    protected override void OnInit()
    {
        AttachButtonListener(View.BackButton, Destroy);
        AttachButtonListener(View.ShopButton, HandleShopButton);
        // Registered before a package has been picked, which is why SetDeal has to cope with a
        // null product.
        Ruza.Controller.FrameUpdateController.EveryNthFrame(
            nameof(NotEnoughCashPopUpMediator),
            UPDATE_DEAL_FREQ,
            SetDeal
        );
        base.OnInit();
    }

    protected override void DoDestroy()
    {
        base.DoDestroy();
        // The action is removed by its delegate, not by the name it was registered under, so this
        // must be the same method that OnInit passed.
        Ruza.Controller.FrameUpdateController.RemoveFrameAction(SetDeal);
    }

    protected override void SetContent(ResourceError shortage)
    {
        if (shortage.Currency != CurrencyType.Cash)
        {
            GiveUp("Missing currency is not cash.");
            return;
        }

        var packages = Ruza.Defs.CashPackages.GetAllItems();
        // Measures packages by what the running deal grants: for a shortage of 100, a package of
        // 80 that a deal raises to 120 is enough. If none covers the shortage, the last in the
        // list is offered, so product is null only when the list is empty.
        product = Packages.Covering(packages, Granted, shortage.Delta) ?? packages.LastOrDefault();
        if (product is null)
        {
            GiveUp("No cash products");
            return;
        }

        Packages.ShowPicture(View.ProductImage, product.PayableProduct?.Profile);
        View.CashAmountText.Text = Amounts.Grouped(Packages.CashIn(product));
        View.PriceText.Text = product.FormattedPrice ?? "";
        View.NameText.Text = Packages.NameOf(product.PayableProduct?.Profile);
        SetDeal();
    }

    private static long Granted(StoreProduct package) =>
        RunningDeal?.GetAmount(Packages.CashIn(package)) ?? Packages.CashIn(package);

    private void SetDeal()
    {
        View.SaleGroup.Active = RunningDeal is not null;
        // Shows only what the deal adds: 120 granted on a package of 80 gives 40. Without a deal
        // the difference is 0, and it is kept from going negative.
        if (product is not null)
            View.SaleAmountText.Text = FormatingUtils.Grouped(Math.Max(Granted(product) - Packages.CashIn(product), 0));
    }

    private void HandleShopButton()
    {
        if (product is not null)
            Ruza.Observer.FireEvent(new CurrencyPackageButtonPressedEvent(product, CurrencyType.Cash));
        Destroy();
    }
}
