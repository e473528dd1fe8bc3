using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Records;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using RuzaServer.Calls;
using RuzaServer.Rooms;
using RuzaServer.Sessions;

namespace RuzaServer.Operations;

/// <summary>
/// A break that the operator announced. Every game on line is told of it, and each that logs in meanwhile; from its
/// start every call is answered with the maintenance, which the game shows as its maintenance screen, but a player's
/// whose match is still being played, so that running matches finish and no new one starts. At its end the games are
/// told that it is over, and come back by themselves. Thread-safe.
/// </summary>
public sealed class Maintenance : IDisposable
{
    /// <summary>The longest that a timer may wait; a later moment is looked at again then.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromHours(1);

    /// <summary>The name under which an announcement takes the place of an earlier one that has not left yet.</summary>
    private const string Supersedes = "maintenance";

    // The games count down only to an announcement that bears both: one that the server will enforce, and after which
    // the game must come back by itself.
    private const MaintenanceFlags Announced = MaintenanceFlags.ServerForceRequest | MaintenanceFlags.ClientRestart;

    private readonly Lock gate = new();
    private readonly SessionRegistry sessions;
    private readonly RoomRegistry rooms;
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly TaskCompletionSource drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Break? current;
    private ITimer? alarm;
    private int lastID;

    public Maintenance(SessionRegistry sessions, RoomRegistry rooms, TimeProvider time, ServerLog log)
    {
        (this.sessions, this.rooms, this.time, this.log) = (sessions, rooms, time, log);
        sessions.Started += session =>
        {
            if (Announcement() is { } announcement)
                session.Push(EventType.MAINTENANCE, announcement, Supersedes);
        };
    }

    /// <summary>What the operator announced, and whether the server then stops.</summary>
    public sealed record Break(int ID, DateTimeOffset From, TimeSpan Duration, string Message, bool Stops)
    {
        public DateTimeOffset Until => From + Duration;
    }

    /// <summary>Ends once a maintenance that stops the server has begun and its last match has finished.</summary>
    public Task Drained => drained.Task;

    public Break? Current
    {
        get
        {
            lock (gate)
                return current;
        }
    }

    /// <summary>From its start to its end.</summary>
    public bool IsUnderWay =>
        Current is { } shown && time.GetUtcNow() is var now && now >= shown.From && now < shown.Until;

    /// <summary>Takes the place of any maintenance announced before.</summary>
    public Break Announce(DateTimeOffset from, TimeSpan duration, string message, bool stops)
    {
        Break announced;
        lock (gate)
            current = announced = new Break(++lastID, from, duration, message, stops);
        log.Info($"Maintenance {announced.ID} announced from {from:u} for {duration.TotalMinutes:0} minutes");
        Tell(Announcement()!);
        Wake();
        return announced;
    }

    /// <summary>Calls the maintenance off, or ends it early: the games that wait come back.</summary>
    /// <returns>Whether there was one.</returns>
    public bool End()
    {
        Break? ended;
        lock (gate)
            (ended, current) = (current, null);
        if (ended is null)
            return false;
        log.Info($"Maintenance {ended.ID} is over");
        Tell(new MaintenanceEventData(ended.ID, ended.From.UtcDateTime, ended.Duration, MaintenanceFlags.Cancel, []));
        Wake();
        return true;
    }

    /// <summary>Null when the call may run: no maintenance is under way, or the caller's match is still being played.</summary>
    public ServiceFault? Refusal(string method, PlayerSession? session)
    {
        if (!IsUnderWay)
            return null;
        // Logging out and the pings that keep a socket are harmless.
        if (method is "Channel.Disconnect" or "Channel.Ping")
            return null;
        if (session is not null && rooms.Of(session.UserID) is { IsInPlay: true })
            return null;
        return new ServiceFault("MAINTENANCE", Current?.Message, ServiceErrorType.Maintenance);
    }

    public void Dispose()
    {
        lock (gate)
            alarm?.Dispose();
    }

    private MaintenanceEventData? Announcement() =>
        Current is { } shown
            ? new MaintenanceEventData(
                shown.ID,
                shown.From.UtcDateTime,
                shown.Duration,
                Announced,
                new CustomTable { ["message"] = shown.Message }
            )
            : null;

    private void Tell(MaintenanceEventData announcement)
    {
        foreach (var session in sessions.All)
            session.Push(EventType.MAINTENANCE, announcement, Supersedes);
    }

    /// <summary>Looks again at the next moment that matters: the start, the end, or while draining every second.</summary>
    private void Wake()
    {
        lock (gate)
        {
            alarm?.Dispose();
            alarm = null;
            if (current is not { } shown)
                return;
            var now = time.GetUtcNow();
            var next =
                now < shown.From ? shown.From - now
                : now < shown.Until ? (shown.Stops ? TimeSpan.FromSeconds(1) : shown.Until - now)
                : TimeSpan.Zero;
            alarm = time.CreateTimer(
                _ => log.Guard("Maintenance", Look),
                null,
                next < LongestWait ? next : LongestWait,
                Timeout.InfiniteTimeSpan
            );
        }
    }

    private void Look()
    {
        if (Current is not { } shown)
            return;
        var now = time.GetUtcNow();
        if (now >= shown.Until)
        {
            End();
            return;
        }
        if (now >= shown.From && shown.Stops && rooms.InPlay == 0)
        {
            log.Info($"Maintenance {shown.ID} has begun and the last match has finished: stopping");
            drained.TrySetResult();
            return;
        }
        Wake();
    }
}
