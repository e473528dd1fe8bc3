namespace Quelt.Sdk.Providers.Store.Google;

/// <summary>The device's Google Play billing service. Every operation is answered by one of the events, on the main thread.</summary>
public interface IGooglePlayBilling
{
    event Action? BillingSupported;
    event Action<string>? BillingNotSupported;
    event Action<IReadOnlyList<GooglePurchase>, IReadOnlyList<GoogleSkuInfo>>? QueryInventorySucceeded;
    event Action<string>? QueryInventoryFailed;
    event Action<GooglePurchase>? PurchaseSucceeded;

    /// <summary>An error text and the billing service's response code.</summary>
    event Action<string, int>? PurchaseFailed;
    event Action<GooglePurchase>? ConsumeSucceeded;
    event Action<string>? ConsumeFailed;

    /// <summary>The purchase's data and its signature.</summary>
    event Action<string, string>? PurchaseCompleteAwaitingVerification;

    void SetLogging(bool enabled);

    void Initialise(string publicKey);

    void QueryInventory(string[] productIds);

    void Purchase(string productId, string developerPayload);

    void Consume(string productId);
}
