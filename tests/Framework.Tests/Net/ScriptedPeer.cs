/*
 * Listens on a loopback port and lets a test read and write raw bytes as the server of a
 * connection. Accept must come before anything is sent or received, and Connect does both steps
 * for a client. One connection is held at a time, and a new Accept disposes of the last.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quelt.Framework.Net.Servers;
using Quelt.Framework.Net.Sockets;

namespace RuzaTests.FrameworkTests.Net;

/// <summary>The far end of a loopback connection, played by the test.</summary>
internal sealed class ScriptedPeer : IDisposable
{
    /// <summary>
    /// Bounds the background calls, the accepts and the socket's reads, so that a test whose other
    /// end falls silent fails instead of hanging.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Port 0 has the system pick a free port, which Port reads back once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private Socket? socket;

    public ScriptedPeer() => listener.Start();

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    private Socket Socket => socket ?? throw new InvalidOperationException("Nobody has connected.");

    /// <summary>Runs a blocking call of the client on a thread of its own.</summary>
    public static Task<T> InBackground<T>(Func<T> call) =>
        Task
            .Factory.StartNew(call, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)
            .WaitAsync(Patience);

    public T Connect<T>(T client, string scheme, ConnectionStateChangedDlg? onChange = null)
        where T : ICommunicator
    {
        client.Init(new Uri($"{scheme}://127.0.0.1:{Port}/"), QvServiceEndpoint.ServerType, onChange);
        // The connect can return before the accept because the listener's queue completes the
        // connection. This holds for a plain connection; one that starts with a handshake would
        // wait here for an answer.
        client.Connect(out _);
        Accept();
        return client;
    }

    /// <summary>Turns to the next connection.</summary>
    public void Accept()
    {
        socket?.Dispose();
        socket = listener.AcceptSocketAsync().WaitAsync(Patience).GetAwaiter().GetResult();
        socket.NoDelay = true;
        socket.ReceiveTimeout = (int)Patience.TotalMilliseconds;
    }

    public void Send(ReadOnlySpan<byte> bytes) => Socket.Send(bytes);

    public void Send(string text) => Send(Encoding.Latin1.GetBytes(text));

    public byte[] Receive(int count)
    {
        var bytes = new byte[count];
        // The stream does not own the socket, so disposing of it leaves the connection open for
        // the next read. An end that comes before all the bytes are there throws.
        using var stream = new NetworkStream(Socket);
        stream.ReadExactly(bytes);
        return bytes;
    }

    public string ReceiveThrough(string end)
    {
        var text = "";
        // Reading byte by byte stops exactly at the end mark, so a body that follows a head stays
        // in the socket for Receive.
        while (!text.EndsWith(end, StringComparison.Ordinal))
            text += (char)Receive(1)[0];
        return text;
    }

    /// <summary>
    /// Only the sending side closes: the client sees the end of the stream, while this end can
    /// still receive.
    /// </summary>
    public void HangUp() => Socket.Shutdown(SocketShutdown.Send);

    /// <summary>Closes at once with a reset, as a closed end answers whatever still comes to it.</summary>
    public void Reset()
    {
        Socket.LingerState = new LingerOption(true, 0);
        Socket.Close();
    }

    public void Dispose()
    {
        socket?.Dispose();
        listener.Dispose();
    }
}
