using System.Net;
using Quelt.Framework.Net.Services.Errors;

namespace RuzaServer.Calls;

/// <summary>
/// How fast one address logs in, or, apart, makes the calls that name no session:
/// <see cref="ServerOptions.LogInsPerAddress"/> at once, then five a second. A call past it takes a turn later on, which
/// its connection waits for before it reads anything more, and one whose turn is more than
/// <see cref="Turns.LongestWait"/> off is refused without being run. Thread-safe.
/// </summary>
/// <remarks>
/// Fifty sockets from one address that wrote log-ins as fast as they were taken, each refused for the address's new
/// accounts, had the server answer some 80,000 a second, and the shots of everybody else waited for the processor.
/// </remarks>
public sealed class LogInPace(ServerOptions options)
{
    private static readonly TimeSpan Each = TimeSpan.FromSeconds(0.2);

    /// <summary>What a log-in is told whose turn is too far off; the game offers to try again.</summary>
    public static ServiceFault Refusal =>
        new(
            "SERVER-BUSY",
            "Many log-ins have come from your address. Please try again in a moment.",
            ServiceErrorType.Application
        );

    /// <summary>Addresses past which the list is pruned of those that have their whole allowance again.</summary>
    private const int Remembered = 10_000;

    private readonly Dictionary<IPAddress, Turns> turns = [];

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
            if (turns.Count > Remembered)
                foreach (var (known, _) in turns.Where(each => each.Value.IsFull).ToList())
                    turns.Remove(known);
            var mine =
                turns.GetValueOrDefault(address)
                ?? (turns[address] = new Turns(options.LogInsPerAddress, Each, options.SocketTime));
            return mine.Take();
        }
    }
}
