/*
 * Buys products through the product service and packages through the store, and keeps the packages
 * in the definitions in step with the store's list. RefreshPayables hands a delivered list to
 * StockPackages and a runtime error to OnStoreUnavailable, which asks RetryProductsLater for
 * another round if the store provider is still starting. Those rounds share two fields: a flag
 * that holds off other refreshes while a retry is pending, and a count of failed starts that ends
 * the retries.
 */
using Quelt.Framework.Diagnostics;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Services;
using Quelt.Multiplayer.Contents.Economy;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;
using Quelt.Sdk.Core.Providers;
using Quelt.Sdk.Core.Results.Store;
using Quelt.Sdk.Providers.Store;
using RuzaGame.Common.Timing;
using RuzaGame.Events.Control;
using RuzaGame.Platform.Catalogues;
using RuzaGame.Platform.Contents;
using RuzaGame.Screens.Shop;

namespace RuzaGame.Platform.Requests;

// Purchases for game currency and in the store. Each ends in exactly one event.
public sealed partial class RuzaPlatformGameMsgProvider
{
    public const int GET_PRODUCTS_MAX_REPEATS = 5;

    private const float GetProductsRetrySeconds = 5f;
    private const string ProductsSection = "QueltPlatformProfileParser.OnGetStoreProducts";
    private const string NoOutcome = "Failed because no result was delivered and no errors were reported.";

    private bool isWaitingToRetryProducts;
    /// <summary>
    /// Runs on across refreshes: RefreshPayables does not set it back, so the limit is not per
    /// call.
    /// </summary>
    private int storeProviderInitFailCount;

    public void BuyProduct(short productId, string? deal, PurchaseCustomData? purchaseCustomData)
    {
        // Looked up before the request because the product's group decides which events the answer
        // raises, and most of them carry the product. An unknown id fails at once, with null in
        // the event, and nothing is sent.
        if (RuzaPlatformContext.FindProduct(productId) is not { } product)
        {
            Fail("BuyProduct", $"Unknown product {productId}", new ProductBuyingFailedServerEvent(null));
            return;
        }

        using var products = ServiceProvider.Get<IGameProductService>();
        products.Buy<UserProduct>(
            productId,
            deal,
            CustomTable.Empty,
            answer => HandleBuyCompleted(answer, product, deal, purchaseCustomData)
        );
    }

    /// <summary>Buys a package for real money.</summary>
    public void BuyCurrencyPackage(StoreProduct p)
    {
        Logger.WriteDebug(Section + "BuyCurrencyPackage", $"Product {p.ProductId}");
        if (ProviderContainer.GetStore() is not { } store || p.ProductId is null)
        {
            Fail("BuyCurrencyPackage", "No store sells the product.", new CurrencyPackageBuyingFailedServerEvent());
            return;
        }

        store.PurchaseProduct(
            p.ProductId,
            outcome =>
            {
                // Null when there was no runtime error, and then neither comparison below holds.
                var errorType = outcome.RuntimeError?.Type;
                // The stocked list still offers something the store no longer has, so it is
                // fetched again. The purchase itself is still reported as failed by the chain
                // below.
                if (errorType == StoreProviderErrorTypes.StoreProductNotAvailableOnStore)
                    RefreshPayables();

                // Tested ahead of HasError, which would log the player's own change of mind as an
                // error. The failure event goes out all the same, so the purchase still comes to
                // an end for its listeners.
                if (errorType == StoreProviderErrorTypes.PurchaseCancelled)
                    Dispatch(new CurrencyPackageBuyingFailedServerEvent());
                else if (outcome.HasError || !outcome.HasResult)
                    Fail(
                        "OnBuyCurrencyPackage",
                        outcome.HasError ? $"Failed due to {outcome.ToLogMessage()}" : NoOutcome,
                        new CurrencyPackageBuyingFailedServerEvent()
                    );
                else
                    Dispatch(
                        new CurrencyPackageBoughtServerEvent(
                            p.PayableProduct?.Purchase?.Currency ?? CurrencyType.Undefined,
                            immediateDelivery: true
                        )
                    );
            }
        );
    }

