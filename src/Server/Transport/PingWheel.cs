namespace RuzaServer.Transport;

/// <summary>
/// Pings every framed connection once each <see cref="ServerAddresses.PingInterval"/>, from one timer for them all, as
/// two timers of each connection's own would be a large part of an idle player's heap. The connections are spread over
/// <see cref="Slots"/> slots, of which one is pinged each tick, so that the pings and their pongs come as evenly as the
/// players' log-ins spread them before, and the web server's pool keeps the buffers that they are written with.
/// Thread-safe.
/// </summary>
internal sealed class PingWheel : IDisposable
{
    /// <summary>Slots that a round of pings is spread over, one pinged every 10 ms.</summary>
    public const int Slots = 300;

    private static readonly TimeSpan Tick = ServerAddresses.PingInterval / Slots;

    private readonly HashSet<IPinged>[] slots = [.. Enumerable.Range(0, Slots).Select(_ => new HashSet<IPinged>())];
    private readonly long startedAt;
    private readonly ITimer timer;

    // The tick's own, under its lock: a timer's callbacks overlap when one is slow.
    private readonly List<IPinged> due = [];
    private readonly Lock turning = new();
    private long turned;

    private uint placed;

    /// <param name="clock">Real time, as pings are; a test's own.</param>
    public PingWheel(TimeProvider clock)
    {
        Clock = clock;
        Awake = new AwakeClock(clock);
        startedAt = clock.GetTimestamp();
        timer = clock.CreateTimer(_ => Turn(), null, Tick, Tick);
    }

    /// <summary>What the members time their pings by.</summary>
    public TimeProvider Clock { get; }

    /// <summary>
    /// What the members judge their clients' silence by: the time that the server ran, as a client that it did not ping
    /// while it stood still has had nothing to answer, and what it sent meanwhile waits unread.
    /// </summary>
    public AwakeClock Awake { get; }

    /// <summary>Pinged as its slot next comes round, within a round; the slot, which <see cref="Remove"/> takes.</summary>
    public int Add(IPinged member)
    {
        var slot = (int)(Interlocked.Increment(ref placed) % Slots);
        lock (slots[slot])
            slots[slot].Add(member);
        return slot;
    }

    /// <summary>A turn under way may still ping the member once after this returns.</summary>
    public void Remove(IPinged member, int slot)
    {
        lock (slots[slot])
            slots[slot].Remove(member);
    }

    /// <summary>
    /// Pings the slots whose time has come since the last tick; after a stall, each slot once, however many rounds it
    /// missed. A tick that finds the last still under way leaves its slots to the next.
    /// </summary>
    internal void Turn()
    {
        if (!turning.TryEnter())
            return;
        try
        {
            var reached = (long)(Clock.GetElapsedTime(startedAt) / Tick);
            for (var next = Math.Max(turned, reached - Slots); next < reached; next++)
            {
                var slot = slots[next % Slots];
                lock (slot)
                    due.AddRange(slot);
                foreach (var member in due)
                    member.Ping();
                due.Clear();
            }
            turned = Math.Max(turned, reached);
        }
        finally
        {
            turning.Exit();
        }
    }

    public void Dispose()
    {
        timer.Dispose();
        Awake.Dispose();
    }

    /// <summary>What the wheel pings.</summary>
    internal interface IPinged
    {
        /// <summary>On the wheel's thread, which every other member waits for: must neither block nor throw.</summary>
        void Ping();
    }
}
