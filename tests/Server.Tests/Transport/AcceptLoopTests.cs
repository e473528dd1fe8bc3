/*
 * Makes the server's socket clock throw once while a newcomer is admitted, then checks that the
 * error is logged and the next player still gets in.
 */
using System.Diagnostics;
using System.Net.Sockets;
using RuzaServer.Transport;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

/// <summary>The listener's one loop that accepts every socket of a port.</summary>
public sealed class AcceptLoopTests
{
    [Fact]
    public async Task A_socket_that_cannot_be_taken_is_logged_and_the_next_one_is_accepted()
    {
        var clock = new FailingAtTheGate();
        await using var server = await TestServer.Start(options => options with { SocketTime = clock });
        var address = new Uri(server.Server.TcpUrl);

        // Armed only once the server is up, so that the failure falls on the socket opened next,
        // which is held open until then.
        clock.FailOnce();
        using (var unlucky = new TcpClient(address.Host, address.Port))
            await Eventually.True(() => clock.HasFailed);

        await server.NewPlayer();
        Assert.Contains(server.Log, line => line.Contains("ERROR") && line.Contains(FailingAtTheGate.Message));
    }

    /// <summary>The real clock, but for one reading that the gate takes for a newcomer, which throws.</summary>
    private sealed class FailingAtTheGate : TimeProvider
    {
        public const string Message = "The gate's clock failed";

        /// <summary>
        /// An int, because Interlocked.Exchange lets exactly one thread take the failure.
        /// </summary>
        private int armed;

        public bool HasFailed { get; private set; }

        public void FailOnce() => armed = 1;

        public override long GetTimestamp()
        {
            // The cheap flag comes first, then the stack, so readings from elsewhere pass without
            // using up the failure.
            if (
                Volatile.Read(ref armed) == 1
                && new StackTrace().GetFrames().Any(frame => frame.GetMethod()?.Name == nameof(ConnectionGate.Admit))
                && Interlocked.Exchange(ref armed, 0) == 1
            )
            {
                HasFailed = true;
                throw new InvalidOperationException(Message);
            }
            return System.GetTimestamp();
        }
    }
}
