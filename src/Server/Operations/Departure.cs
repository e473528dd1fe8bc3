using RuzaServer.Cluster;
using RuzaServer.Matches;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Transport;

namespace RuzaServer.Operations;

/// <summary>
/// A server on its way out, as a service manager stops it for an update, or a node leaving its cluster: it takes no
/// new match, not even a rematch, and waits for the matches in play to end before it goes, for as long as the operator
/// lets it. Those still in play then stop where their rows leave them: a node that stays opens each again once this one
/// has left, and a server on its own as it starts again. A node moves its players on to the others meanwhile.
/// </summary>
public sealed class Departure(ServerOptions options, ServerLog log, PlayerPorts ports, IOnwardNodes onward)
{
    private static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// How long the last results wait to be booked and taken by the games, once the matches have ended: a game takes its
    /// events with its next pong, within some three seconds, and one that never does is not waited for.
    /// </summary>
    internal static readonly TimeSpan TellingPatience = TimeSpan.FromSeconds(10);

    private volatile bool isUnderWay;

    public bool IsUnderWay => isUnderWay;

    /// <summary>
    /// Returns once no match is in play in these rooms, or after <see cref="ServerOptions.DrainPatience"/>, in real
    /// time, or at once after a maintenance that waited as long, with the rooms still in play stopped: nothing that their players send or their clocks do changes them
    /// after their last row. The results of the matches that ended are booked, and their players told, first.
    /// </summary>
    public async Task LeaveAsync(
        RoomRegistry rooms,
        MatchOffice office,
        SessionRegistry sessions,
        Maintenance maintenance
    )
    {
        isUnderWay = true;
        // A node's players go on on the other nodes; those of a server on its own wait for it to be back.
        if (options.Cluster is null)
            maintenance.Restarting(options.DrainPatience);
        var (leaving, left, others) = options.Cluster is null
            ? ("Going", "Gone", "kept for its next start")
            : ("Leaving the cluster", "Leaving the cluster", "for the other nodes to go on with");
        log.Info($"{leaving} once {rooms.InPlay} matches in play have ended; no new match begins");
        var start = TimeProvider.System.GetTimestamp();
        var moving = new MovingOn(sessions, rooms, ports, onward);
        using var looks = new PeriodicTimer(Interval);
        // A maintenance that drained the server has waited for its matches already.
        while (
            rooms.InPlay > 0
            && !maintenance.Drained.IsCompleted
            && TimeProvider.System.GetElapsedTime(start) < options.DrainPatience
        )
        {
            moving.Look();
            await looks.WaitForNextTickAsync().ConfigureAwait(false);
        }
        var stopped = rooms.InPlay;
        if (stopped > 0)
            rooms.Dispose();

        // A match's end is booked on the office's thread, and only then told: a server gone before the bookings would
        // tell nobody.
        var told = TimeProvider.System.GetTimestamp();
        var booked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        office.AfterBookings("Leaving once the results are booked", booked.SetResult);
        await Task.WhenAny(booked.Task, Task.Delay(TellingPatience)).ConfigureAwait(false);
        while (
            sessions.All.Any(session => session.IsConnected && session.UnacknowledgedEvents > 0)
            && TimeProvider.System.GetElapsedTime(told) < TellingPatience
        )
            await looks.WaitForNextTickAsync().ConfigureAwait(false);
        log.Info($"{left} with {stopped} matches in play, {others}");
    }
}
