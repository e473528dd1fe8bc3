/*
 * Narrows the payment products inherited from PaymentProductsDef by their group.
 */
using Quelt.Framework.Collections;
using Quelt.Sdk.Core.Results.Store;
using RuzaGame.Platform.Catalogues;

namespace RuzaGame.Managers.Definitions;

/// <summary>The store products that are neither cash, bundles nor avatars.</summary>
public sealed class MiscPackagesDef : PaymentProductsDef
{
    public static MiscPackagesDef Instance { get; } = new();

    /// <summary>
    /// A store product without a payable product has no group to compare and is left out.
    /// </summary>
    public Collection<StoreProduct> GetStoreProducts(string group) =>
        GetAllItems().FindAll(product => product.PayableProduct?.Group == group);

    /// <summary>
    /// The first of its group, or null if the group has no product.
    /// </summary>
    public StoreProduct? GetOutOfCoinsPackage() => GetStoreProducts("outofcoins").FirstOrDefault();
}
