/*
 * Holds one store item's texts and price beside the payment product it was matched to. The
 * properties start from the constructor's arguments and can be replaced later. Nothing is checked
 * or derived here, so whoever changes one price or currency property has to keep the others in
 * step.
 */
using System.Globalization;
using Quelt.Multiplayer.Contents.Payments;

namespace Quelt.Sdk.Core.Results.Store;

/// <summary>An item as the platform's store offers it, joined to the payment service's product that it sells.</summary>
public class StoreProduct(
    string? productId,
    string? title,
    string? price,
    string? description,
    string? currencyCode,
    string? currencySymbol,
    string? formattedPrice,
    string? countryCode,
    float priceInFloat,
    PayableProduct? payableProduct
)
{
    /// <summary>The game's id, a dot and the payable product's key.</summary>
    public string? ProductId { get; set; } = productId;
    public string? Title { get; set; } = title;
    public string? Price { get; set; } = price;
    public string? Description { get; set; } = description;
    public string? CurrencyCode { get; set; } = currencyCode;
    public string? CurrencySymbol { get; set; } = currencySymbol;
    public string? FormattedPrice { get; set; } = formattedPrice;
    public string? CountryCode { get; set; } = countryCode;
    public float PriceInFloat { get; set; } = priceInFloat;
    /// <summary>
    /// Null stands for an item without a matching product, which ToString prints as "Not found".
    /// </summary>
    public PayableProduct? PayableProduct { get; set; } = payableProduct;

    /// <summary>
    /// The invariant culture keeps the decimal point of PriceInFloat, so 1.5 is not printed as 1,5
    /// on some devices. Null texts print as nothing.
    /// </summary>
    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"[StoreProduct[: productId: {ProductId}, title: {Title}, price: {Price}, description: {Description}, "
                + $"currencyCode: {CurrencyCode}, priceInFloat: {PriceInFloat}, currencySymbol: {CurrencySymbol}, "
                + $"formattedPrice: {FormattedPrice}, countryCode: {CountryCode}, "
                + $"payableProduct: {PayableProduct?.ToString() ?? "Not found"} ]"
        );
}
