using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Http;
using RuzaServer.Calls;
using RuzaServer.Transport;

namespace RuzaServer.Operations;

/// <summary>
/// The admin address's connections. Those that have not yet proved an operator's token are held to a few for each
/// address, an IPv6 host's being its /64 network, and those of other machines together to a few more; one that has
/// proved a token counts against neither. A newcomer beyond a share takes the place of the oldest such connection of
/// its own address, or else of the address that holds the most, so that whoever comes from an address of its own gets
/// in however many strangers reopen their sockets, and strangers share what is left. The machine's own addresses,
/// loopback's and its interfaces', from which the operator's command and a local scraper come, are each held to their
/// own share alone. An idle or half-sent connection is cut by the web server's short time-outs, which the host sets.
/// Thread-safe.
/// </summary>
/// <remarks>
/// Closing newcomers beyond a share would let eight addresses that reopen their sockets as they are cut hold all 64,
/// and the operator's checks from anywhere but loopback would get through once in a few tries, or never.
/// </remarks>
public sealed class AdminConnections(OwnAddresses own, TimeProvider time)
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

    private static readonly object Key = new();

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, AddressShare> shares = [];
    private int elsewhere;
    private long number;
    private long sweptAt = time.GetTimestamp();

    /// <summary>The connection middleware: a connection that finds no room is closed before a byte of it is read.</summary>
    public ConnectionDelegate Admit(ConnectionDelegate next) =>
        async connection =>
        {
            var held = Take(connection);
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
        if (http.Features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(Key, out var item) is not true)
            return;
        var held = (Held)item!;
        lock (gate)
        {
            if (held.Place is not { } place)
                return;
            held.Share.Unproven.Remove(place);
            held.Place = null;
            held.Share.Proven++;
            if (!held.IsOwn)
                elsewhere--;
        }
    }

    private Held? Take(ConnectionContext connection)
    {
        var address = connection.RemoteEndPoint is IPEndPoint remote
            ? OwnAddresses.Plain(remote.Address)
            : IPAddress.None;
        var isOwn = own.Contains(address);
        var key = isOwn ? address : Household.Of(address);
        Held? cut = null;
        Held held;
        lock (gate)
        {
            if (!shares.TryGetValue(key, out var share))
            {
                Sweep();
                shares[key] = share = new AddressShare(key, new Pace(CutsAtOnce, CutEach, time));
            }
            if (share.Unproven.Count >= PerAddress)
                cut = Oldest(share);
            else if (!isOwn && elsewhere >= FromElsewhere)
            {
                // Of the address that holds the most, one that has sent nothing first, and the oldest: a newcomer's
                // own is the newest, and has sent its request or its handshake at once.
                var most = shares
                    .Values.Where(each => each.Unproven.First?.Value.IsOwn == false)
                    .MaxBy(each => (Oldest(each)!.HasSpoken ? 0 : 1, each.Unproven.Count, -Oldest(each)!.Number));
                if (most is null || !share.Cuts.Allows())
                {
                    Forget(share);
                    return null;
                }
                cut = Oldest(most);
            }
            held = new Held(connection, share, isOwn, ++number);
            if (connection.Transport is { } pipes)
                connection.Transport = new Listened(pipes, held);
            held.Place = share.Unproven.AddLast(held);
            if (!isOwn)
                elsewhere++;
            if (cut is not null)
                Drop(cut);
        }
        cut?.Connection.Abort(new ConnectionAbortedException("A newcomer took the place of this idle connection."));
        return held;
    }

    private void Release(Held held)
    {
        lock (gate)
        {
            if (held.Place is not null)
                Drop(held);
            else if (!held.IsCut)
                held.Share.Proven--;
            held.IsCut = true;
            Forget(held.Share);
        }
    }

    /// <summary>The address's oldest unproved connection that has sent nothing, or else its oldest.</summary>
    private static Held? Oldest(AddressShare share)
    {
        foreach (var each in share.Unproven)
            if (!each.HasSpoken)
                return each;
        return share.Unproven.First?.Value;
    }

    /// <summary>Takes an unproved connection out of the counts; its own end then changes nothing.</summary>
    private void Drop(Held held)
    {
        held.Share.Unproven.Remove(held.Place!);
        held.Place = null;
        held.IsCut = true;
        if (!held.IsOwn)
            elsewhere--;
    }

    /// <summary>An address without connections is forgotten once forgetting it gives its newcomers no cut more.</summary>
    private void Forget(AddressShare share)
    {
        if (share.Unproven.Count == 0 && share.Proven == 0 && share.Cuts.IsFull)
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

    private sealed class AddressShare(IPAddress address, Pace cuts)
    {
        public IPAddress Address { get; } = address;
        public Pace Cuts { get; } = cuts;
        public LinkedList<Held> Unproven { get; } = [];
        public int Proven { get; set; }
    }

    private sealed class Held(ConnectionContext connection, AddressShare share, bool isOwn, long number)
    {
        public ConnectionContext Connection { get; } = connection;
        public AddressShare Share { get; } = share;
        public bool IsOwn { get; } = isOwn;

        /// <summary>The order of arrival, oldest first.</summary>
        public long Number { get; } = number;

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
