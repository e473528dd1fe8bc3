namespace Quelt.Framework.Collections.Timed;

/// <summary>A queue of timed entries, as its scheduler sees it.</summary>
public interface IHeapQueue
{
    string Name { get; }

    int Count { get; }

    int Capacity { get; }

    /// <summary>Applies the posted commands and appends the entries that are due. Scheduler thread only.</summary>
    void OnProcess(ref Collection<object> entries);

    /// <summary>Runs the queue's callback for an entry that came due.</summary>
    void Call(object entry);

    Collection<long> GetPriorities();
}
