namespace Quelt.Sdk.Providers.Store;

/// <summary>Why an operation of the store failed.</summary>
public enum StoreProviderErrorTypes
{
    None = 0,
    ProviderNotInitialized = 1,
    ProviderNotAvailable = 2,
    Error = 3,
    ServiceInvokeError = 4,
    BillingNotSupported = 100,
    ErrorGettingPayableProducts = 200,
    ErrorGettingStoreProducts = 201,
    AnotherRequestDataInProgress = 202,
    StoreProductNotAvailableOnStore = 300,
    AnotherPurchaseInProgress = 400,
    PurchaseCancelled = 401,
    PurchasePaymentInvalid = 402,
    PurchaseProductNotDelivered = 403,
    PurchaseUnknownError = 404,
    PurchaseRejected = 405,
    PurchaseFailed = 406,
    DeveloperError = 500,

    /// <summary>Shares its number, so neither the value nor its text tells the two apart.</summary>
    ConsumeFailed = AnotherPurchaseInProgress,
}
