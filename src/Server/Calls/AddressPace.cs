using System.Net;
using System.Net.Sockets;
using Quelt.Framework.Net.Services.Errors;
using Quelt.GameLib;

namespace RuzaServer.Calls;

/// <summary>
/// How fast one address logs in, or, apart, makes the calls that name no session:
/// <see cref="ServerOptions.LogInsPerAddress"/> at once, then five a second. A call past it takes a turn later on, which
/// its connection waits for before it reads anything more, and one whose turn is more than
/// <see cref="Turns.LongestWait"/> off is refused without being run. Thread-safe.
/// </summary>
/// <remarks>
/// A refused log-in is cheap, but one address that writes them as fast as they are taken would hold the processor that
/// everybody else's shots wait for. An IPv6 address is its /64, one household, and one /48 holds 65,536 of them, so
/// that a site would log in 65,536 times as fast as an address: it takes <see cref="SiteTimes"/> times an address's
/// turns, as fast, besides.
/// </remarks>
public sealed class AddressPace(ServerOptions options)
{
    private static readonly TimeSpan Each = TimeSpan.FromSeconds(0.2);

    /// <summary>How many times an address's turns one IPv6 /48 takes.</summary>
    public const int SiteTimes = 4;

    /// <summary>
    /// What a log-in, or a call that names no session, is told whose turn is too far off; the game offers to try again.
    /// </summary>
    public static ServiceFault Refusal => new(Refusals.ManyLogIns);

    /// <summary>Addresses past which the list is pruned of those that have their whole allowance again.</summary>
    private const int Remembered = 10_000;

    private readonly Dictionary<IPAddress, Turns> turns = [];
    private readonly Dictionary<IPAddress, Turns> sites = [];

    /// <summary>Counts a log-in from the address, unless it is refused.</summary>
    /// <returns>
    /// Whether it is run, and how long its connection is to wait before it reads another request, as
    /// <see cref="Turns.Take"/> says.
    /// </returns>
    /// <param name="address">Null for a call that came past no gate, which is never held back.</param>
    public (bool Runs, TimeSpan Wait) Take(IPAddress? address)
    {
        if (address is null)
            return (true, TimeSpan.Zero);
        lock (turns)
        {
            if (address.AddressFamily == AddressFamily.InterNetworkV6)
            {
                var site = TurnsOf(sites, Site(address), (long)SiteTimes * options.LogInsPerAddress, Each / SiteTimes);
                // Refused for the site before the address's turn is spent, as the site's would come later still.
                if (site.Due > Turns.LongestWait)
                    return (false, site.Due);
                var (runs, wait) = TurnsOf(turns, address, options.LogInsPerAddress, Each).Take();
                return runs ? (true, TimeSpan.FromTicks(Math.Max(wait.Ticks, site.Take().Wait.Ticks))) : (false, wait);
            }
            return TurnsOf(turns, address, options.LogInsPerAddress, Each).Take();
        }
    }

    /// <summary>Under the lock.</summary>
    private Turns TurnsOf(Dictionary<IPAddress, Turns> known, IPAddress address, long burst, TimeSpan each)
    {
        if (known.Count > Remembered)
            foreach (var (full, _) in known.Where(entry => entry.Value.IsFull).ToList())
                known.Remove(full);
        return known.GetValueOrDefault(address)
            ?? (known[address] = new Turns((int)Math.Min(int.MaxValue, burst), each, options.SocketTime));
    }

    private static IPAddress Site(IPAddress address)
    {
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 6, 10);
        return new IPAddress(bytes);
    }
}
