using System.Net;
using RuzaServer.Calls;

namespace RuzaServer.Transport;

/// <summary>
/// Counts the open connections of both ports, in all and for each address, and cuts those that idle. At a limit an
/// idle connection gives way to a new one, as <see cref="IdleLine"/> orders them, but not a lone one still in its
/// <see cref="ChanceToSpeak"/>, nor more of an address's own a second than its limit; only when none gives way is the
/// new one refused, and its first call waits a moment for room before it is told so. Thread-safe.
/// </summary>
/// <remarks>
/// Sockets from one address past its limit, each opened again as soon as cut, would otherwise have the gate cut their
/// own without end, each a whole connection of the web server's wound down. A limit's worth a second lets a crowd of
/// players behind one
/// address that all come back at once replace every connection they left within a second, well inside
/// <see cref="RoomPatience"/>.
/// </remarks>
public sealed class ConnectionGate : IDisposable
{
    /// <summary>Refused connections that are still answered that the server is full; any beyond are closed at once.</summary>
    private const int MaxRefused = 64;

    /// <summary>
    /// Time in which a lone connection just accepted, that has not yet sent a request, is not cut to make room: a
    /// game sends its first request at once, but may open another connection just as fast, as its event socket and a
    /// trace to the HTTP port do, and the socket cut before it was heard sent the game back to HTTP for good. Below
    /// <see cref="RoomPatience"/>, so that a newcomer waiting for room outlasts it.
    /// </summary>
    public static readonly TimeSpan ChanceToSpeak = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan ShedReportInterval = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long the call of a refused connection waits for room: a game that moves to its event socket opens it while
    /// its old connection may still be answering, or not yet seen to close. Below the game's 5 s for a connection check.
    /// </summary>
    internal static readonly TimeSpan RoomPatience = TimeSpan.FromSeconds(3);

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, Tally> byAddress = [];
    private readonly IdleLine idle = new();
    private readonly LinkedList<ConnectionTicket> refused = [];
    private readonly TimeProvider time;

    // What idleness is judged by, as the server may stand still: timestamps of it are kept apart from those of time.
    private readonly AwakeClock awake;
    private readonly TimeSpan idleLimit;
    private readonly int perAddress;
    private readonly ServerLog log;
    private readonly ITimer sweeper;
    private TaskCompletionSource? released;
    private TaskCompletionSource roomMade = NewSignal();
    private int count;

    // Connections cut by shutting them down that the web server has not yet closed, each holding its descriptor.
    private int closing;
    private int waiting;
    private long lastShedReport;
    private long restarts;

    public ConnectionGate(ServerOptions options, ServerLog log)
    {
        time = options.SocketTime;
        awake = new AwakeClock(time);
        idleLimit = options.IdleConnectionLimit;
        perAddress = options.MaxConnectionsPerAddress;
        this.log = log;
        MaxConnections = DescriptorLimit.ConnectionsRoom() is { } room
            ? Math.Min(options.MaxConnections ?? room, room)
            : options.MaxConnections ?? 10_000;
        if (options.MaxConnections > MaxConnections)
            log.Warning($"Holding at most {MaxConnections} connections, which is what the descriptors allow");
        var sweep = idleLimit / 4 > TimeSpan.FromMilliseconds(100) ? idleLimit / 4 : TimeSpan.FromMilliseconds(100);
        sweeper = time.CreateTimer(_ => CutIdle(), null, sweep, sweep);
    }

    public int MaxConnections { get; }

