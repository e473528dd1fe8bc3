using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Payments;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IProductStoreService"/>
public class ProductStoreService : ServiceBase, IProductStoreService
{
    public void GetProducts(
        IReadOnlyList<string>? productGroups,
        CustomTable? props,
        CompletionHandler<Collection<PayableProduct>>? completionHandler
    ) => Invoke("ProductStore.GetProducts", completionHandler, productGroups, props);

    public void Create(
        string channelID,
        string? currency,
        string? productID,
        string? deal,
        CustomTable? props,
        CompletionHandler<PaymentCreateResult>? completionHandler
    ) => Invoke("ProductStore.Create", completionHandler, channelID, currency, productID, deal, props);

    public void Perform<T>(
        string channelID,
        string? code,
        CustomTable? props,
        CompletionHandler<PaymentPerformResult<T>>? completionHandler
    )
        where T : class, ISerializable => Invoke("ProductStore.Perform", completionHandler, channelID, code, props);
}
