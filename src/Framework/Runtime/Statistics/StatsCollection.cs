using Quelt.Framework.Collections;

namespace Quelt.Framework.Runtime.Statistics;

/// <summary>A list of samples that knows its extremes. Not safe for several threads.</summary>
public class StatsCollection<T>(int capacity) : Collection<T>(capacity)
    where T : struct, IComparable<T>
{
    public T ValueMin { get; protected set; }

    public T ValueMax { get; protected set; }

    public void AddItem(T value)
    {
        if (value.CompareTo(ValueMax) > 0)
            ValueMax = value;
        if (value.CompareTo(ValueMin) < 0)
            ValueMin = value;
        Add(value);
    }
}
