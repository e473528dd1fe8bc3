using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using RuzaServer.Calls;
using RuzaServer.Transport;

namespace RuzaServer.Operations;

/// <summary>
/// The admin address's connections. Those that have not yet proved an operator's token are held to a few for each
/// address, an IPv6 host's being its /64 network, and those of other machines together to a few more; one that has
/// proved a token counts against neither, and is never cut. A newcomer beyond its address's share takes the place of
/// the oldest of its own. One beyond the strangers' share waits in a line, one of each address, for the place of a
/// connection of another address that has had its chance (its request answered, or none sent within
/// <see cref="Grace"/> of the time in which the server ran), of the address that holds the most; those who came first
/// go first. So whoever comes from an address of its own gets in, in its turn, however many strangers reopen their
/// sockets, has its chance to prove a token, and is kept once it has; strangers share what is left. The machine's own
/// addresses, loopback's and its interfaces', from which the operator's command and a local scraper come, are each held
/// to their own share alone. An idle or half-sent connection is cut by the web server's short time-outs, which the host
/// sets. Thread-safe.
/// </summary>
/// <remarks>
/// Closing newcomers beyond a share would let eight addresses that reopen their sockets as they are cut hold all 64.
/// Letting each take the place of the oldest, whatever its age, let strangers of some hundreds of addresses cut every
/// connection within milliseconds of its handshake, before the operator's first request came; and closing a newcomer
/// when no place has had its chance leaves it to a lottery against strangers who try again without pause.
/// </remarks>
public sealed class AdminConnections(OwnAddresses own, TimeProvider time) : IDisposable
{
    /// <summary>An operator or two, a scraper and a load balancer's checks.</summary>
    public const int PerAddress = 8;

    /// <summary>Those of all addresses but the machine's own, together.</summary>
    public const int FromElsewhere = 64;

    /// <summary>
    /// Other addresses' connections that one address's newcomers may cut at once, and then each second: enough to get
    /// an operator and a scraper in, too few for many addresses to cut each other's faster than a command proves its
    /// token.
    /// </summary>
    private const int CutsAtOnce = PerAddress;

    private static readonly TimeSpan CutEach = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// How long a connection that has asked nothing yet keeps its place from other addresses' newcomers: a command's
    /// handshake and first request take a few round trips, and a busy machine's turn.
    /// </summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Newcomers of other addresses that wait for a place, one of each address: each holds a socket alone, of which
    /// nothing is read while it waits.
    /// </summary>
    private const int WaitingAtMost = 1024;

    /// <summary>
    /// Longer than a full line takes to go through, with every place taken for a whole <see cref="Grace"/>: a waiter
    /// that was closed would only join the line again at its end.
    /// </summary>
    private static readonly TimeSpan WaitsAtMost = 2 * WaitingAtMost / FromElsewhere * Grace;

    private static readonly object Key = new();

    /// <summary>
    /// What a connection's grace is judged by: the time in which the server ran, as what a connection sent while the
    /// server stood still waits unread, and one cut as it woke would have lost its chance for the server's pause.
    /// </summary>
    private readonly AwakeClock awake = new(time);

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, AddressShare> shares = [];
    private readonly LinkedList<Waiter> waiting = [];

    /// <summary>The addresses, of other machines, that hold unproved connections: 64 at most, as they hold as many.</summary>
    private readonly HashSet<AddressShare> holding = [];
    private int elsewhere;
    private long number;
    private long sweptAt = time.GetTimestamp();

    /// <summary>How soon those that wait look again for a place, as connections that asked nothing come to their grace's end.</summary>
    private static readonly TimeSpan LookAgain = Grace / 8;

    private ITimer? timer;