    /// <summary>Open connections that count against the limits; refused ones do not.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return count;
        }
    }

    /// <summary>Refused connections still open, answered that the server is full unless their call finds room.</summary>
    public int Refused
    {
        get
        {
            lock (gate)
                return refused.Count;
        }
    }

    /// <summary>Refused connections whose call waits for room.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
                return waiting;
        }
    }

    /// <summary>
    /// How often an idle clock has started again as bytes came. A restart takes the clock's time as it is read, so that a
    /// test moves a fake clock only once the server has taken in what it sent.
    /// </summary>
    internal long Restarts
    {
        get
        {
            lock (gate)
                return restarts;
        }
    }

    /// <summary>Completes when the next connection has closed.</summary>
    internal Task Released
    {
        get
        {
            var signal = Volatile.Read(ref released);
            if (signal is not null)
                return signal.Task;
            signal = NewSignal();
            return (Interlocked.CompareExchange(ref released, signal, null) ?? signal).Task;
        }
    }

    public void Dispose()
    {
        sweeper.Dispose();
        awake.Dispose();
    }

    /// <summary>A ticket for a connection from this address, which may be refused; null when it is to be closed unheard.</summary>
    internal ConnectionTicket? Admit(IPAddress address)
    {
        ConnectionTicket? ticket;
        ConnectionTicket? cut;
        lock (gate)
        {
            if (MakeRoom(address, out cut) is { } tally)
            {
                ticket = new ConnectionTicket(this, address, awake.GetTimestamp(), isRefused: false);
                tally.Count++;
                count++;
                Enlist(ticket, tally);
            }
            else if (refused.Count < MaxRefused)
            {
                ticket = new ConnectionTicket(this, address, awake.GetTimestamp(), isRefused: true);
                ticket.InIdle = refused.AddLast(ticket);
            }
            else
            {
                ticket = null;
            }
        }
        cut?.Abort();
        return ticket;
    }

    /// <summary>
    /// Lets a refused connection in once a connection closes, falls idle or has had its chance to speak, within
    /// <see cref="RoomPatience"/>.
    /// </summary>
    /// <returns>Whether it is in.</returns>
    internal async Task<bool> LetInAsync(ConnectionTicket ticket, CancellationToken cancel)
    {
        // In the time that the server ran: while it stood still, the closes that make room waited unread too.
        var start = awake.GetTimestamp();
        lock (gate)
            waiting++;
        try
        {
            while (true)
            {
                Task made;
                ConnectionTicket? cut;
                bool isIn;
                lock (gate)
                {
                    isIn = TryLetIn(ticket, out cut);
                    made = roomMade.Task;
                }
                cut?.Abort();
                if (isIn)
                    return true;
                var left = RoomPatience - awake.GetElapsedTime(start);
                if (left <= TimeSpan.Zero || cancel.IsCancellationRequested)
                    return false;
                // A connection whose chance to speak runs out makes room without a signal: look again by then.
                await made.WaitAsync(left < ChanceToSpeak ? left : ChanceToSpeak, time, cancel)
                    .ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            }
        }
        finally
        {
            lock (gate)
                waiting--;
        }
    }

    /// <summary>When the process has run out of descriptors: cuts some of the longest idle connections.</summary>
    /// <returns>How many were cut.</returns>
    internal int ShedForDescriptors()
    {
        List<ConnectionTicket> cut = [];
        lock (gate)
        {
            for (var wanted = Math.Max(1, idle.Count / 16); cut.Count < wanted && idle.First is { } oldest; )
                cut.Add(Shed(oldest, "for want of descriptors"));
        }
        cut.ForEach(ticket => ticket.Abort(mayLinger: false));
        return cut.Count;
    }

    /// <summary>A request is being answered, or a socket carries a player's events: no idle clock runs.</summary>
    internal void Hold(ConnectionTicket ticket)
    {
        lock (gate)
        {
            ticket.Holds++;
            ticket.HasSpoken = true;
            if (!ticket.IsRefused)
                Delist(ticket);
        }
    }

    /// <summary>
    /// Enough bytes of a request on its way have come: the idle clock of a connection that waits for them starts again
    /// from now, at the back of the line, where the connection still gives way as one that never spoke if it has not.
    /// </summary>
    internal void Arrived(ConnectionTicket ticket)
    {
        // Most often a player's socket, which is held: read first without the lock, which each request would take again.
        // A stale read only misses a restart or makes one more.
        if (ticket.InIdle is null)
            return;
        lock (gate)
        {
            // Held, cut, closed, or refused, whose call is answered that the server is full once it is whole.
            if (ticket.InIdle is null || ticket.IsRefused)
                return;
            Delist(ticket);
            ticket.IdleSince = awake.GetTimestamp();
            Enlist(ticket, byAddress[ticket.Address]);
            restarts++;
        }
    }

    /// <summary>Undoes one <see cref="Hold"/>; with none left the idle clock starts again from now.</summary>
    internal void Free(ConnectionTicket ticket)
    {
        lock (gate)
        {
            if (--ticket.Holds > 0 || ticket.IsShed || ticket.IsRefused || ticket.IsClosed)
                return;
            ticket.IdleSince = awake.GetTimestamp();
            Enlist(ticket, byAddress[ticket.Address]);
            SignalRoom();
        }
    }

    /// <summary>
    /// Whether a connection being cut may be shut down and left to close as the web server winds it down, holding its
    /// descriptor meanwhile: only while those and the open ones stay within <see cref="MaxConnections"/>. Beyond, it
    /// is aborted, which gives the descriptor back at once. Outside the lock.
    /// </summary>
    internal bool MayLinger()
    {
        if (Interlocked.Increment(ref closing) + Volatile.Read(ref count) <= MaxConnections)
            return true;
        Interlocked.Decrement(ref closing);
        return false;
    }

    /// <summary>A connection let linger by <see cref="MayLinger"/> has closed, and given its descriptor back.</summary>
    internal void Lingered() => Interlocked.Decrement(ref closing);

    internal void Close(ConnectionTicket ticket)
    {
        if (ticket.EndLingering())
            Lingered();

        // One that was cut has left the tallies already: a flood's cuts need not take the lock again as they close.
        if (!ticket.IsShed)
        {
            lock (gate)
            {
                if (ticket.IsClosed)
                    return;
                ticket.IsClosed = true;
                if (ticket.IsRefused)
                {
                    if (ticket.InIdle?.List is not null)
                        refused.Remove(ticket.InIdle);
                }
                else if (!ticket.IsShed)
                {
                    Delist(ticket);
                    Uncount(ticket);
                    SignalRoom();
                }
            }
        }
        Interlocked.Exchange(ref released, null)?.SetResult();
    }

    private static TaskCompletionSource NewSignal() => new(TaskCreationOptions.RunContinuationsAsynchronously);

    private void CutIdle()
    {
        List<ConnectionTicket> cut = [];
        lock (gate)
        {
            var now = awake.GetTimestamp();
            while (idle.Longest is { } oldest && awake.GetElapsedTime(oldest.IdleSince, now) >= idleLimit)
            {
                cut.Add(Shed(oldest, ""));
                SignalRoom();
            }
            while (refused.First?.Value is { } oldest && awake.GetElapsedTime(oldest.IdleSince, now) >= idleLimit)
            {
                refused.RemoveFirst();
                cut.Add(oldest);
            }
        }
        cut.ForEach(ticket => ticket.Abort());
    }

    /// <summary>
    /// The tally of an address whose connection fits, having shed an idle one if it did not, which the caller cuts once
    /// out of the lock; null when none gives way. Under the lock.
    /// </summary>
    private Tally? MakeRoom(IPAddress address, out ConnectionTicket? cut)
    {
        cut = null;
        var known = byAddress.GetValueOrDefault(address);
        var atItsLimit = known?.Count >= perAddress;
        if (atItsLimit || count >= MaxConnections)
        {
            var openedBy = awake.GetTimestamp() - (long)(ChanceToSpeak.TotalSeconds * awake.TimestampFrequency);
            if ((atItsLimit ? known!.Idle : idle).ToGiveWay(openedBy) is not { } makingRoom)
                return null;
            if (known is not null && makingRoom.Address.Equals(address) && !CutsOf(known).TakeNow())
                return null;
            cut = Shed(makingRoom, "to make room");
        }
        // The cut may have taken the address's last connection, and its tally with it: kept, for what it has cut.
        return byAddress[address] = known ?? new Tally();
    }

    /// <summary>Made only once an address first cuts its own, as most never reach their limit; under the lock.</summary>
    private Turns CutsOf(Tally tally) =>
        tally.Cuts ??= new Turns(perAddress, TimeSpan.FromSeconds(1) / perAddress, time);

    /// <summary>Counts a refused connection after all if there is room now; under the lock.</summary>
    /// <param name="cut">The connection shed to make that room, which the caller cuts once out of the lock.</param>
    private bool TryLetIn(ConnectionTicket ticket, out ConnectionTicket? cut)
    {
        cut = null;
        if (!ticket.IsRefused)
            return true;
        if (ticket.IsClosed || MakeRoom(ticket.Address, out cut) is not { } tally)
            return false;
        if (ticket.InIdle?.List is not null)
            refused.Remove(ticket.InIdle);
        ticket.InIdle = null;
        ticket.IsRefused = false;
        tally.Count++;
        count++;
        if (ticket.Holds == 0)
            Enlist(ticket, tally);
        return true;
    }

    /// <summary>Wakes the refused calls that wait for room, if any do; under the lock.</summary>
    private void SignalRoom()
    {
        if (waiting > 0)
            Interlocked.Exchange(ref roomMade, NewSignal()).SetResult();
    }

    /// <summary>Stops counting an idle connection, which the caller then cuts outside the lock.</summary>
    private ConnectionTicket Shed(ConnectionTicket ticket, string reason)
    {
        Delist(ticket);
        Uncount(ticket);
        ticket.IsShed = true;

        // A flood would fill the log; a line a minute says that it goes on.
        if (reason.Length > 0 && (lastShedReport == 0 || time.GetElapsedTime(lastShedReport) > ShedReportInterval))
        {
            lastShedReport = time.GetTimestamp();
            var fromThere = byAddress.GetValueOrDefault(ticket.Address)?.Count ?? 0;
            log.Warning($"Cutting idle connections {reason}: {count} open, {fromThere} of them from {ticket.Address}");
        }
        return ticket;
    }

    private void Uncount(ConnectionTicket ticket)
    {
        count--;
        var tally = byAddress[ticket.Address];
        if (--tally.Count == 0)
            byAddress.Remove(ticket.Address);
    }

    private void Enlist(ConnectionTicket ticket, Tally tally)
    {
        ticket.InIdle = idle.Add(ticket);
        ticket.InAddressIdle = tally.Idle.Add(ticket);
    }

    private void Delist(ConnectionTicket ticket)
    {
        if (ticket.InIdle is { } inIdle)
            idle.Remove(inIdle);
        if (ticket.InAddressIdle is { } inAddressIdle)
            byAddress[ticket.Address].Idle.Remove(inAddressIdle);
        ticket.InIdle = ticket.InAddressIdle = null;
    }

    private sealed class Tally
    {
        public int Count { get; set; }

        public IdleLine Idle { get; } = new();

        /// <summary>
        /// How fast the address's newcomers may cut its own idle connections: its limit's worth at once, then as many
        /// a second. Null until it first has.
        /// </summary>
        public Turns? Cuts { get; set; }
    }
}
