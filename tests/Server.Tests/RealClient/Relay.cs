using System.Net;
using System.Net.Sockets;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.RealClient;

/// <summary>A fixed address in front of one of the server's ports, which can refuse connections or cut them short.</summary>
internal sealed class Relay : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Queue<int> cuts = [];
    private volatile int mutings;

    public Relay()
    {
        listener.Start();
        _ = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The server's address; while there is none, every connection is closed at once.</summary>
    public string? Target { get; set; }

    /// <summary>Cuts the reads from the server that mention an event after these numbers of bytes, one after another.</summary>
    public void CutEventsAfter(params int[] byteCounts)
    {
        lock (cuts)
            Array.ForEach(byteCounts, cuts.Enqueue);
    }

    public int CutsLeft
    {
        get
        {
            lock (cuts)
                return cuts.Count;
        }
    }

    /// <summary>The connections of this moment stay open, but nothing more from the server gets through them.</summary>
    public void Mute() => mutings++;

    public void Dispose() => listener.Dispose();

    private async Task AcceptAsync()
    {
        while (true)
            _ = RelayAsync(await listener.AcceptTcpClientAsync());
    }

    private async Task RelayAsync(TcpClient accepted)
    {
        using var client = accepted;
        if (Target is null)
            return;

        using var server = new TcpClient { NoDelay = true };
        client.NoDelay = true;
        await server.ConnectAsync(IPAddress.Loopback, new Uri(Target).Port);
        await Task.WhenAny(
            client.GetStream().CopyToAsync(server.GetStream()),
            CopyUntilCutAsync(server.GetStream(), client.GetStream())
        );
    }

    private async Task CopyUntilCutAsync(Stream server, Stream client)
    {
        var buffer = new byte[64 * 1024];
        var mutingsAtStart = mutings;
        while (await server.ReadAsync(buffer) is > 0 and var count)
        {
            if (mutings != mutingsAtStart)
                continue;

            int? cut = null;
            lock (cuts)
            {
                if (buffer.AsSpan(0, count).IndexOf("eventID"u8) >= 0 && cuts.TryDequeue(out var next))
                    cut = Math.Min(next, count);
            }

            await client.WriteAsync(buffer.AsMemory(0, cut ?? count));
            if (cut is not null)
                return;
        }
    }
}
