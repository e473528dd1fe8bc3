using RuzaServer.Rooms;

namespace RuzaServer.Cluster;

/// <summary>
/// A node on its way out of its cluster: it takes no new match, not even a rematch, and waits for the matches in play
/// to end before it goes, for as long as the operator lets it; those still in play then stop here, and a node that
/// stays opens each again from its row once this one has left.
/// </summary>
public sealed class Departure(ServerOptions options, ServerLog log)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

    private volatile bool isUnderWay;

    public bool IsUnderWay => isUnderWay;

    /// <summary>
    /// Returns once no match is in play in these rooms, or after <see cref="ServerOptions.DrainPatience"/>, in real
    /// time, with the rooms still in play stopped: nothing that their players send or their clocks do changes them
    /// after their last row.
    /// </summary>
    public async Task LeaveAsync(RoomRegistry rooms)
    {
        isUnderWay = true;
        log.Info($"Leaving the cluster once {rooms.InPlay} matches in play have ended; no new match begins");
        var start = TimeProvider.System.GetTimestamp();
        using var looks = new PeriodicTimer(Interval);
        while (rooms.InPlay > 0 && TimeProvider.System.GetElapsedTime(start) < options.DrainPatience)
            await looks.WaitForNextTickAsync().ConfigureAwait(false);
        var left = rooms.InPlay;
        if (left > 0)
            rooms.Dispose();
        log.Info($"Leaving the cluster with {left} matches in play, for the other nodes to go on with");
    }
}
