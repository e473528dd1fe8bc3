namespace RuzaServer.Rooms;

/// <summary>
/// The rooms' alarms, from one timer for them all. A runtime timer of each room's own put every room's alarm in the
/// runtime's queue of timers, whose lock each setting of an alarm took and which the queue's own thread held while it
/// looked through them all: at 9,500 matches its waits were the longest of all the server's. Here an alarm waits in the
/// slot of the tick that it is due by, in a wheel of <see cref="Slots"/> slots; a tick takes its own slot's alone and
/// hands each alarm due in it to the thread pool. Thread-safe.
/// </summary>
public sealed class AlarmWheel : IDisposable
{
    /// <summary>How late an alarm may ring, beyond its timer's own lateness.</summary>
    public static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(10);

    /// <summary>Slots of one round, some five seconds: an alarm due later is looked at once a round until it is due.</summary>
    public const int Slots = 512;

    private readonly TimeProvider time;
    private readonly long startedAt;
    private readonly long tickStamps;
    private readonly ITimer timer;

    // The slots, each alarm in at most one, each under its own lock, and the next tick to be taken, written under the
    // lock of the slot that it passes: one lock of them all was held by each tick while it looked through its slot.
    private readonly HashSet<Alarm>[] slots = [.. Enumerable.Range(0, Slots).Select(_ => new HashSet<Alarm>())];
    private long next;

    // The tick's own, under its lock: a timer's callbacks overlap when one is slow.
    private readonly Lock turning = new();
    private readonly List<Alarm> due = [];

    // The alarms handed to the pool by the tick under way that have not yet rung, and the tick itself.
    private int unrung;
    private readonly ManualResetEventSlim allRung = new(initialState: true);

    /// <param name="time">The server's clock, which the alarms are due by.</param>
    public AlarmWheel(TimeProvider time)
    {
        this.time = time;
        startedAt = time.GetTimestamp();
        tickStamps = Math.Max(1, time.StampsOf(Tick));
        timer = time.CreateTimer(static wheel => ((AlarmWheel)wheel!).Turn(), this, Tick, Tick);
    }

    /// <summary>
    /// Rings <paramref name="alarm"/> once the server's clock reaches <paramref name="at"/>, a timestamp of it, in place
    /// of whatever it was set for before. Not at once with another setting or stop of the same alarm.
    /// </summary>
    public void Set(Alarm alarm, long at)
    {
        Take(alarm);
        alarm.Due = at;
        // Rounded up, so that it is never taken before it is due; one whose tick has been taken goes in the next.
        var dueBy = (at - startedAt + tickStamps - 1) / tickStamps;
        while (true)
        {
            var tick = Math.Max(dueBy, Volatile.Read(ref next));
            var slot = slots[tick % Slots];
            lock (slot)
            {
                // Moved on past it meanwhile: the tick's slot has been taken.
                if (tick < next)
                    continue;
                slot.Add(alarm);
                alarm.Slot = (int)(tick % Slots);
                return;
            }
        }
    }

    /// <summary>The alarm is not to ring from now on; one already handed to the pool may still ring once.</summary>
    public void Stop(Alarm alarm) => Take(alarm);

    /// <summary>
    /// Takes the slots whose ticks have come since the last; after a stall, each slot once, however many rounds it
    /// missed. Returns once the alarms that it handed on have rung, as a timer's callback returns once it has run: a
    /// test's clock moves on only then. A tick that finds the last still under way leaves its slots to the next.
    /// </summary>
    internal void Turn()
    {
        if (!turning.TryEnter())
            return;
        try
        {
            var reached = (time.GetTimestamp() - startedAt) / tickStamps + 1;
            var now = time.GetTimestamp();
            for (var tick = Math.Max(next, reached - Slots); tick < reached; tick++)
            {
                var slot = slots[tick % Slots];
                lock (slot)
                {
                    next = tick + 1;
                    var from = due.Count;
                    foreach (var alarm in slot)
                        if (alarm.Due <= now)
                            due.Add(alarm);
                    for (var index = from; index < due.Count; index++)
                    {
                        slot.Remove(due[index]);
                        due[index].Slot = -1;
                    }
                }
            }
            if (due.Count == 0)
                return;
            allRung.Reset();
            unrung = 1;
            foreach (var alarm in due)
                alarm.Ring(this);
            due.Clear();
            RangOne();
            allRung.Wait();
        }
        finally
        {
            turning.Exit();
        }
    }

    /// <summary>Out of its slot, if it is in one; a tick may take it from there meanwhile.</summary>
    private void Take(Alarm alarm)
    {
        for (var at = Volatile.Read(ref alarm.Slot); at >= 0; at = Volatile.Read(ref alarm.Slot))
            lock (slots[at])
                if (alarm.Slot == at)
                {
                    slots[at].Remove(alarm);
                    alarm.Slot = -1;
                    return;
                }
    }

    private void Handed() => Interlocked.Increment(ref unrung);

    private void RangOne()
    {
        if (Interlocked.Decrement(ref unrung) == 0)
            allRung.Set();
    }

    // Not the event, which a tick under way may still wait on.
    public void Dispose() => timer.Dispose();

    /// <summary>What the wheel rings: set again or stopped by its owner, and in one slot at most at a time.</summary>
    public abstract class Alarm : IThreadPoolWorkItem
    {
        /// <summary>The slot that it waits in, or -1; written under that slot's lock.</summary>
        internal int Slot = -1;

        /// <summary>When it is due, as a timestamp of the server's clock; written before it is placed.</summary>
        internal long Due;

        private AlarmWheel? wheel;

        /// <summary>Hands the alarm to the thread pool, which runs <see cref="Rung"/>: the wheel's tick waits for no room's lock.</summary>
        internal virtual void Ring(AlarmWheel by)
        {
            (wheel = by).Handed();
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        void IThreadPoolWorkItem.Execute()
        {
            try
            {
                Rung();
            }
            finally
            {
                wheel!.RangOne();
            }
        }

        /// <summary>On a thread of the pool; must not throw.</summary>
        protected abstract void Rung();
    }
}
