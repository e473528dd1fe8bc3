namespace RuzaServer.Transport;

/// <summary>
/// Sockets that hold less than a request's start, each to be looked at again a number of ticks from now, in a wheel of
/// one slot a tick: a tick looks at its own slot's alone, however many wait in the others. The system tells only that a
/// socket holds bytes, which it always does once it has some, and never that more have come.
/// </summary>
internal sealed class LookWheel : IAsyncDisposable
{
    /// <summary>How often a slot's sockets are looked at again.</summary>
    private static readonly TimeSpan Tick = TimeSpan.FromMilliseconds(20);

    /// <summary>The most ticks that a socket waits for its next look: a second.</summary>
    public const int MostTicks = 50;

    // A socket put off the most ticks goes back to the slot being looked at, whose list has been taken by then.
    private readonly List<UnheardSocket>[] slots =
    [
        .. Enumerable.Range(0, MostTicks).Select(_ => new List<UnheardSocket>()),
    ];

    // The slot, and the tick's own list apart, under the lock; ticks may overlap, and one that finds the last still
    // looking lets its slot wait for the next.
    private readonly Lock adding = new();
    private readonly Lock ticking = new();
    private readonly ITimer timer;
    private List<UnheardSocket> lookingAt = [];

    // The slot that the next tick looks at; under the lock.
    private int next;

    public LookWheel() =>
        // Real time, as the bytes that it waits for come in it.
        timer = TimeProvider.System.CreateTimer(_ => LookAtNext(), null, Tick, Tick);

    /// <summary>Has the socket looked at again on the tick that comes <paramref name="ticks"/> from now, 1 to <see cref="MostTicks"/>.</summary>
    public void Add(UnheardSocket partly, int ticks)
    {
        lock (adding)
            slots[(next + Math.Clamp(ticks, 1, MostTicks) - 1) % slots.Length].Add(partly);
    }

    public ValueTask DisposeAsync() => timer.DisposeAsync();

    private void LookAtNext()
    {
        if (!ticking.TryEnter())
            return;
        try
        {
            lock (adding)
            {
                (slots[next], lookingAt) = (lookingAt, slots[next]);
                next = (next + 1) % slots.Length;
            }
            // A socket cut meanwhile is ended here, as it no longer waits for anything that would tell it.
            foreach (var partly in lookingAt)
                partly.Look();
            lookingAt.Clear();
        }
        finally
        {
            ticking.Exit();
        }
    }
}
