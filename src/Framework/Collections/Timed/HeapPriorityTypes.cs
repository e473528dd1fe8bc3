namespace Quelt.Framework.Collections.Timed;

/// <summary>The unit of the priorities that an interval handler gives.</summary>
public enum HeapPriorityTypes : byte
{
    Milliseconds = 0,
    Seconds = 1,
}
