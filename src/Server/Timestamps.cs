namespace RuzaServer;

/// <summary>
/// A clock's timestamps and the spans between them, for timers that are set from timestamps and may ring a little
/// ahead of them.
/// </summary>
internal static class Timestamps
{
    /// <summary>How far ahead of the timestamps a timer may ring: the ticks of its clock are up to 15.6 ms apart.</summary>
    public static readonly TimeSpan TimerTick = TimeSpan.FromMilliseconds(16);

    public static long StampsOf(this TimeProvider time, TimeSpan span) =>
        (long)(span.Ticks * (double)time.TimestampFrequency / TimeSpan.TicksPerSecond);

    public static TimeSpan SpanOf(this TimeProvider time, long stamps) =>
        TimeSpan.FromTicks((long)(stamps * (double)TimeSpan.TicksPerSecond / time.TimestampFrequency));
}
