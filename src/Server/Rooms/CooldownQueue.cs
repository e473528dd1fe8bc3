namespace RuzaServer.Rooms;

/// <summary>
/// Tells the players of each match that has ended their new daily counters a second later, from one timer for all
/// rooms: a timer made and let go for each match's end would take the runtime's timer lock twice more, beside every
/// room's alarms, at thousands of ends a minute.
/// </summary>
public sealed class CooldownQueue : IDisposable
{
    /// <summary>Room messages reach the game a little later than other events, and the new counters must not overtake the result.</summary>
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(1);

    private readonly Lock gate = new();

    // Each with when it is due, as a timestamp of the server's clock; as all wait the one delay, the first is the soonest.
    private readonly Queue<(long Due, Action Tell)> waiting = new();
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly ITimer timer;
    private bool isArmed;

    public CooldownQueue(TimeProvider time, ServerLog log)
    {
        (this.time, this.log) = (time, log);
        timer = time.CreateTimer(
            static queue => ((CooldownQueue)queue!).Ring(),
            this,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
    }

    /// <summary>Runs <paramref name="tell"/> on a thread of the timer's, <see cref="Delay"/> from now.</summary>
    public void Add(Action tell)
    {
        lock (gate)
        {
            waiting.Enqueue((time.GetTimestamp() + time.StampsOf(Delay), tell));
            if (isArmed)
                return;
            isArmed = true;
            timer.Change(Delay, Timeout.InfiniteTimeSpan);
        }
    }

    private void Ring()
    {
        while (true)
        {
            Action tell;
            lock (gate)
            {
                if (!waiting.TryPeek(out var next))
                {
                    isArmed = false;
                    return;
                }
                var early = next.Due - time.GetTimestamp();
                if (early > time.StampsOf(Timestamps.TimerTick))
                {
                    timer.Change(time.SpanOf(early), Timeout.InfiniteTimeSpan);
                    return;
                }
                tell = waiting.Dequeue().Tell;
            }
            log.Guard("Telling cooldowns", tell);
        }
    }

    public void Dispose() => timer.Dispose();
}
