using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Multiplayer.Contents.Products;

namespace RuzaGame.Platform.Catalogues;

/// <summary>A shelf of the game's own products, by id. Any thread may use it.</summary>
public abstract class GameProductsDef
{
    private readonly SyncTable<short, GameProduct> items = [];

    /// <summary>The first product under an id stays.</summary>
    public void Add(GameProduct item) => items.TryAdd(item.ID, item);

    public GameProduct? GetItemById(short id) => items.TryGetValue(id, out var product) ? product : null;

    public ReadOnlyCollection<GameProduct> GetAllItems() => items.Values;
}
