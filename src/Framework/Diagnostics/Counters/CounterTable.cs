using Quelt.Engine.Timing;

namespace Quelt.Framework.Diagnostics.Counters;

/// <summary>The entries of one performance counter, by key.</summary>
public sealed class CounterTable : System.Collections.Concurrent.ConcurrentDictionary<string, CounterEntry>
{
    /// <summary>When the table was made or last cleared.</summary>
    public DateTime StartTime { get; private set; } = Clock.UtcNow;

    public CounterEntry GetOrCreate(string key) => GetOrAdd(key, static (_, table) => new CounterEntry(table), this);

    public void ClearTable()
    {
        StartTime = Clock.UtcNow;
        Clear();
    }
}
