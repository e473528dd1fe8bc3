namespace Quelt.Sdk.Providers.Store.Google;

/// <summary>A product as the billing service sells it.</summary>
/// <param name="PriceAmountMicros">The price in millionths of the currency unit.</param>
public sealed record GoogleSkuInfo(
    string ProductId,
    string? Title,
    string? Price,
    string? Description,
    string? PriceCurrencyCode,
    long PriceAmountMicros
);

/// <summary>A purchase as the billing service reports it.</summary>
/// <param name="OriginalJson">The purchase as the store signed it.</param>
public sealed record GooglePurchase(
    string ProductId,
    string? OrderId,
    string? PurchaseToken,
    string? OriginalJson,
    string? Signature,
    int PurchaseState,
    string? PackageName,
    string? DeveloperPayload
);
