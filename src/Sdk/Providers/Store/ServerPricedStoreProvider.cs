/*
 * Runs a store entirely from the server's product data, leaving the product id, the price text and
 * the payment itself to subclasses. RequestProductData turns the server's products into store
 * products; a later purchase looks its id up among them on the main thread and passes the product
 * to the subclass's Purchase. Subclasses build the resulting transaction with CreateTransaction,
 * which marks it with the test channel. Steps that would wait for a billing service, such as
 * starting up and consuming, finish at once.
 */
using System.Globalization;
using Quelt.Engine.Platform;
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Sdk.Core.Results.Store;

namespace Quelt.Sdk.Providers.Store;

/// <summary>A store with no billing service behind it, which sells the server's products at the server's prices.</summary>
public abstract class ServerPricedStoreProvider : StoreProviderBase
{
    /// <summary>Tells the server that no billing service vouches for the purchase.</summary>
    public const string TestChannel = "test";

    public override bool MainThreadRequired => true;

    /// <summary>The page that the settings name, or else the help of the server, which at least exists.</summary>
    public override void OpenAppStore(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted)
    {
        // With neither a page in the settings nor a help page nothing is opened, yet the caller
        // still gets success: it means that the request was handled, not that a page was shown.
        if ((Settings.Page.Length > 0 ? Settings.Page : OwnServerPages.Help) is { } page)
            Application.OpenUrl(page);
        onCompleted.DispatchSuccess(VoidResult.Instance);
    }

    /// <summary>
    /// There is no separate page for ratings, so both requests lead to the same place.
    /// </summary>
    public override void OpenRateApp(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted) =>
        OpenAppStore(onCompleted);

    /// <summary>
    /// Called only with a key that is neither null nor empty. Ids must differ between products,
    /// because a purchase takes the first product whose id matches.
    /// </summary>
    protected abstract string GetProductID(PayableProduct payableProduct);

    protected abstract string FormatPrice(string currencyCode, float price);

    /// <summary>On the main thread.</summary>
    protected abstract void Purchase(
        StoreProduct product,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    );

    protected override void OnInit()
    {
        Logger.WriteDebug(GetTag(nameof(OnInit)), $"Init {TAG} settings={Settings.ToLogText()}");
        base.OnInit();
        // No service has to answer first, so the store is ready as soon as the base has
        // initialised.
        InitFinished(true);
    }

    /// <summary>
    /// The external ids go unused, as there is no outside store to ask about them; the server's
    /// products are the whole answer.
    /// </summary>
    protected override void RequestProductData(
        Collection<string> externalProductIDs,
        Collection<PayableProduct> payableProducts,
        RuntimeCompletionHandler<ProductData, StoreProviderErrorTypes> onCompleted
    )
    {
        Collection<StoreProduct> products = [];
        foreach (var payable in payableProducts)
        {
            // One unusable entry is skipped with a warning, so the remaining products can still be
            // sold.
            if (string.IsNullOrEmpty(payable?.Key))
                Logger.WriteWarning(
                    GetTag(nameof(RequestProductData)),
                    $"payableProduct {(payable is null ? "" : "key ")}is null and will be ignored"
                );
            else
                products.Add(CreateProduct(payable));
        }
        onCompleted.DispatchSuccess(new ProductData(products, []));
    }

    protected override void ShowPurchaseProductDialog(
        string productID,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    ) =>
        MainThread.Execute(() =>
        {
            // Only a product already listed in Products can be bought; any other id is answered
            // with an error and never reaches the subclass.
            if (Products.StoreProducts.Find(product => product.ProductId == productID) is { } product)
                Purchase(product, onCompleted);
            else
                onCompleted.DispatchError(StoreProviderErrorTypes.StoreProductNotAvailableOnStore);
        });

    protected override void ForceFinishTransaction(string? transactionIdentifier) =>
        FinishTransaction(transactionIdentifier);

    /// <summary>
    /// No outside service holds the purchase, so there is nothing to consume and the transaction's
    /// own identifier is returned directly.
    /// </summary>
    protected override void ConsumeProduct(
        StoreTransaction transaction,
        RuntimeCompletionHandler<string, StoreProviderErrorTypes> onCompleted
    ) => onCompleted.DispatchSuccess(transaction.TransactionIdentifier);

    /// <summary>
    /// Signature and original JSON are empty because no service signs the purchase. Package name,
    /// payload and currency are fixed values, not taken from the product. GetType records the
    /// concrete subclass.
    /// </summary>
    protected StoreTransaction CreateTransaction(
        StoreProduct product,
        string transactionIdentifier,
        string? receipt,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> purchaseCompleted
    ) =>
        new(
            GetType(),
            signature: "",
            product.ProductId,
            transactionIdentifier,
            receipt,
            originalJson: "",
            packageName: "com.quelt.clientsdktest",
            quantity: 1,
            developerPayload: "development",
            currencyCode: "CZK",
            channel: TestChannel,
            onCompleted: purchaseCompleted
        );

    private StoreProduct CreateProduct(PayableProduct payable)
    {
        // Only the first price counts, and it must have a value: an empty list, or a first entry
        // without money, throws even if later entries are complete.
        if (payable.Prices is not [{ Value: { } money } price, ..])
            throw new InvalidOperationException($"The product {payable.Key} has no price.");

        var id = GetProductID(payable);
        var currency = money.Currency.ToString();
        // The amount is passed three ways: as plain text in the current culture, as the subclass's
        // display text and as a number. In QueltStoreProvider 50 CZK become "50", "CZK 50,00" and
        // 50.
        return new(
            id,
            title: id,
            money.Amount.ToString(CultureInfo.CurrentCulture),
            description: id,
            currency,
            GetCurrencySymbol(currency),
            FormatPrice(currency, money.Amount),
            price.Country,
            money.Amount,
            payable
        );
    }
}
