using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Sdk.Core.Results.Store;

namespace RuzaGame.Platform.Catalogues;

/// <summary>A shelf of the real-money store. Any thread may use it.</summary>
public class ProductDefBase
{
    private readonly SyncTable<string, StoreProduct> items = [];
    private readonly SyncTable<string, StoreProduct> itemsByKey = [];

    /// <summary>The first product under an id stays; under a key, the last.</summary>
    public void Add(StoreProduct item)
    {
        if (item.ProductId is { } id && items.TryAdd(id, item) && item.PayableProduct?.Key is { } key)
            itemsByKey[key] = item;
    }

    public StoreProduct? GetItemById(string? id) => Find(items, id);

    public StoreProduct? GetItemByKey(string? key) => Find(itemsByKey, key);

    /// <summary>By rising amount; of equal amounts, the one added last comes first.</summary>
    public Collection<StoreProduct> GetAllItems() => new(Enumerable.Reverse(items.Values).OrderBy(AmountOf));

    public int Count() => items.Count;

    public bool IsEmpty() => items.Count == 0;

    public void Clear()
    {
        items.Clear();
        itemsByKey.Clear();
    }

    protected static int AmountOf(StoreProduct product) => product.PayableProduct?.Purchase?.Amount ?? 0;

    private static StoreProduct? Find(SyncTable<string, StoreProduct> table, string? key) =>
        key is not null && table.TryGetValue(key, out var product) ? product : null;
}
