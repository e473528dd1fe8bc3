using Microsoft.Extensions.Hosting;
using Quelt.Multiplayer.Session.Events;
using RuzaServer.Rooms;

namespace RuzaServer.Sessions;

/// <summary>
/// Looks at the sessions now and then for those whose games have gone: apart from the <see cref="SessionRegistry"/>, as
/// it asks the rooms, which ask the registry, whether a player sits at a table.
/// </summary>
internal sealed class SessionSweep(SessionRegistry sessions, RoomRegistry rooms, TimeProvider time, ServerLog log)
    : IHostedService,
        IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    /// <summary>
    /// What a sweep's drops let go of, past which it hands the emptied heap back to the system, at most once in
    /// <see cref="GiveBackEach"/>, as the collector otherwise keeps it resident for as long as the server runs.
    /// </summary>
    private const long GiveBackPast = 32L << 20;

    private static readonly TimeSpan GiveBackEach = TimeSpan.FromMinutes(5);

    // When the sweep last handed memory back, as a timestamp of the clock; null before the first time.
    private long? gaveBackAt;

    private ITimer? sweeper;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        sweeper = time.CreateTimer(_ => EndAbandoned(), null, Interval, Interval);
        return Task.CompletedTask;
    }

    /// <summary>Sweeps on while the host stops, as the sessions live until it is gone.</summary>
    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose() => sweeper?.Dispose();

    /// <summary>
    /// Ends the sessions whose games have been gone for their lifetime, and drops as gone those gone for a while that
    /// hold more events than such a session may keep, so that what a flood of them held is let go when it ends; a game
    /// back later logs in again, as after any lost line. A player at a table keeps their seat and their events.
    /// </summary>
    private void EndAbandoned()
    {
        var letGo = 0L;
        foreach (var session in sessions.All)
            if (session.Absence > SessionRegistry.Lifetime)
                sessions.End(session, SessionReleaseMode.Expired);
            else if (
                session.Absence > SessionRegistry.GoneFor
                && session.Events.IsBeyondGoneBounds
                && rooms.Of(session.UserID) is null
            )
            {
                letGo += session.Events.Bytes;
                sessions.Drop(session);
            }
        if (letGo >= GiveBackPast && (gaveBackAt is not { } last || time.GetElapsedTime(last) >= GiveBackEach))
            GiveBack(letGo);
    }

    /// <summary>
    /// A full collection that compacts the heap and returns what it empties to the system: a background one freed 200 MB
    /// of small arrays in a trial and left all of it resident. It stops the server for some tens of milliseconds.
    /// </summary>
    private void GiveBack(long letGo)
    {
        gaveBackAt = time.GetTimestamp();
        var before = Environment.WorkingSet;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        log.Info(
            $"Handed back {(before - Environment.WorkingSet) >> 20} MB after dropping sessions that held {letGo >> 20} MB of unread events"
        );
    }
}
