using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Bundles;
using Quelt.Multiplayer.Contents.Payments;
using Quelt.Multiplayer.Contents.Versioning;

namespace Quelt.Multiplayer.Contents.Games;

/// <summary>The client's game definition, for code that does not know the game's record classes.</summary>
public interface IClientGame
{
    ResourceBundleManifest? Assets { get; }
    CdnDescriptor? Cdn { get; }
    ReadOnlyCollection<PaymentProductDeal>? PaymentDeals { get; }
    GameSetting? Setting { get; }

    /// <summary>The versions held here and in the persisted storages, for the server to compare.</summary>
    Collection<ContentVersion> GetEntityVersions();
    Collection<T>? GetProducts<T>();
    void GetPaymentProducts(
        IReadOnlyList<string>? productGroups,
        CompletionHandler<Collection<PayableProduct>>? handler,
        string? domain = null,
        string? countryAlpha3 = null,
        string? currency = null,
        string? deal = null,
        string? productID = null
    );

    /// <summary>Has the server verify a purchase; <paramref name="product"/> is its id in the platform's store.</summary>
    void PerformPayment<T>(
        string? product,
        string paymentChannel,
        CustomTable? props,
        CompletionHandler<PaymentPerformResult<T>>? handler
    )
        where T : class, ISerializable;
}
