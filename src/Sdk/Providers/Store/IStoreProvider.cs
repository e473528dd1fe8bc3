using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Core.Results.Store;

namespace Quelt.Sdk.Providers.Store;

/// <summary>The real-money store.</summary>
public interface IStoreProvider
{
    bool IsPurchaseRunning { get; }

    void GetProducts(RuntimeCompletionHandler<Collection<StoreProduct>, StoreProviderErrorTypes>? onCompleted);

    /// <summary>Success is reported only once the server has confirmed the payment and delivered the product.</summary>
    void PurchaseProduct(
        string? productID,
        RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes>? onCompleted
    );

    void OpenAppStore(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted);

    void OpenRateApp(RuntimeCompletionHandler<VoidResult, StoreProviderErrorTypes>? onCompleted);
}
