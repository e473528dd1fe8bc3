using System.Net;
using RuzaServer.Calls;

namespace RuzaServer.Accounts;

/// <summary>How many accounts each address, and the server in all, may still open. Thread-safe.</summary>
public sealed class AccountOpenings(ServerOptions options)
{
    private static readonly TimeSpan Each = TimeSpan.FromSeconds(10);

    /// <summary>Addresses past which the list is pruned of those that have their whole allowance again.</summary>
    private const int Remembered = 10_000;

    private readonly Dictionary<IPAddress, Pace> paces = [];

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
            if (paces.Count > Remembered)
                foreach (var (known, pace) in paces.Where(each => each.Value.IsFull).ToList())
                    paces.Remove(known);
            var mine =
                paces.GetValueOrDefault(address)
                ?? (paces[address] = new Pace(options.NewAccountsPerAddress, Each, options.Time));
            if (mine.IsSpent)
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
        }
    }
}
