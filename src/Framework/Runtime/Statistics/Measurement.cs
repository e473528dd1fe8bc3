using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Runtime.Statistics;

/// <summary>Something measured from its creation until it is finished. Times are UTC.</summary>
public abstract class Measurement
{
    public DateTime StartTime { get; } = Clock.UtcNow;

    /// <summary>The minimum date while the measurement is open.</summary>
    public DateTime EndTime { get; private set; }

    /// <summary>Guards the samples, which arrive on several threads.</summary>
    protected Lock SyncRoot { get; } = new();

    public void Finish() => EndTime = Clock.UtcNow;

    public string ToDurationString() => DateTimeUtil.ToString(EndTime - StartTime);

    public long ToDurationMilis() => (long)(EndTime - StartTime).TotalMilliseconds;

    protected T Locked<T>(Func<T> read)
    {
        lock (SyncRoot)
            return read();
    }
}
