using System.Net;
using RuzaServer.Calls;

namespace RuzaServer.Accounts;

/// <summary>How many accounts each address may still open. Thread-safe.</summary>
public sealed class AccountOpenings(ServerOptions options)
{
    private static readonly TimeSpan Each = TimeSpan.FromSeconds(10);

    /// <summary>Addresses past which the list is pruned of those that have their whole allowance again.</summary>
    private const int Remembered = 10_000;

    private readonly Dictionary<IPAddress, Pace> paces = [];

    /// <summary>Counts an account about to be opened for a client at this address, if it may be.</summary>
    /// <param name="address">Null for a call that came past no gate, as in a test of the services alone.</param>
    public bool MayOpen(IPAddress? address)
    {
        if (address is null)
            return true;
        lock (paces)
        {
            if (paces.Count > Remembered)
                foreach (var (known, pace) in paces.Where(each => each.Value.IsFull).ToList())
                    paces.Remove(known);
            var mine =
                paces.GetValueOrDefault(address)
                ?? (paces[address] = new Pace(options.NewAccountsPerAddress, Each, options.Time));
            return mine.Allows();
        }
    }
}
