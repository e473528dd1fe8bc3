using System.Collections;
using Quelt.Framework.Serialization;

namespace Quelt.Framework.Collections;

/// <summary>One page of a longer list, as a record.</summary>
public class PagedCollection<T> : Serializable, IEnumerable<T>
{
    public PagedCollection() { }

    /// <param name="count">Kept only when there are no <paramref name="items"/>; otherwise the page's own length counts.</param>
    /// <param name="page">From 0. A page past the end holds the list's last item, so that a reader who asks too far still
    /// finds where the list ends.</param>
    public PagedCollection(int count, Collection<T>? items, int page = 0, int pageSize = int.MaxValue)
    {
        if (items is not null)
        {
            lock (items.SyncRoot)
            {
                var start = (int)Math.Clamp((long)page * pageSize, 0, Math.Max(0, items.Count - 1));
                Items = items.GetRange(start, Math.Min(pageSize, items.Count - start));
            }
        }
        Count = Items?.Count ?? count;
    }

    public int Count { get; private set; }

    public Collection<T>? Items { get; private set; }

    public IEnumerator<T> GetEnumerator() => (Items ?? Collection<T>.Empty).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override void Serialize(Builder builder)
    {
        builder.Write("count", Count);
        builder.WriteCollection("items", Items);
    }

    public override void Deserialize(Parser parser)
    {
        Count = parser.ReadInt32("count");
        Items = parser.ReadCollection<T>("items");
    }
}
