namespace Quelt.Engine.Timing;

/// <summary>The current frame's times, in seconds, taken from <see cref="Clock"/>.</summary>
public static class Time
{
    /// <summary>A longer frame, such as one that loads a scene, counts as this long, so that nothing leaps.</summary>
    private static readonly TimeSpan LongestFrame = TimeSpan.FromSeconds(1.0 / 3);

    private static TimeProvider? provider;
    private static long origin;
    private static long lastFrame;

    /// <summary>Game time: the sum of every frame's <see cref="Delta"/>.</summary>
    public static float Now => (float)Precise;

    /// <summary><see cref="Now"/> in whole milliseconds, which keeps each one after days of play, as a float does not.</summary>
    public static long Milliseconds => (long)(Precise * 1000);

    /// <summary>The last frame's duration, times <see cref="Scale"/>.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledNow => (float)PreciseUnscaled;
    public static float UnscaledDelta { get; private set; }

    /// <summary>Since the first frame, read from the clock at this very moment.</summary>
    public static float SinceStartup => provider is null ? 0 : (float)provider.GetElapsedTime(origin).TotalSeconds;

    public static float Scale { get; set; } = 1;
    public static int FrameCount { get; private set; }

    internal static double Precise { get; private set; }
    internal static double PreciseUnscaled { get; private set; }

    internal static void Advance(float? seconds)
    {
        var now = Clock.Provider.GetTimestamp();
        if (provider != Clock.Provider)
            (provider, origin, lastFrame) = (Clock.Provider, now, now);

        // The limit is real time: a clock that runs fast has long frames by design.
        var elapsed = provider.GetElapsedTime(lastFrame, now);
        var real = Clock.ToReal(elapsed);
        lastFrame = now;
        UnscaledDelta =
            seconds ?? (float)(real > LongestFrame ? elapsed * (LongestFrame / real) : elapsed).TotalSeconds;
        Delta = UnscaledDelta * Scale;
        Precise += Delta;
        PreciseUnscaled += UnscaledDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        provider = null;
        (Precise, PreciseUnscaled, Delta, UnscaledDelta, Scale, FrameCount) = (0, 0, 0, 0, 1, 0);
    }
}
