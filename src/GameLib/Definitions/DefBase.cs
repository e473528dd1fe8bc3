using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Definitions;

/// <summary>A client's index of one kind of definition by id.</summary>
public abstract class DefBase<T>
    where T : class, IEntity<short>
{
    private readonly SyncTable<short, T> items = [];

    public void Set(IEnumerable<T> definitions)
    {
        foreach (var item in definitions)
            Add(item);
    }

    /// <summary>The first definition of an id stays.</summary>
    public void Add(T item)
    {
        if (!items.ContainsKey(item.ID))
            AddOrUpdate(item);
    }

    public void AddOrUpdate(T item) => items.Add(item.ID, item);

    public T? GetItemById(short id) => items.GetValue(id);

    public ReadOnlyCollection<T> GetAllItems() => items.Values;
}
