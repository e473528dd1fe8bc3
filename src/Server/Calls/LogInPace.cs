using System.Net;
using Quelt.Framework.Net.Services.Errors;

namespace RuzaServer.Calls;

/// <summary>
/// How fast one address logs in: <see cref="ServerOptions.LogInsPerAddress"/> at once, then five a second. A log-in
/// past it takes a turn later on, which its connection waits for before it reads anything more, and one whose turn is
/// more than a few seconds off is refused without being run. Thread-safe.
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

    /// <summary>How far off a turn may be for the log-in to be run at all.</summary>
    public static readonly TimeSpan LongestWait = TimeSpan.FromSeconds(3);

    /// <summary>Addresses past which the list is pruned of those that have their whole allowance again.</summary>
    private const int Remembered = 10_000;

    private readonly Dictionary<IPAddress, Turns> turns = [];

    /// <summary>Counts a log-in from the address, unless it is refused.</summary>
    /// <returns>
    /// Whether it is run, and how long its connection is to wait before it reads another request: zero within the
    /// allowance, and for one refused, until the address's turns are near enough again.
    /// </returns>
    /// <param name="address">Null for a call that came past no gate, which is never held back.</param>
    public (bool Runs, TimeSpan Wait) Take(IPAddress? address)
    {
        if (address is null)
            return (true, TimeSpan.Zero);
        var now = options.SocketTime.GetTimestamp();
        lock (turns)
        {
            if (turns.Count > Remembered)
                foreach (var (known, _) in turns.Where(each => each.Value.IsFull(now, options)).ToList())
                    turns.Remove(known);
            var mine = turns.GetValueOrDefault(address) ?? (turns[address] = new Turns(options.LogInsPerAddress, now));
            return mine.Take(now, options);
        }
    }

    /// <summary>An address's allowance, which goes below zero as turns are handed out ahead.</summary>
    private sealed class Turns(double allowance, long at)
    {
        public bool IsFull(long now, ServerOptions options) => Refilled(now, options) >= options.LogInsPerAddress;

        public (bool, TimeSpan) Take(long now, ServerOptions options)
        {
            (allowance, at) = (Refilled(now, options), now);
            var wait = allowance >= 1 ? TimeSpan.Zero : (1 - allowance) * Each;
            if (wait > LongestWait)
                return (false, wait - LongestWait);
            allowance--;
            return (true, wait);
        }

        private double Refilled(long now, ServerOptions options) =>
            Math.Min(options.LogInsPerAddress, allowance + options.SocketTime.GetElapsedTime(at, now) / Each);
    }
}
