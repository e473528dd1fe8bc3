using System.Net;
using System.Net.Sockets;

namespace RuzaTests.Probe;

/// <summary>
/// A loopback port for a program that a test starts and tells which port to take. A port that the system gives out
/// for port 0 comes from the range from which it also takes the local ports of outgoing connections, and on a busy
/// machine one of those took it between the pick and the program's own bind. These come from below that range.
/// </summary>
public static class LoopbackPort
{
    // Below the ranges for outgoing connections of Linux (32768-60999), Windows and macOS (49152-65535), and above the
    // ports that services are usually given.
    private const int First = 20_000;
    private const int Last = 32_767;

    /// <summary>One that nothing holds now.</summary>
    public static int Free()
    {
        for (var tries = 1; ; tries++)
        {
            var port = Random.Shared.Next(First, Last + 1);
            try
            {
                using var listener = new TcpListener(IPAddress.Loopback, port);
                listener.Start();
                return port;
            }
            catch (SocketException) when (tries < 100) { }
        }
    }
}