    /// <summary>Fetches the store's packages and their prices into the definitions.</summary>
    public void RefreshPayables()
    {
        // The pending timer will fetch the list anyway; a fetch now could use up one of the
        // counted attempts.
        if (isWaitingToRetryProducts)
            return;

        ProviderContainer
            .GetStore()
            ?.GetProducts(outcome =>
            {
                // Only a runtime error can lead to another attempt. Until a list with something in
                // it arrives, the packages already stocked stay as they are.
                if (outcome.RuntimeError is { } error)
                    OnStoreUnavailable(error);
                else if (outcome.ServiceError is { } serviceError)
                    Logger.WriteError(ProductsSection, $"Failed due service error: {serviceError}");
                else if (outcome.Result is null)
                    Logger.WriteError(ProductsSection, NoOutcome);
                else if (outcome.Result.Count == 0)
                    Logger.WriteWarning(ProductsSection, "Empty result list.");
                else
                    StockPackages(outcome.Result);
            });
    }

    private static void HandleBuyCompleted(
        CompletionArgs<ProductBuy<UserProduct>> answer,
        GameProduct product,
        string? deal,
        PurchaseCustomData? customData
    )
    {
        // Coins come through the product service but are reported as a currency package, in
        // success and in failure. For them the absence of an error is enough; other products also
        // need Result.Product for their event, so an answer without it counts as a failure.
        var isCoins = product.Group == ProductGroups.Coins;
        if (!answer.HasError && isCoins)
            Dispatch(new CurrencyPackageBoughtServerEvent(CurrencyType.Coins, immediateDelivery: true));
        else if (answer is { HasError: false, Result.Product: { } owned })
            Dispatch(new ProductBoughtServerEvent(owned, product, deal, customData));
        else
            Fail(
                "HandleBuyCompleted",
                $"Error during buy product: {answer.Error}",
                isCoins ? new CurrencyPackageBuyingFailedServerEvent() : new ProductBuyingFailedServerEvent(product)
            );
    }

    private static void StockPackages(IEnumerable<StoreProduct> products)
    {
        var defs = Ruza.Defs;
        defs.CashPackages.Clear();
        defs.BundlePackages.Clear();
        defs.AvatarPackages.Clear();
        foreach (var product in products)
        {
            // A store product without a payable product has a null group here and lands in
            // MiscPackages, as do groups not named above it.
            ProductDefBase shelf = product.PayableProduct?.Group switch
            {
                ProductGroups.Cash => defs.CashPackages,
                ProductGroups.Bundle => defs.BundlePackages,
                ProductGroups.Avatar => defs.AvatarPackages,
                _ => defs.MiscPackages,
            };
            shelf.Add(product);
        }
        // Sent after the loop, so that listeners find the shelves filled.
        Dispatch(new PayablesLoadedCtrlEvent());
    }

    private void OnStoreUnavailable(RuntimeCompletionError<StoreProviderErrorTypes> error)
    {
        // Dropped without a log, a retry or a step of the count.
        if (
            error.Type
            is StoreProviderErrorTypes.AnotherRequestDataInProgress
                or StoreProviderErrorTypes.BillingNotSupported
        )
            return;

        // A server may have nothing to sell.
        if (error.Type == StoreProviderErrorTypes.ErrorGettingPayableProducts)
        {
            Logger.WriteTrace(ProductsSection, "Empty result list.");
            return;
        }

        var isStarting = error.Type == StoreProviderErrorTypes.ProviderNotInitialized;
        // With the limit at 5, failed starts 1 to 4 each ask for a retry, the fifth is logged and
        // later ones pass silently. The increment stands behind isStarting, so other errors leave
        // the count alone and are logged each time.
        if (isStarting && ++storeProviderInitFailCount < GET_PRODUCTS_MAX_REPEATS)
            RetryProductsLater();
        else if (!isStarting || storeProviderInitFailCount == GET_PRODUCTS_MAX_REPEATS)
            Logger.WriteError(ProductsSection, $"Failed due runtime error: {error.ToLogMessage()}");
    }

    private void RetryProductsLater()
    {
        // Two refreshes may be under way before either is answered; if both find the provider not
        // ready, one timer serves them.
        if (isWaitingToRetryProducts)
            return;

        isWaitingToRetryProducts = true;
        DelayedActions.WaitFor(
            "QueltProfileParser.RetryParsePayables",
            GetProductsRetrySeconds,
            () =>
            {
                // Must be cleared first, or RefreshPayables would return at its own check and the
                // retry would fetch nothing.
                isWaitingToRetryProducts = false;
                RefreshPayables();
            }
        );
    }
}
