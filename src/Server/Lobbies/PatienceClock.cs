namespace RuzaServer.Lobbies;

/// <summary>
/// Rings for each search whose wait for a human has run out, from one timer for all: a timer made for each search that
/// waits, and let go as it meets a rival, would take the runtime's timer lock twice a search, and 10,000 searches at
/// once would make that the lock that the server's threads wait for most, beside the rooms' alarms.
/// </summary>
internal sealed class PatienceClock : IDisposable
{
    /// <summary>How many times the searches still timed the heap may hold before it is cleared of those forgotten.</summary>
    private const int Slack = 2;

    private readonly Lock gate = new();

    // The searches timed, each with its end as a timestamp of the clock, and the same by their ends, soonest first,
    // among them those forgotten since, which are passed over.
    private readonly Dictionary<Ticket, long> timed = new(ReferenceEqualityComparer.Instance);
    private readonly PriorityQueue<Ticket, long> byEnd = new();
    private readonly TimeProvider time;
    private readonly Action<Ticket> ranOut;
    private readonly ITimer timer;

    // When the timer is set to ring, as a timestamp of the clock; null while it is not.
    private long? ringsAt;

    // A search made as the server stops is timed, but no longer rung.
    private bool isDisposed;

    /// <param name="ranOut">Told on a thread of the pool, once for each search that has waited its time.</param>
    public PatienceClock(TimeProvider time, Action<Ticket> ranOut)
    {
        (this.time, this.ranOut) = (time, ranOut);
        timer = time.CreateTimer(
            static clock => ((PatienceClock)clock!).Ring(),
            this,
            Timeout.InfiniteTimeSpan,
            Timeout.InfiniteTimeSpan
        );
    }

    /// <summary>How many searches are timed.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return timed.Count;
        }
    }

    /// <summary>
    /// Under the lock of the searches, so that a search is timed before whoever takes it from them can forget it: timed
    /// once that lock is let go, some searches of a burst would be timed after their rival has met them, and each would
    /// be kept until its wait runs out. The timer is set by <see cref="Arm"/>, which takes the runtime's timer lock.
    /// </summary>
    /// <param name="ends">When the search has waited its time, as a timestamp of the clock.</param>
    public void Time(Ticket ticket, long ends)
    {
        lock (gate)
        {
            timed[ticket] = ends;
            byEnd.Enqueue(ticket, ends);
        }
    }

    /// <summary>Sets the timer for the soonest search timed, unless it rings by then already.</summary>
    public void Arm()
    {
        lock (gate)
            if (byEnd.TryPeek(out _, out var soonest) && (ringsAt is not { } set || soonest < set))
                SetFor(soonest);
    }

    /// <summary>The search has met a rival or been left: it is not told. One told already is not called back.</summary>
    public void Forget(Ticket ticket)
    {
        lock (gate)
        {
            if (!timed.Remove(ticket))
                return;
            // Past twice the searches still timed, the heap is laid anew with those alone, or a crowd that searched and
            // left again and again would keep each search until its time was up.
            if (byEnd.Count > Slack * timed.Count + 64)
            {
                byEnd.Clear();
                foreach (var (each, ends) in timed)
                    byEnd.Enqueue(each, ends);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            isDisposed = true;
            timer.Dispose();
        }
    }

    private void Ring()
    {
        List<Ticket> due = [];
        lock (gate)
        {
            ringsAt = null;
            // Due by then, as a timer may ring a little ahead of its time.
            var by = time.GetTimestamp() + time.StampsOf(Timestamps.TimerTick);
            while (byEnd.TryPeek(out var ticket, out var ends))
            {
                if (!timed.TryGetValue(ticket, out var still) || still != ends)
                    byEnd.Dequeue();
                else if (ends <= by)
                {
                    byEnd.Dequeue();
                    timed.Remove(ticket);
                    due.Add(ticket);
                }
                else
                {
                    SetFor(ends);
                    break;
                }
            }
        }
        // Each finds its bot in its own account, as a timer of its own would.
        foreach (var ticket in due)
            ThreadPool.UnsafeQueueUserWorkItem(ranOut, ticket, preferLocal: false);
    }

    /// <summary>Under the lock.</summary>
    private void SetFor(long ends)
    {
        if (isDisposed)
            return;
        ringsAt = ends;
        var left = ends - time.GetTimestamp();
        timer.Change(left > 0 ? time.SpanOf(left) : TimeSpan.Zero, Timeout.InfiniteTimeSpan);
    }
}
