using RuzaServer.Cluster;
using RuzaServer.Cluster.Grains;
using RuzaServer.Cluster.Sessions;

namespace RuzaTests.ServerTests.Cluster;

/// <summary>
/// A node's calls to a player's grain while its line waits, as it does for a grain whose node stands still: a game that
/// logs in and out meanwhile leaves one call, which tells the grain what it would have ended up knowing.
/// </summary>
public sealed class SessionPlacesTests
{
    private const long Player = 7;

    [Theory]
    [InlineData("hold s1", "hold s1")]
    [InlineData("hold s1, release s1", "hold s1, release s1")]
    [InlineData("hold s1, release s1, hold s2, release s2, hold s3", "hold s3")]
    [InlineData("release s0, hold s1", "hold s1")]
    [InlineData("hold s1, release s1, release s2", "hold s1, release s1, release s2")]
    public async Task What_waits_in_a_line_is_one_call_that_tells_the_newest(string done, string told)
    {
        var line = new List<Func<IPlayerGrain, Task>>();
        var places = new SessionPlaces(null!, (userID, call) => line.Add(call));
        foreach (var step in done.Split(", ").Select(step => step.Split(' ')))
            if (step[0] == "hold")
                places.Hold(Player, new HeldSession(step[1], DateTimeOffset.UnixEpoch));
            else
                places.Release(Player, step[1]);

        var grain = new ToldGrain();
        await Assert.Single(line)(grain);
        Assert.Equal(told, string.Join(", ", grain.Told));

        // A call that the line tries again tells the same, and a change after it was made waits for a call of its own.
        grain.Told.Clear();
        await line[0](grain);
        Assert.Equal(told, string.Join(", ", grain.Told));
        places.Release(Player, "s9");
        Assert.Equal(2, line.Count);
    }

    private sealed class ToldGrain : IPlayerGrain
    {
        public List<string> Told { get; } = [];

        public Task Hold(INodeInbox node, HeldSession session)
        {
            Told.Add($"hold {session.ID}");
            return Task.CompletedTask;
        }

        public Task Release(INodeInbox node, string sessionID)
        {
            Told.Add($"release {sessionID}");
            return Task.CompletedTask;
        }

        public Task<bool> IsLive(string? named) => throw new NotSupportedException();

        public Task Push(RelayedEvent relayed) => throw new NotSupportedException();
    }
}
