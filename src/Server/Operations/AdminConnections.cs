using System.Net;
using Microsoft.AspNetCore.Connections;
using RuzaServer.Transport;

namespace RuzaServer.Operations;

/// <summary>
/// The admin address's connections, counted for each address, an IPv6 host's being its /64 network, and in all: one
/// address holds a few, and those of other machines together a few more, so that no stranger's idle sockets take the
/// operator's and the scraper's place. The machine's own loopback address, which the operator's command and a local
/// scraper come from, counts against its own share alone. An idle or half-sent connection is cut by the web server's short time-outs, which the host sets.
/// Thread-safe.
/// </summary>
/// <remarks>
/// With one limit of 16 for all, sixteen sockets that sent nothing kept out every command, scrape and readiness check for
/// the two minutes of the web server's default keep-alive, and a loop that opened them again kept them out for good.
/// </remarks>
public sealed class AdminConnections
{
    /// <summary>An operator or two, a scraper and a load balancer's checks.</summary>
    public const int PerAddress = 8;

    /// <summary>Those of all addresses but the machine's own, together.</summary>
    public const int FromElsewhere = 64;

    private readonly Lock gate = new();
    private readonly Dictionary<IPAddress, int> byAddress = [];
    private int elsewhere;

    /// <summary>The connection middleware: a connection beyond its share is closed before a byte of it is read.</summary>
    public ConnectionDelegate Admit(ConnectionDelegate next) =>
        async connection =>
        {
            var from = Address(connection.RemoteEndPoint);
            if (!Take(from))
            {
                connection.Abort(new ConnectionAbortedException("The address holds its share of the admin address."));
                return;
            }
            try
            {
                await next(connection).ConfigureAwait(false);
            }
            finally
            {
                Release(from);
            }
        };

    /// <summary>Open connections, for a test.</summary>
    public int Open
    {
        get
        {
            lock (gate)
                return byAddress.Values.Sum();
        }
    }

    private bool Take(IPAddress from)
    {
        var isOwn = IsOwn(from);
        lock (gate)
        {
            var held = byAddress.GetValueOrDefault(from);
            if (held >= PerAddress || !isOwn && elsewhere >= FromElsewhere)
                return false;
            byAddress[from] = held + 1;
            if (!isOwn)
                elsewhere++;
            return true;
        }
    }

    private void Release(IPAddress from)
    {
        lock (gate)
        {
            if (byAddress[from] is 1)
                byAddress.Remove(from);
            else
                byAddress[from]--;
            if (!IsOwn(from))
                elsewhere--;
        }
    }

    private static bool IsOwn(IPAddress address) =>
        address.Equals(IPAddress.Loopback) || address.Equals(IPAddress.IPv6Loopback);

    private static IPAddress Address(EndPoint? remote) =>
        remote is IPEndPoint { Address: var address } ? Household.Of(address) : IPAddress.None;
}
