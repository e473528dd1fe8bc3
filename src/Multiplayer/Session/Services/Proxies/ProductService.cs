using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Services.Proxies;

/// <inheritdoc cref="IProductService"/>
public class ProductService : ServiceBase, IProductService
{
    public void Buy<T>(
        short productID,
        string? deal,
        CustomTable? props,
        CompletionHandler<ProductBuy<T>>? completionHandler
    )
        where T : class, ISerializable => Invoke("Product.Buy", completionHandler, productID, deal, props);

    public void Recharge(long id, string? deal, CustomTable? props, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Product.Recharge", completionHandler, id, deal, props);

    public void Sell(long id, string? deal, CustomTable? props, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Product.Sell", completionHandler, id, deal, props);

    public void GetProducts<T>(CustomTable? props, CompletionHandler<Collection<T>>? completionHandler)
        where T : class, ISerializable => Invoke("Product.GetProducts", completionHandler, props);

    public void SetChanges<T>(
        Collection<UserProductChange> changes,
        CustomTable? props,
        CompletionHandler<T>? completionHandler
    )
        where T : class, ISerializable =>
        throw new NotImplementedException("Product changes travel with room messages.");
}
