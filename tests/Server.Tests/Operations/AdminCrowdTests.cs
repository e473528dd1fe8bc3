using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text;
using Microsoft.AspNetCore.Connections;
using RuzaServer.Operations;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Operations;

/// <summary>Strangers' sockets that connect to the admin address and send nothing, or half a request.</summary>
public sealed class AdminCrowdTests
{
    [Fact]
    public async Task The_machines_own_checks_and_commands_get_through_and_the_strangers_sockets_are_cut()
    {
        await using var server = await TestServer.Start(options =>
            options with
            {
                Admin = new IPEndPoint(IPAddress.Loopback, 0),
                // Long enough for all the strangers to be in before the first is cut, on a busy machine too.
                AdminIdleLimit = TimeSpan.FromSeconds(10),
            }
        );
        var admin = new Uri(server.Server.AdminUrl!);
        var target = new IPEndPoint(IPAddress.Loopback, admin.Port);
        List<TcpClient> strangers = [];
        try
        {
            // Forty idle from one address, a head half-sent from each of eight, and one idle from each of sixty more.
            foreach (
                var (from, half) in Enumerable
                    .Repeat((5, false), 40)
                    .Concat(Enumerable.Repeat((6, true), 8))
                    .Concat(Enumerable.Range(10, 60).Select(host => (host, false)))
            )
            {
                var socket = SourceAddress.Client(new IPAddress([127, 0, 0, (byte)from]));
                try
                {
                    await socket.ConnectAsync(target);
                    if (half)
                        await socket
                            .GetStream()
                            .WriteAsync(Encoding.ASCII.GetBytes("GET /metrics HTTP/1.1\r\nHost: a"));
                    strangers.Add(socket);
                }
                catch (Exception refused) when (refused is SocketException or IOException)
                {
                    // Beyond its share, and closed before the connect had been told that it was made.
                    socket.Dispose();
                }
            }
            var connections = server.Get<AdminConnections>();
            await Eventually.True(() => connections.Open == AdminConnections.FromElsewhere);

            // Disposed once done, so that its kept-alive connection, idle from the command on, ends with it: left open,
            // it was cut by the same idle limit, a heartbeat of the web server's after the strangers on a busy machine.
            using (var http = new HttpClient { BaseAddress = admin })
            {
                Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("health/ready")).StatusCode);
                using var command = new HttpRequestMessage(HttpMethod.Post, "admin/require-version")
                {
                    Content = JsonContent.Create(new Dictionary<string, string> { ["version"] = "1.4.0" }),
                };
                command.Headers.Add(
                    AdminHost.TokenHeader,
                    "Bearer " + AdminToken.Read(Path.Combine(server.DataFolder, AdminToken.FileName))
                );
                Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(command)).StatusCode);
            }

            // Each stranger's socket ends: refused at once beyond its share, cut within seconds within it. The count
            // falls as the server winds each connection down, which may come after its client has seen it end; one
            // that the admin address never let go would keep it above nought.
            await Task.WhenAll(strangers.Select(Ended)).WaitAsync(WireClient.Patience);
            await Eventually.True(() => connections.Open == 0);
        }
        finally
        {
            strangers.ForEach(socket => socket.Dispose());
        }
    }

    /// <summary>
    /// An IPv6 host holds a whole /64 network, as the players' ports count it: the addresses of one network share one
    /// address's share, where twenty of them took twenty slots of the sixty-four that every other machine's
    /// scraper, load balancer and operator share. No interface here holds such addresses, so the connections are the
    /// web server's as its middleware is handed them.
    /// </summary>
    [Fact]
    public async Task The_addresses_of_one_IPv6_network_share_one_addresss_share()
    {
        var connections = new AdminConnections();
        var held = new TaskCompletionSource();
        var admit = connections.Admit(_ => held.Task);
        List<Task> open = [];
        foreach (var host in Enumerable.Range(1, 20))
            open.Add(Connect($"2001:db8:0:7::{host:x}"));
        Assert.Equal(AdminConnections.PerAddress, connections.Open);
        open.Add(Connect("2001:db8:0:8::1"));
        Assert.Equal(AdminConnections.PerAddress + 1, connections.Open);

        held.SetResult();
        await Task.WhenAll(open);
        Assert.Equal(0, connections.Open);

        Task Connect(string address) =>
            admit(new DefaultConnectionContext { RemoteEndPoint = new IPEndPoint(IPAddress.Parse(address), 40000) });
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
