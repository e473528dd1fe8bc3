using System.Net;
using System.Net.Sockets;
using RuzaServer.Calls;

namespace RuzaServer.Accounts;

/// <summary>
/// How many accounts each address, each IPv6 site, and the server in all may still open. Thread-safe.
/// </summary>
/// <remarks>
/// An IPv6 /48 is one site, whose 65,536 networks each count as an address: it may open <see cref="SiteTimes"/> times an
/// address's accounts, as fast, so that one such site cannot take all of the server's newcomers, which a flood from 256
/// of its networks did.
/// </remarks>
public sealed class AccountOpenings(ServerOptions options)
{
    private static readonly TimeSpan Each = TimeSpan.FromSeconds(10);

    /// <summary>How many times an address's accounts one IPv6 /48 opens.</summary>
    public const int SiteTimes = 4;

    /// <summary>Addresses past which the list is pruned of those that have their whole allowance again.</summary>
    private const int Remembered = 10_000;

    private readonly Dictionary<IPAddress, Pace> paces = [];
    private readonly Dictionary<IPAddress, Pace> sites = [];

    // Many addresses, such as the networks of one IPv6 /48, would otherwise open accounts without end.
    private readonly Pace everyone = new(
        options.NewAccountsPerMinute,
        TimeSpan.FromTicks(Math.Max(1, TimeSpan.TicksPerMinute / options.NewAccountsPerMinute)),
        options.Time
    );

    /// <summary>Counts an account about to be opened for a client at this address.</summary>
    /// <param name="address">Null for a call that came past no gate, as in a test of the services alone.</param>
    /// <exception cref="ServiceFault">The address, or the server, has opened enough for now; nothing is counted.</exception>
    public void Count(IPAddress? address)
    {
        if (address is null)
            return;
        lock (paces)
        {
            var mine = PaceOf(paces, address, options.NewAccountsPerAddress, Each);
            var site =
                address.AddressFamily == AddressFamily.InterNetworkV6
                    ? PaceOf(sites, Site(address), SiteTimes * options.NewAccountsPerAddress, Each / SiteTimes)
                    : null;
            if (mine.IsSpent || site is { IsSpent: true })
                throw new ServiceFault(
                    "TOO-MANY-NEWCOMERS",
                    "Many new players have come from your address. Please try again in a little while."
                );
            if (!everyone.Allows())
                throw new ServiceFault(
                    "TOO-MANY-NEWCOMERS",
                    "Many new players are coming at once. Please try again in a little while."
                );
            mine.Allows();
            site?.Allows();
        }
    }

    /// <summary>Under the lock.</summary>
    private Pace PaceOf(Dictionary<IPAddress, Pace> known, IPAddress address, int burst, TimeSpan each)
    {
        if (known.Count > Remembered)
            foreach (var (full, _) in known.Where(pace => pace.Value.IsFull).ToList())
                known.Remove(full);
        return known.GetValueOrDefault(address) ?? (known[address] = new Pace(burst, each, options.Time));
    }

    private static IPAddress Site(IPAddress address)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 6, 10);
        return new IPAddress(bytes);
    }
}
