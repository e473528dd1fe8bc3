using RuzaServer.Rooms;

namespace RuzaServer.Cluster;

/// <summary>
/// A node on its way out of its cluster: it takes no new match, not even a rematch, and waits for the matches in play
/// to end before it goes, so that nobody's match ends with it.
/// </summary>
public sealed class Departure(ServerLog log)
{
    /// <summary>The longest that a node waits for its matches, each of which lasts some minutes.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

    private volatile bool isUnderWay;

    public bool IsUnderWay => isUnderWay;

    /// <summary>Returns once no match is in play in these rooms, or after <see cref="Patience"/>, in real time.</summary>
    public async Task LeaveAsync(RoomRegistry rooms)
    {
        isUnderWay = true;
        log.Info($"Leaving the cluster once {rooms.InPlay} matches in play have ended; no new match begins");
        var start = TimeProvider.System.GetTimestamp();
        using var looks = new PeriodicTimer(Interval);
        while (rooms.InPlay > 0 && TimeProvider.System.GetElapsedTime(start) < Patience)
            await looks.WaitForNextTickAsync().ConfigureAwait(false);
        log.Info($"Leaving the cluster with {rooms.InPlay} matches in play");
    }
}
