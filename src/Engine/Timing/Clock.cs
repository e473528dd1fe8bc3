namespace Quelt.Engine.Timing;

/// <summary>The one source of time for frames, timers and waits, so that a test can run faster than life.</summary>
public static class Clock
{
    /// <summary>Replace it before anything starts: timers keep the provider that made them.</summary>
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>How long a thread must block for <paramref name="span"/> to pass on this clock.</summary>
    public static TimeSpan ToReal(TimeSpan span) => Provider is ScaledTimeProvider scaled ? scaled.ToReal(span) : span;
}
