namespace RuzaServer.Transport;

/// <summary>
/// The time in which the server ran, by which a client's idleness or silence is judged: a real clock, less the time in
/// which the server stood still, as when its process was stopped, its virtual machine frozen or moved, or its node
/// starved of processor. A client's bytes that came meanwhile wait in its socket unread, and a server that counted that
/// time against the client cut it as soon as it woke, before it read them. Thread-safe; read without a lock, as each
/// frame reads it.
/// </summary>
/// <remarks>
/// A timer of its own beats every <see cref="Beat"/>, set again at each beat, so that one held up rings once when it can.
/// A beat that comes more than <see cref="Lateness"/> after its time says that the server stood still meanwhile: of that
/// time one beat counts, and reads stand still from a beat after the last until the late one comes, so that a sweep that
/// wakes before it counts no more. A slowloris flood gains the length of each stall, in which it could not have been
/// cut either.
/// </remarks>
internal sealed class AwakeClock : TimeProvider, IDisposable
{
    /// <summary>How often the clock looks whether the server runs, and what it counts of a stall.</summary>
    public static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// How much later than its time a beat may come and still count what passed: a busy machine's timers come late by
    /// some hundreds of milliseconds, and a short pause, as a collection's, is the server running slowly.
    /// </summary>
    public static readonly TimeSpan Lateness = TimeSpan.FromSeconds(1);

    private readonly TimeProvider real;
    private readonly bool countsStalls;
    private readonly long beat;
    private readonly long late;
    private readonly ITimer timer;
    private readonly Lock beating = new();
    private State state;

    /// <param name="real">The real clock, or a test's own, whose timer beats this one.</param>
    /// <param name="countsStalls">
    /// Whether a late beat is a stall. Only the system's clock tells how long the process stood still; a test's clock
    /// jumps when the test moves it, which is no stall of the server unless the test says so.
    /// </param>
    public AwakeClock(TimeProvider real, bool? countsStalls = null)
    {
        this.real = real;
        this.countsStalls = countsStalls ?? real == System;
        beat = Ticks(Beat);
        late = beat + Ticks(Lateness);
        state = new State(real.GetTimestamp(), Lost: 0);
        timer = real.CreateTimer(_ => OnBeat(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        if (this.countsStalls)
            timer.Change(Beat, Timeout.InfiniteTimeSpan);
    }

    public override long TimestampFrequency => real.TimestampFrequency;

    public override long GetTimestamp()
    {
        var now = real.GetTimestamp();
        if (!countsStalls)
            return now;
        var at = Volatile.Read(ref state);
        return Math.Min(now, at.BeatenAt + beat) - at.Lost;
    }

    public override DateTimeOffset GetUtcNow() => real.GetUtcNow();

    public override TimeZoneInfo LocalTimeZone => real.LocalTimeZone;

    /// <summary>Timers run in real time: this clock only reads.</summary>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        real.CreateTimer(callback, state, dueTime, period);

    public void Dispose() => timer.Dispose();

    private void OnBeat()
    {
        lock (beating)
        {
            var now = real.GetTimestamp();
            var (beatenAt, lost) = state;
            var gap = now - beatenAt;
            Volatile.Write(ref state, new State(now, gap > late ? lost + gap - beat : lost));
        }
        try
        {
            timer.Change(Beat, Timeout.InfiniteTimeSpan);
        }
        catch (ObjectDisposedException)
        {
            // Disposed with its owner as it beat.
        }
    }

    private long Ticks(TimeSpan span) => (long)(span.TotalSeconds * real.TimestampFrequency);

    /// <param name="BeatenAt">The real clock's timestamp at the last beat.</param>
    /// <param name="Lost">Time in which the server stood still, in the real clock's ticks.</param>
    private sealed record State(long BeatenAt, long Lost);
}
