using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Security.Cryptography;
using Quelt.Framework.Serialization.Records;
using RuzaServer.Sessions;
using RuzaServer.Transport;
using RuzaTests.Probe.Wire;
using RuzaTests.ServerTests.Harness;

namespace RuzaTests.ServerTests.Transport;

public sealed class PushTimingTests
{
    private const short Tick = 200;

    [Fact]
    public async Task Each_push_is_stamped_in_order_and_read_whole_on_the_shared_thread_across_a_reconnect()
    {
        using var pushes = new PushListener();
        await using var server = await TestServer.Start();
        using var frames = new FrameReader();
        var player = new WireClient(server.Server.TcpUrl, frames: frames);
        await player.LogIn();
        var sessions = server.Get<SessionRegistry>();
        // Random bytes as text pack to some three quarters: a frame many times the reader's first buffer.
        var noise = Convert.ToBase64String(RandomNumberGenerator.GetBytes(48_000));

        sessions.Push(player.UserID, Tick, new CustomTable { ["noise"] = noise });
        var large = await player.NextEvent(item => item.Type == Tick);
        // Its socket's descriptor is given back, and may be the next one's.
        await player.Reconnect();
        sessions.Push(player.UserID, Tick, new CustomTable { ["n"] = 2 });
        var small = await player.NextEvent(item => item.Type == Tick);

        Assert.Equal(noise, large.As<CustomTable>().GetString("noise"));
        Assert.Equal(2, small.As<CustomTable>().GetInt32("n"));
        foreach (var read in new[] { large, small })
        {
            // Told on the listener's own thread, a moment after the write.
            await Eventually.True(() => pushes.Told.ContainsKey((player.UserID, read.ID)));
            var (queued, taken, began, wrote) = pushes.Told[(player.UserID, read.ID)];
            Assert.True(
                0 < queued && queued <= taken && taken <= began && began <= wrote,
                $"queued {queued}, taken {taken}, began {began}, wrote {wrote}, read {read.ReadAt}"
            );
            // The frame may be read before the server's write has returned: the kernel's stamp is within the write.
            Assert.InRange(read.ReceivedAt, began, read.ReadAt);
        }
        player.Dispose();
    }

    /// <summary>The server's stamps of each push, by the player's id and the event's.</summary>
    private sealed class PushListener : EventListener
    {
        public ConcurrentDictionary<(long UserID, int EventID), (long, long, long, long)> Told { get; } = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == PushTimes.SourceName)
                EnableEvents(source, EventLevel.Informational);
        }

        protected override void OnEventWritten(EventWrittenEventArgs told)
        {
            if (told.EventId != PushTimes.PushedEvent || told.Payload is not { Count: 6 } values)
                return;
            // The first push of each, which the player reads first: a reconnect sends again what was not acknowledged.
            Told.TryAdd(
                ((long)values[0]!, (int)values[1]!),
                ((long)values[2]!, (long)values[3]!, (long)values[4]!, (long)values[5]!)
            );
        }
    }
}
