using Quelt.Framework.Collections;
using Quelt.Framework.Collections.Tables;
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Definitions;

/// <summary>A client's index of one kind of definition by id.</summary>
public abstract class DefBase<T>
    where T : class, IEntity<short>
{
    private volatile SyncTable<short, T> items = [];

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

    /// <summary>Holds these definitions and no others, as a new game definition gives them; a reader sees the old or the new.</summary>
    public void Replace(IEnumerable<T> definitions)
    {
        SyncTable<short, T> replaced = [];
        foreach (var item in definitions)
            replaced.Add(item.ID, item);
        items = replaced;
    }

    public T? GetItemById(short id) => items.GetValue(id);

    public ReadOnlyCollection<T> GetAllItems() => items.Values;
}
