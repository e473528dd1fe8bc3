using Quelt.Framework.Net.Services.Completions;
using Quelt.Sdk.Providers.Store;

namespace Quelt.Sdk.Core.Results.Store;

/// <summary>A purchase on its way from the platform's store through the server's check to being consumed or rolled back.</summary>
public class StoreTransaction(
    Type? providerStoreType = null,
    string? signature = null,
    string? productIdentifier = null,
    string? transactionIdentifier = null,
    string? base64EncodedTransactionReceipt = null,
    string? originalJson = null,
    int purchaseState = 0,
    string? packageName = null,
    int quantity = 0,
    string? developerPayload = null,
    string? currencyCode = null,
    float priceInFloat = 0,
    string? channel = null,
    RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes>? onCompleted = null
)
{
    public Type? ProviderStoreType { get; } = providerStoreType;
    public string? Signature { get; } = signature;
    public string? ProductIdentifier { get; } = productIdentifier;

    /// <summary>The store's order id.</summary>
    public string? TransactionIdentifier { get; } = transactionIdentifier;
    public string? Base64EncodedTransactionReceipt { get; } = base64EncodedTransactionReceipt;
    public string? OriginalJson { get; } = originalJson;
    public int PurchaseState { get; } = purchaseState;
    public string? PackageName { get; } = packageName;
    public int Quantity { get; } = quantity;
    public string? DeveloperPayload { get; } = developerPayload;
    public string? Channel { get; set; } = channel;

    // The server's answer replaces or sets everything from here on.
    public string? CurrencyCode { get; set; } = currencyCode;
    public float PriceInFloat { get; set; } = priceInFloat;
    public bool Consume { get; set; }
    public bool IsValid { get; set; }
    public bool IsDelivered { get; set; }
    public bool ForceRollback { get; set; }
    public long TransID { get; set; }

    /// <summary>The buyer, who is told when the purchase has ended.</summary>
    internal RuntimeCompletionHandler<StoreTransaction, StoreProviderErrorTypes>? OnCompleted { get; set; } =
        onCompleted;
}
