using Quelt.Framework.Serialization.Items;
using RuzaServer;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Calls;

/// <summary>A session's calls run one at a time, so one that is slow, as on a database held by another program, holds up the rest.</summary>
public sealed class QueuedCallTests
{
    /// <summary>
    /// Each call that waits holds its socket's request memory, and used to hold a thread, of which the server has few:
    /// 200 sockets stopped a stranger's log-in for good.
    /// </summary>
    [Fact]
    public async Task Calls_of_one_session_on_many_sockets_behind_a_slow_one_keep_nobody_else_waiting()
    {
        var slow = new Slowness();
        // Room for 64 small requests at once.
        await using var server = await TestServer.Start(options =>
            slow.AddTo(options with { RequestMemory = 4 << 20 })
        );
        var attacker = await server.NewPlayer();
        var first = attacker.Call<Integer64>("Slow.Count");
        try
        {
            await slow.Entered.WaitAsync(WireClient.Patience);
            var queued = Enumerable
                .Range(0, 200)
                .Select(index =>
                {
                    var socket = server.Connect();
                    socket.SessionID = attacker.SessionID;
                    var call = socket.Request("Slow.Count");
                    call.Headers.RequestID = 1000 + index;
                    return socket.Send<Integer64>(call);
                })
                .ToList();

            // Those beyond a game's few queues are refused at once, and the others wait.
            await Eventually.True(() => queued.Count(call => !call.IsCompleted) <= 16);
            var stranger = await server.NewPlayer();
            await stranger.Call("Channel.Ping");
            Assert.False(first.IsCompleted);

            slow.Release();
            Assert.Equal(1, (await first).Value);
            var (answered, refused) = (new List<long>(), new List<string?>());
            foreach (var call in queued)
            {
                try
                {
                    answered.Add((await call).Value);
                }
                catch (CallRefusedException refusal)
                {
                    refused.Add(refusal.Error.Code);
                }
            }
            Assert.Equal(Enumerable.Range(2, answered.Count).Select(count => (long)count), answered.Order());
            Assert.All(refused, code => Assert.Equal("CALLS-AT-ONCE", code));
        }
        finally
        {
            slow.Release();
        }
    }
}
