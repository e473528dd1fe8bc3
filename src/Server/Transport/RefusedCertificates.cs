using System.IO.Pipelines;
using Microsoft.AspNetCore.Connections;

namespace RuzaServer.Transport;

/// <summary>
/// A client that refuses the server's certificate finishes the TLS handshake first, and checks the certificate only then:
/// the server sees a connection that closes before it has sent a byte, which the web server takes for an ordinary close.
/// </summary>
internal static class RefusedCertificates
{
    /// <summary>Goes after the handshake, and hands the connection on as it came once its first bytes are there.</summary>
    public static Func<ConnectionDelegate, ConnectionDelegate> Noted(ServerLog log) =>
        next =>
            async connection =>
            {
                var input = connection.Transport.Input;
                ReadResult first;
                try
                {
                    first = await input.ReadAsync(connection.ConnectionClosed).ConfigureAwait(false);
                }
                catch (Exception closed)
                    when (closed is OperationCanceledException or ConnectionAbortedException or IOException)
                {
                    return;
                }
                // Nothing is taken, so that the next read returns the same bytes at once.
                input.AdvanceTo(first.Buffer.Start);
                if (first.Buffer.IsEmpty && first.IsCompleted)
                {
                    // Anyone may do this as often as they like, so it is said sparingly.
                    log.Sparingly(
                        "refused certificate",
                        $"{connection.RemoteEndPoint} closed its connection right after the TLS handshake, as a client "
                            + "that refuses the server's certificate does"
                    );
                    return;
                }
                await next(connection).ConfigureAwait(false);
            };
}