    /// <summary>Made the first time that a newcomer waits; under the gate.</summary>
    private ITimer LookingAgain =>
        timer ??= time.CreateTimer(_ => ServeWaiting(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);

    private void ServeWaiting()
    {
        List<Held> cuts = [];
        lock (gate)
            Serve(cuts);
        Cut(cuts);
    }

    /// <summary>
    /// The connection middleware: a connection that finds no room waits for one, or is closed, before a byte of it is
    /// read.
    /// </summary>
    public ConnectionDelegate Admit(ConnectionDelegate next) =>
        async connection =>
        {
            var (held, waiter) = Take(connection);
            if (waiter is not null)
                held = await Wait(waiter).ConfigureAwait(false);
            if (held is null)
            {
                connection.Abort(new ConnectionAbortedException("The address holds its share of the admin address."));
                return;
            }
            connection.Items[Key] = held;
            try
            {
                await next(connection).ConfigureAwait(false);
            }
            finally
            {
                Release(held);
            }
        };

    public void Dispose() => awake.Dispose();

    /// <summary>Open connections, for a test.</summary>
    public int Open
    {
        get
        {
            lock (gate)
                return shares.Values.Sum(share => share.Unproven.Count + share.Proven);
        }
    }

    /// <summary>
    /// The request's connection has proved an operator's token: no newcomer takes its place from now on, and it leaves
    /// the strangers' shares.
    /// </summary>
    public void Proved(HttpContext http)
    {
        if (HeldOf(http.Features) is not { } held)
            return;
        List<Held> cuts = [];
        lock (gate)
        {
            if (held.Place is not { } place)
                return;
            held.Share.Unproven.Remove(place);
            held.Place = null;
            held.Share.Proven++;
            if (!held.IsOwn)
                Left(held.Share);
            Serve(cuts);
        }
        Cut(cuts);
    }

    /// <summary>
    /// The connection has had a request answered: from now on a newcomer of another address may take its place.
    /// </summary>
    /// <param name="connection">The features of the request, or of the connection.</param>
    public void Asked(IFeatureCollection connection)
    {
        if (HeldOf(connection) is not { } held || held.HasAsked)
            return;
        held.HasAsked = true;
        ServeWaiting();
    }

    private static Held? HeldOf(IFeatureCollection features) =>
        features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(Key, out var item) is true ? (Held)item! : null;

    /// <returns>The connection's place, or else the wait for one; neither for a newcomer closed at once.</returns>
    private (Held? Held, Waiter? Waiter) Take(ConnectionContext connection)
    {
        var address = connection.RemoteEndPoint is IPEndPoint remote
            ? OwnAddresses.Plain(remote.Address)
            : IPAddress.None;
        var isOwn = own.Contains(address);
        var key = isOwn ? address : Household.Of(address);
        List<Held> cuts = [];
        Held? held = null;
        Waiter? waiter = null;
        lock (gate)
        {
            if (!shares.TryGetValue(key, out var share))
            {
                Sweep();
                shares[key] = share = new AddressShare(key, isOwn, new Pace(CutsAtOnce, CutEach, time));
            }
            if (share.Unproven.Count >= PerAddress)
            {
                cuts.Add(Oldest(share)!);
                Drop(cuts[0]);
                held = Place(connection, share);
            }
            else if (isOwn || elsewhere < FromElsewhere && waiting.Count == 0)
                held = Place(connection, share);
            else if (share.Waiter is null && waiting.Count < WaitingAtMost && share.Cuts.Allows())
            {
                // Those who came first take the next places; one of each address waits, so that every address that
                // wants in gets in in its turn, however many others reopen their sockets.
                waiter = share.Waiter = new Waiter(connection, share);
                waiter.Place = waiting.AddLast(waiter);
                Serve(cuts);
            }
            else
                Forget(share);
        }
        Cut(cuts);
        return (held, waiter);
    }

    /// <summary>
    /// Gives the places that there are to those that wait, oldest first: a free one, or else that of a connection of
    /// another address that has had its chance, of the address that holds the most. Under the gate.
    /// </summary>
    /// <param name="cuts">Where the connections whose places were given are added, to be closed once out of the gate.</param>
    private void Serve(List<Held> cuts)
    {
        var now = awake.GetTimestamp();
        while (waiting.First?.Value is { } first)
        {
            if (elsewhere >= FromElsewhere)
            {
                // One that has sent nothing first, and the oldest: a newcomer's own is the newest, and has sent its
                // request or its handshake at once.
                var most = holding
                    .Select(each => Takeable(each, now))
                    .OfType<Held>()
                    .MaxBy(each => (each.HasSpoken ? 0 : 1, each.Share.Unproven.Count, -each.Number));
                if (most is null)
                {
                    // A connection that has asked nothing has its place from others only for so long.
                    LookingAgain.Change(LookAgain, Timeout.InfiniteTimeSpan);
                    return;
                }
                Drop(most);
                cuts.Add(most);
            }
            Unwait(first);
            first.Admitted.TrySetResult(Place(first.Connection, first.Share));
        }
    }

    /// <summary>Waits for a place, at most <see cref="WaitsAtMost"/>, or until the connection ends.</summary>
    private async Task<Held?> Wait(Waiter waiter)
    {
        try
        {
            return await waiter
                .Admitted.Task.WaitAsync(WaitsAtMost, time, waiter.Connection.ConnectionClosed)
                .ConfigureAwait(false);
        }
        catch (Exception gone) when (gone is TimeoutException or OperationCanceledException)
        {
            lock (gate)
            {
                if (waiter.Place is null)
                    return waiter.Admitted.Task.Result;
                Unwait(waiter);
                Forget(waiter.Share);
                return null;
            }
        }
    }

    private void Unwait(Waiter waiter)
    {
        waiter.Share.Waiter = null;
        waiting.Remove(waiter.Place!);
        waiter.Place = null;
    }

    /// <summary>Gives the connection a place among its address's. Under the gate.</summary>
    private Held Place(ConnectionContext connection, AddressShare share)
    {
        var held = new Held(connection, share, share.IsOwn, ++number, awake.GetTimestamp());
        if (connection.Transport is { } pipes)
            connection.Transport = new Listened(pipes, held);
        held.Place = share.Unproven.AddLast(held);
        if (!share.IsOwn)
        {
            elsewhere++;
            holding.Add(share);
        }
        return held;
    }

    private static void Cut(List<Held> cuts)
    {
        foreach (var cut in cuts)
            cut.Connection.Abort(new ConnectionAbortedException("A newcomer took the place of this connection."));
    }

    private void Release(Held held)
    {
        List<Held> cuts = [];
        lock (gate)
        {
            if (held.Place is not null)
                Drop(held);
            else if (!held.IsCut)
                held.Share.Proven--;
            held.IsCut = true;
            Forget(held.Share);
            Serve(cuts);
        }
        Cut(cuts);
    }

    /// <summary>The address's oldest unproved connection that has sent nothing, or else its oldest.</summary>
    private static Held? Oldest(AddressShare share)
    {
        foreach (var each in share.Unproven)
            if (!each.HasSpoken)
                return each;
        return share.Unproven.First?.Value;
    }

    /// <summary>
    /// Of the address's unproved connections that have had their chance, the oldest that has sent nothing, or else the
    /// oldest; none while each is new and has asked nothing.
    /// </summary>
    private Held? Takeable(AddressShare share, long now)
    {
        Held? spoken = null;
        foreach (var each in share.Unproven)
        {
            if (!each.HasAsked && awake.GetElapsedTime(each.Since, now) < Grace)
                continue;
            if (!each.HasSpoken)
                return each;
            spoken ??= each;
        }
        return spoken;
    }

    /// <summary>Takes an unproved connection out of the counts; its own end then changes nothing.</summary>
    private void Drop(Held held)
    {
        held.Share.Unproven.Remove(held.Place!);
        held.Place = null;
        held.IsCut = true;
        if (!held.IsOwn)
            Left(held.Share);
    }

    /// <summary>One of the address's unproved connections, of another machine, has left the counts.</summary>
    private void Left(AddressShare share)
    {
        elsewhere--;
        if (share.Unproven.Count == 0)
            holding.Remove(share);
    }

    /// <summary>An address without connections is forgotten once forgetting it gives its newcomers no cut more.</summary>
    private void Forget(AddressShare share)
    {
        if (share.Unproven.Count == 0 && share.Proven == 0 && share.Waiter is null && share.Cuts.IsFull)
            shares.Remove(share.Address);
    }

    /// <summary>
    /// At most once a second, forgets the addresses that nothing holds, so that a stranger's many addresses, each
    /// refused once, are not kept.
    /// </summary>
    private void Sweep()
    {
        if (time.GetElapsedTime(sweptAt) < TimeSpan.FromSeconds(1))
            return;
        sweptAt = time.GetTimestamp();
        foreach (var share in shares.Values.ToList())
            Forget(share);
    }

    private sealed class AddressShare(IPAddress address, bool isOwn, Pace cuts)
    {
        public IPAddress Address { get; } = address;
        public bool IsOwn { get; } = isOwn;
        public Pace Cuts { get; } = cuts;
        public LinkedList<Held> Unproven { get; } = [];
        public int Proven { get; set; }

        /// <summary>Its newcomer that waits for a place, if one does.</summary>
        public Waiter? Waiter { get; set; }
    }

    private sealed class Waiter(ConnectionContext connection, AddressShare share)
    {
        public ConnectionContext Connection { get; } = connection;
        public AddressShare Share { get; } = share;

        public TaskCompletionSource<Held> Admitted { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>Its place in the line, none once given a place or gone.</summary>
        public LinkedListNode<Waiter>? Place { get; set; }
    }

    private sealed class Held(ConnectionContext connection, AddressShare share, bool isOwn, long number, long since)
    {
        public ConnectionContext Connection { get; } = connection;
        public AddressShare Share { get; } = share;
        public bool IsOwn { get; } = isOwn;

        /// <summary>The order of arrival, oldest first.</summary>
        public long Number { get; } = number;

        /// <summary>When it came, as a timestamp of the time in which the server ran.</summary>
        public long Since { get; } = since;

        /// <summary>Whether a request of it has been answered: it has had its chance to prove a token.</summary>
        public bool HasAsked
        {
            get => Volatile.Read(ref hasAsked);
            set => Volatile.Write(ref hasAsked, value);
        }

        private bool hasAsked;

        /// <summary>Its place among its address's unproved connections, none once proved or gone.</summary>
        public LinkedListNode<Held>? Place { get; set; }

        public bool IsCut { get; set; }

        /// <summary>Whether a byte of it has come: a socket that sends nothing is the first that a newcomer cuts.</summary>
        public bool HasSpoken
        {
            get => Volatile.Read(ref hasSpoken);
            set => Volatile.Write(ref hasSpoken, value);
        }

        private bool hasSpoken;
    }

    /// <summary>The connection's pipes, which note its first byte.</summary>
    private sealed class Listened(IDuplexPipe inner, Held held) : IDuplexPipe
    {
        public PipeReader Input { get; } = new FirstByte(inner.Input, held);

        public PipeWriter Output => inner.Output;
    }

    private sealed class FirstByte(PipeReader inner, Held held) : PipeReader
    {
        public override async ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default) =>
            Noted(await inner.ReadAsync(cancellationToken).ConfigureAwait(false));

        public override bool TryRead(out ReadResult result)
        {
            if (!inner.TryRead(out result))
                return false;
            Noted(result);
            return true;
        }

        private ReadResult Noted(ReadResult result)
        {
            if (!result.Buffer.IsEmpty)
                held.HasSpoken = true;
            return result;
        }

        public override void AdvanceTo(SequencePosition consumed) => inner.AdvanceTo(consumed);

        public override void AdvanceTo(SequencePosition consumed, SequencePosition examined) =>
            inner.AdvanceTo(consumed, examined);

        public override void CancelPendingRead() => inner.CancelPendingRead();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);
    }
}
