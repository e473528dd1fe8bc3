namespace Quelt.Framework.Runtime.Jobs;

/// <summary>How a periodic job is run.</summary>
[Flags]
public enum JobFlags : byte
{
    Undefined = 0,

    /// <summary>The interval counts from start to start, not from the end of a run.</summary>
    Synchronized = 1,
    AsyncProcessing = 2,
}
