/*
 * Adapts the event-driven billing service to the completion handlers that the rest of the store
 * uses. A request parks its handler in one of three pending slots and calls the service; the
 * matching event, or a thrown exception, takes the handler out and so frees the slot. A completed
 * purchase is not answered at that point: its handler travels inside the transaction that goes to
 * the confirmation queue. The product query also leaves the server's products in a field, which
 * the inventory event reads to pair them with the store's. Opening the store or rating page
 * bypasses billing and goes through the device provider.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Runtime.Providers.Descriptors;
using Quelt.Framework.Serialization.Codecs;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Session.Dispatch;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Devices;

namespace Quelt.Sdk.Providers.Store.Google;

/// <summary>
/// Buys through the device's Google Play billing service; the server confirms every purchase before it is consumed.
/// Each kind of request runs one at a time: its held handler is its busy flag.
/// </summary>
[Provider("Store", nameof(GoogleStoreProvider), [PlatformType.Android])]
[ProviderRegistration([typeof(StoreProviderBase)], [typeof(IStoreProvider), typeof(IPlatformStoreProvider)])]
public class GoogleStoreProvider : StoreProviderBase, IPlatformStoreProvider
{
    private const string DeveloperPayload = "consume_random_developer_payload";

    // Only makes an identifier for a purchase without an order id; it guards nothing.
    private static readonly byte[] TransactionIdKey = "ruzatid"u8.ToArray();

    /// <summary>
    /// Held from ShowPurchaseProductDialog until the purchase succeeds, fails or cannot be started.
    /// A second purchase in that time is refused with AnotherPurchaseInProgress, so an event needs
    /// no id to find its buyer.
    /// </summary>
    private readonly PendingCompletion<StoreTransaction, StoreProviderErrorTypes> purchaseProductCompletionHandler =
        new();
    private readonly PendingCompletion<ProductData, StoreProviderErrorTypes> requestProductCompletionHandler = new();
    private readonly PendingCompletion<string, StoreProviderErrorTypes> consumeProductCompletionHandler = new();

    /// <summary>The server's products that the last request asked the store for.</summary>
    private PayableProduct?[] payables = [];

    public override bool MainThreadRequired => true;

    /// <summary>
    /// Looked up at each use. Code that must also run without the library, such as OnDeInit, reads
    /// the nullable property instead.
    /// </summary>
    private static IGooglePlayBilling Billing => NativeLibraries.Require(NativeLibraries.GooglePlayBilling);

    public override void OpenAppStore(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted) =>
        OpenStorePage((device, answer) => device.OpenAppStore(answer, ""), onCompleted);

    public override void OpenRateApp(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted) =>
        OpenStorePage((device, answer) => device.OpenRateApp(answer, ""), onCompleted);

    /// <summary>The transaction as the base keeps it, from the billing service's purchase.</summary>
    public StoreTransaction CreateTransaction(
        GooglePurchase purchase,
        StoreProduct? product,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes>? onCompleted
    )
    {
        // The identifier has to be repeatable, not random: ConfirmationQueue recognises a purchase
        // it already holds by identifier and receipt. Hashing the purchase token gives the same
        // purchase the same identifier however often the service reports it.
        var identifier = purchase.OrderId;
        if (string.IsNullOrEmpty(identifier))
        {
            Logger.WriteDebug(GetTag(nameof(CreateTransaction)), "StoreTransaction order id is null or empty!");
            identifier = CryptoUtil.ComputeHmacMd5(TransactionIdKey, purchase.PurchaseToken ?? "");
        }
        // The purchase token takes the receipt's place. Without a known product the currency is
        // empty and the price 0. The handler is null for purchases found by an inventory query, as
        // nobody is waiting for those.
        return new(
            GetType(),
            purchase.Signature,
            purchase.ProductId,
            identifier,
            purchase.PurchaseToken,
            purchase.OriginalJson,
            purchase.PurchaseState,
            purchase.PackageName,
            1,
            purchase.DeveloperPayload,
            product?.CurrencyCode ?? "",
            product?.PriceInFloat ?? 0,
            "google",
            onCompleted
        );
    }

    /// <summary>
    /// The store's price text is already formatted, so it serves as both the plain and the
    /// displayed price. The cast to float comes before the division, which keeps the fraction:
    /// 1,990,000 micros become 1.99. The country stays null when no device provider is registered,
    /// and payable is null for a product that the server doesn't list.
    /// </summary>
    public StoreProduct CreateProduct(GoogleSkuInfo detail, PayableProduct? payable) =>
        new(
            detail.ProductId,
            detail.Title,
            detail.Price,
            detail.Description,
            detail.PriceCurrencyCode,
            GetCurrencySymbol(detail.PriceCurrencyCode),
            detail.Price,
            ProviderContainer.TryGet<DeviceProviderBase>()?.GetCountry(),
            (float)detail.PriceAmountMicros / 1000000f,
            payable
        );

    protected override void OnInit()
    {
        Logger.WriteDebug(GetTag(nameof(OnInit)), Settings.ToLogText());
        base.OnInit();
        var billing = Billing;
        billing.SetLogging(Settings.EnableLogging);
        // Must come before Initialise, because the answer to that call is an event, and only the
        // two billing-support events call InitFinished. An answer raised before the subscription
        // would be lost and the store would not report itself as started.
        Subscribe(billing, add: true);
        billing.Initialise(Settings.PublicKey);
    }

    protected override void OnDeInit()
    {
        // If the library is absent there is nothing to detach from, and shutting down must still
        // reach the base.
        if (NativeLibraries.GooglePlayBilling is { } billing)
            Subscribe(billing, add: false);
        base.OnDeInit();
    }

    protected override void OnUpdateSettings(StoreProviderSettings newSettings)
    {
        base.OnUpdateSettings(newSettings);
        if (!string.Equals(newSettings.PublicKey, Settings.PublicKey, StringComparison.OrdinalIgnoreCase))
            Logger.WriteWarning(GetTag(nameof(OnUpdateSettings)), "Store reinit is needed.");
        // Logging can be switched on a running service, whereas the public key is handed over only
        // by Initialise in OnInit.
        NativeLibraries.GooglePlayBilling?.SetLogging(Settings.EnableLogging);
    }

    protected override void RequestProductData(
        Collection<string> externalProductIDs,
        Collection<PayableProduct> payableProducts,
        RuntimeCompletionHandler<ProductData, StoreProviderErrorTypes> onCompleted
    )
    {
        // TryStart is given the error for a refused caller, so nothing is left to do here but
        // return.
        if (
            !requestProductCompletionHandler.TryStart(
                onCompleted,
                StoreProviderErrorTypes.AnotherRequestDataInProgress,
                "RequestProductData already in progress."
            )
        )
            return;

        // Assigned only after TryStart has accepted the request. A refused one would otherwise
        // replace the products against which the running query's answer is going to be matched.
        payables = [.. payableProducts];
        try
        {
            // Copied now because the queued step runs later, when the caller may have changed its
            // collection.
            string[] ids = [.. externalProductIDs];
            // Two guards are needed. The surrounding catch sees only failures in copying and
            // queueing; an exception from QueryInventory is raised later on the main thread, where
            // Attempt has to answer it.
            MainThread.Enqueue(() => Attempt(() => Billing.QueryInventory(ids), requestProductCompletionHandler));
        }
        catch (Exception e)
        {
            requestProductCompletionHandler.Take().DispatchError(e, StoreProviderErrorTypes.Error, e.Message);
        }
    }

    protected override void ShowPurchaseProductDialog(
        string productID,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes> onCompleted
    )
    {
        if (
            !purchaseProductCompletionHandler.TryStart(
                onCompleted,
                StoreProviderErrorTypes.AnotherPurchaseInProgress,
                "Another purchase is in progress."
            )
        )
            return;

        // Set after TryStart, so that a refused caller doesn't touch the state of the purchase
        // under way. From here every way out has to clear it: both purchase events, a failed start
        // and a failed enqueue.
        IsPurchaseRunning = true;
        Logger.WriteDebug(GetTag(nameof(ShowPurchaseProductDialog)), "PurchaseProduct: " + productID);
        try
        {
            MainThread.Enqueue(() =>
            {
                // True means that the call threw and the buyer has had the error, so the flag is
                // dropped here. On false the dialog is under way, and the flag stays up until a
                // purchase event arrives.
                if (Attempt(() => Billing.Purchase(productID, DeveloperPayload), purchaseProductCompletionHandler))
                    IsPurchaseRunning = false;
            });
        }
        catch (Exception e)
        {
            IsPurchaseRunning = false;
            purchaseProductCompletionHandler.Take().DispatchError(e, StoreProviderErrorTypes.Error, e.Message);
        }
    }

    protected override void ForceFinishTransaction(string? transactionIdentifier) =>
        FinishTransaction(transactionIdentifier);

    /// <summary>
    /// The service consumes by product id, not by transaction. Its answer comes through one of the
    /// two consume events, which release the handler. Attempt's result is ignored because, unlike a
    /// purchase, there is no running flag to reset.
    /// </summary>
    protected override void ConsumeProduct(
        StoreTransaction transaction,
        RuntimeCompletionHandler<string, StoreProviderErrorTypes> onCompleted
    )
    {
        if (
            consumeProductCompletionHandler.TryStart(
                onCompleted,
                StoreProviderErrorTypes.ConsumeFailed,
                "Consume already in progress."
            )
        )
            Attempt(() => Billing.Consume(transaction.ProductIdentifier ?? ""), consumeProductCompletionHandler);
    }

    /// <returns>True when the step threw, and the held handler has had the error and been released.</returns>
    private static bool Attempt<T>(Action step, PendingCompletion<T, StoreProviderErrorTypes> held)
    {
        try
        {
            step();
            return false;
        }
        catch (Exception e)
        {
            // Take empties the slot before the error goes out, so a caller that retries from
            // inside its handler isn't refused as busy.
            held.Take().DispatchError(e, StoreProviderErrorTypes.Error, e.Message);
            return true;
        }
    }

    private static void OpenStorePage(
        Action<DeviceProviderBase, RuntimeCompletionHandler<VoidResult, DeviceProviderErrorTypes>> open,
        RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted
    )
    {
        try
        {
            // A missing device provider is thrown rather than answered here, so that the catch
            // below reports it in the same way as a failure to open the page.
            var device =
                ProviderContainer.TryGet<DeviceProviderBase>()
                ?? throw new InvalidOperationException("No device provider is registered.");
            open(
                device,
                answer =>
                {
                    // The device reports its own error type, which callers of the store don't
                    // know. Each such error becomes the general Error, and only its text keeps the
                    // detail.
                    if (answer.HasRuntimeError)
                        onCompleted.DispatchError(StoreProviderErrorTypes.Error, answer.RuntimeError!.ToLogMessage());
                    else
                        onCompleted.DispatchSuccess(VoidResult.Instance);
                }
            );
        }
        catch (Exception e)
        {
            onCompleted.DispatchError(e, StoreProviderErrorTypes.Error, e.Message);
        }
    }

    /// <summary>
    /// The two halves must name the same events. A handler that is added but not removed would
    /// still be called by the service after OnDeInit.
    /// </summary>
    private void Subscribe(IGooglePlayBilling billing, bool add)
    {
        if (add)
        {
            billing.BillingSupported += OnBillingSupportedEvent;
            billing.BillingNotSupported += OnBillingNotSupportedEvent;
            billing.QueryInventorySucceeded += OnQueryInventorySucceededEvent;
            billing.QueryInventoryFailed += OnQueryInventoryFailedEvent;
            billing.PurchaseSucceeded += OnPurchaseSucceededEvent;
            billing.PurchaseFailed += OnPurchaseFailedEvent;
            billing.ConsumeSucceeded += OnConsumePurchaseSucceededEvent;
            billing.ConsumeFailed += OnConsumePurchaseFailedEvent;
            billing.PurchaseCompleteAwaitingVerification += OnPurchaseCompleteAwaitingVerificationEvent;
        }
        else
        {
            billing.BillingSupported -= OnBillingSupportedEvent;
            billing.BillingNotSupported -= OnBillingNotSupportedEvent;
            billing.QueryInventorySucceeded -= OnQueryInventorySucceededEvent;
            billing.QueryInventoryFailed -= OnQueryInventoryFailedEvent;
            billing.PurchaseSucceeded -= OnPurchaseSucceededEvent;
            billing.PurchaseFailed -= OnPurchaseFailedEvent;
            billing.ConsumeSucceeded -= OnConsumePurchaseSucceededEvent;
            billing.ConsumeFailed -= OnConsumePurchaseFailedEvent;
            billing.PurchaseCompleteAwaitingVerification -= OnPurchaseCompleteAwaitingVerificationEvent;
        }
    }

    private void OnBillingSupportedEvent() => InitFinished(true);

    // A device without billing still counts as started; the billing service answers each later request itself.
    private void OnBillingNotSupportedEvent(string error)
    {
        Logger.WriteDebug(GetTag(nameof(OnInit)), "billingNotSupportedEvent with error: " + error);
        InitFinished(true);
    }

    private void OnQueryInventorySucceededEvent(
        IReadOnlyList<GooglePurchase> purchases,
        IReadOnlyList<GoogleSkuInfo> details
    )
    {
        Logger.WriteDebug(
            GetTag(nameof(OnQueryInventorySucceededEvent)),
            $"queryInventorySucceededEvent. total purchases: {purchases.Count}, total skus: {details.Count}"
        );
        // Taken before any work that can throw: the slot is then free in every case, and the catch
        // can still answer this same handler.
        var handler = requestProductCompletionHandler.Take();
        try
        {
            // This is the list inside Products, not a copy. Refilling it changes what the handler
            // receives and what OnPurchaseSucceededEvent later searches for currency and price.
            var products = Products.StoreProducts;
            products.Clear();
            foreach (var detail in details)
            {
                // Store ids are the game id, a dot and the server's key: with GameID "game", key
                // "gems10" matches "game.gems10". A product without a match is still offered, with
                // a null payable; the warning appears only when the settings ask for server
                // verification.
                var payable = payables.FirstOrDefault(candidate => $"{GameID}.{candidate?.Key}" == detail.ProductId);
                if (payable is null && Settings.IsServerVerified)
                    Logger.WriteWarning(
                        GetTag(nameof(OnQueryInventorySucceededEvent)),
                        $"ProductID '{detail.ProductId}' doesn't exist on our server"
                    );
                products.Add(CreateProduct(detail, payable));
            }
            // Runs after the products are filled, since each transaction takes its currency and
            // price from them. These purchases have no waiting buyer, hence the null handler.
            foreach (var purchase in purchases)
                Products.StoreTransactions.Add(
                    CreateTransaction(
                        purchase,
                        products.FirstOrDefault(product => product.ProductId == purchase.ProductId),
                        null
                    )
                );
            handler.DispatchSuccess(Products);
        }
        catch (Exception e)
        {
            handler.DispatchError(e, StoreProviderErrorTypes.ErrorGettingStoreProducts, null);
        }
    }

    private void OnQueryInventoryFailedEvent(string error) =>
        requestProductCompletionHandler.Take().DispatchError(StoreProviderErrorTypes.ErrorGettingStoreProducts, error);

    private void OnPurchaseSucceededEvent(GooglePurchase purchase)
    {
        Logger.WriteDebug(GetTag(nameof(OnPurchaseSucceededEvent)), " purchase " + purchase.ProductId);
        var handler = purchaseProductCompletionHandler.Take();
        try
        {
            var product = Products.StoreProducts.FirstOrDefault(each => each.ProductId == purchase.ProductId);
            // The buyer isn't told of success yet. The handler goes along in the transaction to
            // await confirmation, and is answered here only if building or queueing the
            // transaction throws.
            AddTransactionToConfirm(CreateTransaction(purchase, product, handler));
        }
        catch (Exception e)
        {
            handler.DispatchError(e, StoreProviderErrorTypes.PurchaseUnknownError, e.Message);
        }
        finally
        {
            // The flag covers the store's dialog only. It falls even though the server's verdict
            // on the queued transaction may still be outstanding.
            IsPurchaseRunning = false;
        }
    }

    private void OnPurchaseFailedEvent(string error, int response)
    {
        Logger.WriteDebug(GetTag(nameof(OnPurchaseFailedEvent)), $"{error}, response: {response}");
        // The slot and the flag are both freed before the error is dispatched, so a buyer's
        // handler can start a new purchase straight away.
        var handler = purchaseProductCompletionHandler.Take();
        IsPurchaseRunning = false;
        // The response code decides the error type and is also kept in the text: error "abc" with
        // response 5 gives DeveloperError and "abc : 5", while a code not listed, such as 7, gives
        // PurchaseFailed and "abc : 7".
        var type = response switch
        {
            1 or -1005 => StoreProviderErrorTypes.PurchaseCancelled,
            5 => StoreProviderErrorTypes.DeveloperError,
            _ => StoreProviderErrorTypes.PurchaseFailed,
        };
        handler.DispatchError(type, FormattableString.Invariant($"{error} : {response}"));
    }

    private void OnConsumePurchaseSucceededEvent(GooglePurchase purchase) =>
        consumeProductCompletionHandler.Take().DispatchSuccess(purchase.OrderId ?? "");

    private void OnConsumePurchaseFailedEvent(string error) =>
        consumeProductCompletionHandler.Take().DispatchError(StoreProviderErrorTypes.ConsumeFailed, error);

    /// <summary>
    /// Releases nothing: the held buyer and the running flag go on waiting for the succeeded or
    /// failed event.
    /// </summary>
    private void OnPurchaseCompleteAwaitingVerificationEvent(string purchaseData, string signature) =>
        Logger.WriteDebug(
            GetTag(nameof(OnPurchaseCompleteAwaitingVerificationEvent)),
            "purchase awaiting verification"
        );
}
