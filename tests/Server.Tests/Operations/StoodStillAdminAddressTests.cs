using System.Net;
using System.Net.Sockets;
using System.Text;
using RuzaServer.Operations;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>
/// The admin address of a server process stopped where it stands among strangers who hold every place: the time in
/// which the server could not read a connection is none of that connection's chance to prove a token.
/// </summary>
[Collection(nameof(AdminCrowdTests))]
public sealed class StoodStillAdminAddressTests
{
    /// <summary>
    /// Longer than a connection's grace, and late enough for the server's clock to know it stood still; shorter than
    /// the web server's own idle limit on the admin address, which would cut the connection whatever its place.
    /// </summary>
    private static readonly TimeSpan Stall = AdminConnections.Grace + AwakeClock.Lateness;

    private static readonly byte[] Check = Encoding.ASCII.GetBytes(
        "GET /health/live HTTP/1.1\r\nHost: localhost\r\n\r\n"
    );

    [Fact]
    public async Task A_connection_that_came_just_before_the_server_stood_still_keeps_its_place_from_a_newcomer()
    {
        using var server = await ServerProcess.Start([]);
        var admin = new IPEndPoint(IPAddress.Loopback, new Uri(server.AdminUrl).Port);
        // Strangers of as many addresses as there are places, each answered once: any of them may give its place.
        var strangers = await Task.WhenAll(
            Enumerable.Range(10, AdminConnections.FromElsewhere).Select(host => Answered(Stranger(host), admin))
        );
        List<TcpClient> all = [.. strangers];
        try
        {
            var first = Stranger(200);
            all.Add(first);
            await first.ConnectAsync(admin);
            // The oldest stranger's place is taken for it: from here it has one, and its second to speak.
            await Task.WhenAny(strangers.Select(Ended)).WaitAsync(WireClient.Patience);

            var newcomer = Stranger(201);
            all.Add(newcomer);
            Task<TcpClient> answered;
            using (server.Freeze())
            {
                answered = Answered(newcomer, admin);
                await Task.Delay(Stall);
            }
            // The newcomer has had a place, which it took from one of the strangers that had asked, or else from the
            // connection that had had no time to speak.
            await answered.WaitAsync(WireClient.Patience);

            Assert.StartsWith("HTTP/1.1 200", await Asked(first));
        }
        finally
        {
            all.ForEach(socket => socket.Dispose());
        }
    }

    private static TcpClient Stranger(int host) => SourceAddress.Client(new IPAddress([127, 0, 0, (byte)host]));

    private static async Task<TcpClient> Answered(TcpClient socket, IPEndPoint admin)
    {
        await socket.ConnectAsync(admin);
        Assert.StartsWith("HTTP/1.1 200", await Asked(socket));
        return socket;
    }

    /// <returns>The first bytes of the answer to a check, or nothing when the connection was cut.</returns>
    private static async Task<string> Asked(TcpClient socket)
    {
        var buffer = new byte[1024];
        try
        {
            await socket.GetStream().WriteAsync(Check);
            var read = await socket.GetStream().ReadAsync(buffer).AsTask().WaitAsync(WireClient.Patience);
            return Encoding.ASCII.GetString(buffer, 0, read);
        }
        catch (IOException)
        {
            return "";
        }
    }

    private static async Task Ended(TcpClient socket)
    {
        try
        {
            var buffer = new byte[256];
            while (await socket.GetStream().ReadAsync(buffer) > 0) { }
        }
        catch (IOException) { }
    }
}
