/*
 * Declares the calls for payments with real money: listing the products, creating a payment and
 * performing it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Payments;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>The real-money store.</summary>
public interface IProductStoreService : IService
{
    void GetProducts(
        IReadOnlyList<string>? productGroups,
        CustomTable? props,
        CompletionHandler<Collection<PayableProduct>>? completionHandler
    );
    /// <summary>
    /// Creates the payment on a channel; currency, product and deal may be null.
    /// </summary>
    void Create(
        string channelID,
        string? currency,
        string? productID,
        string? deal,
        CustomTable? props,
        CompletionHandler<PaymentCreateResult>? completionHandler
    );
    /// <summary>
    /// Takes a channelID as Create does, with an optional code, and wraps the caller's record type
    /// T in the payment result.
    /// </summary>
    void Perform<T>(
        string channelID,
        string? code,
        CustomTable? props,
        CompletionHandler<PaymentPerformResult<T>>? completionHandler
    )
        where T : class, ISerializable;
}
