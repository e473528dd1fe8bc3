/*
 * Runs one FramedConnection for each accepted socket and sorts whatever ends it into a log line or
 * silence. The connection lasts as long as the task of OnConnectedAsync, so awaiting RunAsync is
 * what holds the socket open.
 */
using Microsoft.AspNetCore.Connections;
using Microsoft.Extensions.Hosting;
using RuzaServer.Calls;
using RuzaServer.Sessions;

namespace RuzaServer.Transport;

/// <summary>Gives each socket on the TCP port its <see cref="FramedConnection"/>.</summary>
internal sealed class TcpTransport(
    CallDispatcher dispatcher,
    RequestReader reader,
    SessionRegistry sessions,
    TimeProvider time,
    PingWheel pings,
    ServerLog log,
    IHostApplicationLifetime lifetime
) : ConnectionHandler
{
    public override async Task OnConnectedAsync(ConnectionContext connection)
    {
        try
        {
            // Declared inside the try, so that it is disposed before a catch below runs.
            using var framed = new FramedConnection(
                connection,
                dispatcher,
                reader,
                sessions,
                time,
                pings,
                ConnectionTicket.Of(connection),
                lifetime.ApplicationStopping
            );
            await framed.RunAsync();
        }
        catch (InvalidDataException error)
        {
            // InvalidDataException does not derive from IOException, so without this catch a
            // malformed frame would be logged as an error by the last one.
            log.Sparingly("malformed frame", $"Dropped {connection.RemoteEndPoint}: {error.Message}");
        }
        catch (Exception error) when (error is IOException or OperationCanceledException)
        {
            // The client has gone or fallen silent, or the server is stopping.
        }
        catch (Exception error)
        {
            log.Error($"Dropped {connection.RemoteEndPoint}", error);
        }
    }
}
