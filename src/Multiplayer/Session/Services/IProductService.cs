/*
 * Declares the calls that buy, recharge, sell, list and change a player's products, with results
 * passed to an optional completion handler.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Contents.Products;
using Quelt.Multiplayer.Users.Belongings;

namespace Quelt.Multiplayer.Session.Services;

/// <summary>Buys, recharges, sells and lists the player's products.</summary>
public interface IProductService : IService
{
    void Buy<T>(short productID, string? deal, CustomTable? props, CompletionHandler<ProductBuy<T>>? completionHandler)
        where T : class, ISerializable;
    /// <summary>
    /// Takes a long id where Buy takes a short productID. A short converts to long without a cast,
    /// so the compiler won't notice if a productID is passed here or to Sell by mistake.
    /// </summary>
    void Recharge(long id, string? deal, CustomTable? props, CompletionHandler<NullObject>? completionHandler);
    void Sell(long id, string? deal, CustomTable? props, CompletionHandler<NullObject>? completionHandler);
    void GetProducts<T>(CustomTable? props, CompletionHandler<Collection<T>>? completionHandler)
        where T : class, ISerializable;
    /// <summary>
    /// Takes a whole list of changes in one call and answers with one record of type T.
    /// </summary>
    void SetChanges<T>(
        Collection<UserProductChange> changes,
        CustomTable? props,
        CompletionHandler<T>? completionHandler
    )
        where T : class, ISerializable;
}
