using System.Collections.Concurrent;
using System.IO.Pipelines;
using System.Net;
using Microsoft.AspNetCore.Connections;

namespace RuzaServer.Transport;

/// <summary>
/// A client that refuses the server's certificate finishes the TLS handshake first, and checks the certificate only then:
/// the server sees a connection that closes before it has sent a byte, which the web server takes for an ordinary close.
/// A game that trusts the certificate closes such connections too, the spare ones that it opened as it started, but it
/// makes its requests on others from the same address: only an address that holds no connection that has spoken, and
/// opens none within <see cref="Patience"/> of such a close, is logged, once for all its closes.
/// </summary>
internal sealed class RefusedCertificates : IDisposable
{
    /// <summary>How long a game that trusts the certificate may take to send its first request after a spare connection closed.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Addresses watched at once: beyond, a flood's closes go unwatched, as the log would say little more of them.</summary>
    private const int MostWatched = 4096;

    private readonly ConcurrentDictionary<IPAddress, Closes> watched = new();

    /// <summary>The connections of each address that have spoken and are open: no more than the gate lets in.</summary>
    private readonly ConcurrentDictionary<IPAddress, int> speaking = new();

    /// <summary>
    /// When each address last had a connection that had spoken, for <see cref="Patience"/>: a spare connection's close
    /// may be heard after the connection in use has ended.
    /// </summary>
    private readonly ConcurrentDictionary<IPAddress, DateTimeOffset> spoke = new();
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly ITimer sweeper;

    public RefusedCertificates(ServerOptions options, ServerLog log)
    {
        (time, this.log) = (options.SocketTime, log);
        sweeper = time.CreateTimer(_ => log.Guard("Looking for refused certificates", Sweep), null, Patience, Patience);
    }

    /// <summary>Goes after the handshake, and hands the connection on as it came once its first bytes are there.</summary>
    public Func<ConnectionDelegate, ConnectionDelegate> Noted() =>
        next =>
            async connection =>
            {
                var input = connection.Transport.Input;
                ReadResult first;
                try
                {
                    // Without the connection's closing token, which the client's close cancels as it completes the
                    // read: a refusal would then pass for a connection that the server cut. One that the server cuts
                    // ends the read as aborted.
                    first = await input.ReadAsync().ConfigureAwait(false);
                }
                catch (IOException)
                {
                    // Reset rather than closed, as a client's close is when the server's last bytes of the handshake
                    // came after the client had stopped reading: a refusal as much as a close is.
                    if (connection.RemoteEndPoint is IPEndPoint { Address: var from })
                        ClosedUnused(from);
                    return;
                }
                catch (OperationCanceledException)
                {
                    // Aborted by the server, as the gate cuts an idle connection or the server stops.
                    return;
                }
                // Nothing is taken, so that the next read returns the same bytes at once.
                input.AdvanceTo(first.Buffer.Start);
                var address = (connection.RemoteEndPoint as IPEndPoint)?.Address;
                if (first.Buffer.IsEmpty && first.IsCompleted)
                {
                    if (address is not null)
                        ClosedUnused(address);
                    return;
                }
                if (address is null)
                {
                    await next(connection).ConfigureAwait(false);
                    return;
                }
                // Counted before the watch is dropped, and remembered before the count falls, so that a spare's
                // close heard meanwhile on another thread finds one or the other.
                speaking.AddOrUpdate(address, 1, (_, count) => count + 1);
                watched.TryRemove(address, out _);
                try
                {
                    await next(connection).ConfigureAwait(false);
                }
                finally
                {
                    if (spoke.Count < MostWatched || spoke.ContainsKey(address))
                        spoke[address] = time.GetUtcNow();
                    if (speaking.AddOrUpdate(address, 0, (_, count) => count - 1) <= 0)
                        speaking.TryRemove(new KeyValuePair<IPAddress, int>(address, 0));
                }
            };

    public void Dispose() => sweeper.Dispose();

    private void ClosedUnused(IPAddress address)
    {
        if (speaking.ContainsKey(address) || spoke.ContainsKey(address))
            return;
        // Closes of one address are heard at once on several threads, and each counts.
        if (watched.Count < MostWatched || watched.ContainsKey(address))
            Interlocked.Increment(ref watched.GetOrAdd(address, _ => new Closes(time.GetUtcNow())).Count);
        // A connection of the address may have spoken between the look above and the watch: it drops the watch only
        // after it is counted, so one of the two sees the other.
        if (speaking.ContainsKey(address) || spoke.ContainsKey(address))
            watched.TryRemove(address, out _);
    }

    private void Sweep()
    {
        var due = time.GetUtcNow() - Patience;
        foreach (var (address, when) in spoke)
            if (when <= due)
                spoke.TryRemove(new KeyValuePair<IPAddress, DateTimeOffset>(address, when));
        foreach (var (address, closes) in watched)
        {
            if (closes.Since > due || !watched.TryRemove(address, out _))
                continue;
            // Anyone may do this as often as they like, so it is said sparingly.
            log.Sparingly(
                "refused certificate",
                $"{address} closed {(closes.Count == 1 ? "a connection" : $"{closes.Count} connections")} right after "
                    + $"the TLS handshake and made no request within "
                    + $"{Patience.TotalSeconds:F0} s, as a client that refuses the server's certificate does"
            );
        }
    }

    private sealed class Closes(DateTimeOffset since)
    {
        public DateTimeOffset Since { get; } = since;

        public int Count;
    }
}
