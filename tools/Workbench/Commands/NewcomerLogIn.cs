using System.Diagnostics;
using System.Globalization;
using System.Net;
using Quelt.Framework.Runtime.Providers;
using Quelt.GameLib.Users;
using Quelt.Multiplayer.Session.Connecting;
using RuzaTests.Probe.Wire;

namespace RuzaWorkbench.Commands;

/// <summary>
/// A newcomer's log-in step by step, and what the system's network did meanwhile, so that a slow one can be told
/// apart: a socket that waited to be accepted, a log-in that waited in the server, or a segment lost and sent again.
/// </summary>
/// <param name="Began">This process's <see cref="Stopwatch"/> timestamp as it began to connect.</param>
/// <param name="Connect">Milliseconds until the socket was connected.</param>
/// <param name="Answer">Milliseconds from then until the log-in was answered.</param>
/// <param name="Handshake">Milliseconds from then until the handshake that binds the socket to the session was answered.</param>
/// <param name="Resent">Segments that the system sent again meanwhile, on any connection of this network namespace.</param>
/// <param name="Overflowed">Connections meanwhile that a full queue of a listening socket in this namespace dropped.</param>
internal sealed record NewcomerLogIn(
    long Began,
    double Connect,
    double Answer,
    double Handshake,
    long Resent,
    long Overflowed
)
{
    public double Milliseconds => Connect + Answer + Handshake;

    public long Ended => Began + (long)(Milliseconds * Stopwatch.Frequency / 1000);

    /// <exception cref="CallRefusedException">The log-in was refused.</exception>
    public static async Task<NewcomerLogIn> Time(string tcpUrl, IPAddress from)
    {
        var (resent, overflowed) = Network();
        var began = Stopwatch.GetTimestamp();
        using var newcomer = new WireClient(tcpUrl, from);
        var connected = Stopwatch.GetTimestamp();
        var result = await newcomer.Call<ConnectResult<GameUser>>(
            "Channel.Connect",
            newcomer.Identity,
            new ConnectSettingsContext { Platform = PlatformType.Android, Language = "en" }
        );
        var answered = Stopwatch.GetTimestamp();
        if (result.State is null)
        {
            newcomer.SessionID = result.SessionID;
            await newcomer.Check();
        }
        var bound = Stopwatch.GetTimestamp();
        var (resentAfter, overflowedAfter) = Network();
        return new(
            began,
            Between(began, connected),
            Between(connected, answered),
            Between(answered, bound),
            resentAfter - resent,
            overflowedAfter - overflowed
        );
    }

    /// <summary>The step that took longest, with what the server's runtime did meanwhile, when it was watched.</summary>
    public string Describe(long since, ServerCollections? server)
    {
        var steps =
            $"{Ms(Milliseconds)} ms at {Between(since, Began) / 1000:F0} s: connected in {Ms(Connect)}, answered in {Ms(Answer)}, handshake in {Ms(Handshake)} ms; {Resent} segments sent again and {Overflowed} connections dropped by a full listen queue meanwhile";
        if (server is null)
            return steps;
        var paused = server.Pauses.Where(pause => pause.Overlaps(Began, Ended)).ToList();
        var (waits, _, longest) = server.Contended(Began, Ended);
        var (_, starved) = server.Pool(Began, Ended);
        return $"{steps}; the server paused {paused.Count} times for {Ms(paused.Sum(pause => pause.Milliseconds))} ms for its collector (oldest generation {paused.Select(pause => pause.Generation).DefaultIfEmpty(-1).Max()}), its threads waited {waits} times for locks (longest {Ms(longest)} ms), its pool added {starved} threads for want of one";
    }

    private static double Between(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private static string Ms(double milliseconds) => milliseconds.ToString("F1", CultureInfo.InvariantCulture);

    /// <summary>The namespace's counts of segments sent again and of connections dropped by a full listen queue.</summary>
    private static (long Resent, long Overflowed) Network() =>
        (Counter("/proc/net/snmp", "Tcp:", "RetransSegs"), Counter("/proc/net/netstat", "TcpExt:", "ListenDrops"));

    /// <summary>A counter of the system's, from a file whose lines go in pairs: the names after a prefix, then the values.</summary>
    private static long Counter(string file, string prefix, string name)
    {
        var lines = File.ReadAllLines(file).Where(line => line.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        for (var at = 0; at + 1 < lines.Count; at += 2)
            if (Array.IndexOf(lines[at].Split(' '), name) is > 0 and var column)
                return long.Parse(lines[at + 1].Split(' ')[column], CultureInfo.InvariantCulture);
        return 0;
    }
}
