using System.Net;
using System.Net.Sockets;
using Quelt.GameLib;
using RuzaServer.Calls;

namespace RuzaServer.Accounts;

/// <summary>
/// How many accounts each address, each network, and the server in all may still open. Thread-safe.
/// </summary>
/// <remarks>
/// A network is an IPv4 /24 or an IPv6 /48, whose 65,536 networks each count as an address: it may open
/// <see cref="NetworkTimes"/> times an address's accounts, as fast, so that one network cannot take all of the server's
/// newcomers, as a flood from 256 networks of one /48 would. The server's allowance in all is the last line, and a
/// flood from a few networks would still spend it and turn away everyone else's newcomers while it goes on: so its
/// lower half is kept for networks that are quiet, which have opened fewer than <see cref="QuietOpenings"/> accounts
/// lately, and the networks that keep opening have only what is left above it.
/// </remarks>
public sealed class AccountOpenings(ServerOptions options)
{
    private static readonly TimeSpan Each = TimeSpan.FromSeconds(10);

    /// <summary>How many times an address's accounts one network opens.</summary>
    public const int NetworkTimes = 4;

    /// <summary>Accounts that a network opens at once and still counts as quiet; after those, one every <see cref="QuietEach"/>.</summary>
    public const int QuietOpenings = 2;

    public static readonly TimeSpan QuietEach = TimeSpan.FromMinutes(5);

    /// <summary>Addresses past which the list is pruned of those that have their whole allowance again.</summary>
    private const int Remembered = 10_000;

    private readonly Dictionary<IPAddress, Pace> addresses = [];
    private readonly Dictionary<IPAddress, Pace> networks = [];
    private readonly Dictionary<IPAddress, Pace> quiet = [];

    // Many addresses, such as the networks of one IPv6 /48, would otherwise open accounts without end.
    private readonly Pace everyone = new(
        options.NewAccountsPerMinute,
        TimeSpan.FromTicks(Math.Max(1, TimeSpan.TicksPerMinute / options.NewAccountsPerMinute)),
        options.Time
    );

    /// <summary>Counts an account about to be opened for a client at this address.</summary>
    /// <param name="address">Null for a call that came past no gate, as in a test of the services alone.</param>
    /// <exception cref="ServiceFault">
    /// The address, its network, or the server, has opened enough for now, which the message says with when to come
    /// back; nothing is counted.
    /// </exception>
    public void Count(IPAddress? address)
    {
        if (address is null)
            return;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        var network = NetworkOf(address);
        lock (addresses)
        {
            var mine = Find(addresses, address, options.NewAccountsPerAddress, Each);
            var ours = Find(
                networks,
                network,
                (int)Math.Min(int.MaxValue, (long)NetworkTimes * options.NewAccountsPerAddress),
                Each / NetworkTimes
            );
            var firsts = Find(quiet, network, QuietOpenings, QuietEach);
            if (mine.IsSpent)
                throw Refusal("Many new players have come from your address.", mine.Wait());
            if (ours.IsSpent)
                throw Refusal("Many new players have come from your network.", ours.Wait());
            var kept = firsts.IsSpent ? options.NewAccountsPerMinute / 2 : 0;
            if (!everyone.Allows(kept))
                throw Refusal("Many new players are coming at once.", everyone.Wait(kept));
            foreach (var (known, at, pace) in new[] { (addresses, address, mine), (networks, network, ours) })
            {
                pace.Allows();
                known[at] = pace;
            }
            firsts.Allows();
            quiet[network] = firsts;
        }
    }

    private static ServiceFault Refusal(string why, TimeSpan wait) =>
        new(Refusals.Newcomers, $"{why} Please try again {In(wait)}.");

    /// <summary>When to come back, rounded up, so that a player who does so is let in.</summary>
    public static string In(TimeSpan wait) =>
        Math.Ceiling(wait.TotalSeconds) switch
        {
            <= 1 => "in a second",
            <= 90 and var seconds => $"in {seconds} seconds",
            _ => $"in {Math.Ceiling(wait.TotalMinutes)} minutes",
        };

    /// <summary>The pace held for this address, or a whole one that is kept only once it counts. Under the lock.</summary>
    private Pace Find(Dictionary<IPAddress, Pace> known, IPAddress address, int burst, TimeSpan each)
    {
        if (known.TryGetValue(address, out var pace))
            return pace;
        if (known.Count > Remembered)
            foreach (var (full, _) in known.Where(pace => pace.Value.IsFull).ToList())
                known.Remove(full);
        return new Pace(burst, each, options.Time);
    }

    /// <summary>The /24 of an IPv4 address, the /48 of an IPv6 one.</summary>
    private static IPAddress NetworkOf(IPAddress address)
    {
        var bytes = address.GetAddressBytes();
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            Array.Clear(bytes, 6, 10);
        else
            bytes[3] = 0;
        return new IPAddress(bytes);
    }
}
