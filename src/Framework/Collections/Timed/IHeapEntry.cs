namespace Quelt.Framework.Collections.Timed;

/// <summary>Something that waits in a <see cref="HeapQueue{TPriority, TEntry}"/> until it is due.</summary>
public interface IHeapEntry<TPriority>
{
    /// <summary>When it is due. It may be put off while it waits.</summary>
    TPriority Priority { get; }

    bool Canceled { get; }

    /// <summary>Its place in the heap, or -1 once given up. Only the heap writes it.</summary>
    int Position { get; set; }
}
