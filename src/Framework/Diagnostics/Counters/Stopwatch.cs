using Quelt.Engine.Timing;
using Quelt.Framework.Runtime.Utilities;

namespace Quelt.Framework.Diagnostics.Counters;

/// <summary>Measures the time since it was started, on the game's clock.</summary>
public struct Stopwatch
{
    private DateTime start;

    public static Stopwatch Start() => new() { start = Clock.UtcNow };

    public readonly TimeSpan ToDuration() => DateTimeUtil.ToDuration(start);

    public readonly long ToDurationTicks() => ToDuration().Ticks;

    public readonly double ToMilliseconds() => ToDuration().TotalMilliseconds;

    /// <returns>The time since the previous start.</returns>
    public TimeSpan Restart()
    {
        var previous = start;
        start = Clock.UtcNow;
        return start - previous;
    }

    public override readonly string ToString() => DateTimeUtil.ToString(ToDuration());
}
