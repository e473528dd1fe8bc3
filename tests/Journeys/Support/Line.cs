using System.Net;
using System.Net.Sockets;

namespace RuzaTests.Journeys.Support;

/// <summary>
/// A connection to the server that can be cut. It relays the server's two ports from another loopback address, which the
/// server then hands out at log-in, since it answers with the name that it was reached by.
/// </summary>
/// <param name="secure">The server speaks TLS, which the line passes on as it is.</param>
/// <param name="carriesTcp">Whether it relays the game's TCP port too: a game that cannot reach it stays on HTTP.</param>
/// <param name="to">The address that the ports are relayed to, by default the loopback's.</param>
public sealed class Line(IPAddress address, int httpPort, bool secure, bool carriesTcp = true, IPAddress? to = null)
    : IDisposable
{
    private readonly List<TcpListener> listeners = [];
    private CancellationTokenSource? open;

    public string Url => $"{(secure ? "https" : "http")}://{address}:{httpPort}/";

    public void Connect()
    {
        if (open is not null)
            return;
        open = new();
        foreach (var port in carriesTcp ? [httpPort, httpPort + 1] : new[] { httpPort })
        {
            var listener = new TcpListener(address, port);
            listener.Start();
            listeners.Add(listener);
            var cut = open.Token;
            _ = Task.Run(() => Accept(listener, to ?? IPAddress.Loopback, port, cut), cut);
        }
    }

    /// <summary>Drops every connection and refuses new ones.</summary>
    public void Cut()
    {
        open?.Cancel();
        open?.Dispose();
        open = null;
        listeners.ForEach(listener => listener.Dispose());
        listeners.Clear();
    }

    public void Dispose() => Cut();

    private static async Task Accept(TcpListener listener, IPAddress target, int port, CancellationToken cut)
    {
        while (true)
            _ = Relay(await listener.AcceptTcpClientAsync(cut), target, port, cut);
    }

    private static async Task Relay(TcpClient game, IPAddress target, int port, CancellationToken cut)
    {
        using (game)
        {
            using var server = new TcpClient { NoDelay = game.NoDelay = true };
            await server.ConnectAsync(target, port, cut);
            var (near, far) = (game.GetStream(), server.GetStream());
            await Task.WhenAny(near.CopyToAsync(far, cut), far.CopyToAsync(near, cut));
        }
    }
}
