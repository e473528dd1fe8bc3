using System.Globalization;
using Microsoft.Extensions.Logging;
using Quelt.Framework.Net.Services.Errors;
using Quelt.Framework.Serialization.Records;
using Quelt.Framework.Serialization.Results;
using Quelt.GameLib;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Maintenances;
using RuzaServer.Calls;
using RuzaServer.Rooms;
using RuzaServer.Sessions;
using RuzaServer.Storage;

namespace RuzaServer.Operations;

/// <summary>
/// A break that the operator announced. Every game on line is told of it, and each that logs in meanwhile; from its
/// start every call is answered with the maintenance, which the game shows as its maintenance screen, but a player's
/// who is still at a table, so that running matches finish and their result screens are shown whole; no room begins a
/// match or a rematch meanwhile. At its end the games are told that it is over, and come back by themselves. It is
/// kept in the database, so that it outlasts a restart and holds on every node of a cluster, each of which reads it
/// again once the <see cref="OperatorChanges"/> have moved. Thread-safe.
/// </summary>
public sealed class Maintenance : IDisposable
{
    /// <summary>The longest that the operator may announce, a week, with room for an earlier build's.</summary>
    private const long MaxSeconds = 366L * 24 * 60 * 60;

    /// <summary>The longest that a timer may wait; a later moment is looked at again then.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromHours(1);

    /// <summary>The number of a restart while no maintenance is announced, which no stored one takes.</summary>
    private const int RestartID = 0;

    /// <summary>What a restart takes beyond the drain: a start, with its warm-up, under load.</summary>
    private static readonly TimeSpan RestartAllowance = TimeSpan.FromMinutes(5);

    /// <summary>The name under which an announcement takes the place of an earlier one that has not left yet.</summary>
    private const string Supersedes = "maintenance";

    // The games count down only to an announcement that bears both: one that the server will enforce, and after which
    // the game must come back by itself.
    private const MaintenanceFlags Announced = MaintenanceFlags.ServerForceRequest | MaintenanceFlags.ClientRestart;

    private readonly Lock gate = new();
    private readonly SessionRegistry sessions;
    private readonly RoomRegistry rooms;
    private readonly Database database;
    private readonly OperatorChanges changes;
    private readonly TimeProvider time;
    private readonly ServerLog log;
    private readonly TimeSpan patience;
    private readonly TaskCompletionSource drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly DateTimeOffset started;
    private Break? current;
    private Break? restart;
    private ITimer? alarm;

    // The maintenance whose start the log has told, under the gate.
    private int? begunTold;

    public Maintenance(
        SessionRegistry sessions,
        RoomRegistry rooms,
        Database database,
        OperatorChanges changes,
        TimeProvider time,
        ServerLog log,
        ServerOptions options
    )
    {
        (this.sessions, this.rooms, this.database, this.changes, this.time, this.log) = (
            sessions,
            rooms,
            database,
            changes,
            time,
            log
        );
        patience = options.DrainPatience;
        started = time.GetUtcNow();
        database.Migrate(
            "maintenances",
            """
            CREATE TABLE IF NOT EXISTS maintenances (
                id INTEGER PRIMARY KEY,
                starts TEXT NOT NULL,
                seconds INTEGER NOT NULL,
                message TEXT NOT NULL,
                stops INTEGER NOT NULL,
                ended INTEGER NOT NULL
            )
            """
        );
        rooms.MayBegin = () => !IsUnderWay;
        sessions.Started += session =>
        {
            if (Restart is { } going)
                session.Push(EventType.MAINTENANCE, RestartAnnouncement(going), Supersedes);
            else if (Current is { } shown)
                session.Push(EventType.MAINTENANCE, Announcement(shown), Supersedes);
        };
        Reload();
    }

    /// <summary>What the operator announced, and whether the server then stops.</summary>
    public sealed record Break(int ID, DateTimeOffset From, TimeSpan Duration, string Message, bool Stops)
    {
        public DateTimeOffset Until => From + Duration;
    }

    /// <summary>
    /// Ends once a maintenance that stops the server has begun and its last match has finished, or, with matches still
    /// in play, once it has gone on for <see cref="ServerOptions.DrainPatience"/>: two players who kept a match going
    /// without end would otherwise keep the server up through the break, and past it. Those matches then stop at their
    /// last rows, as in a drain that ran out, with nothing left to wait for.
    /// </summary>
    public Task Drained => drained.Task;

    /// <summary>
    /// Whether <paramref name="shown"/> stops this run of the server: one that began before it started leaves it up, as
    /// a server started within the break, after an upgrade, is there for the operator to try and to end the break with.
    /// </summary>
    private bool StopsThisRun(Break shown) => shown.Stops && shown.From >= started;

    public Break? Current
    {
        get
        {
            lock (gate)
                return current;
        }
    }

    /// <summary>The break of a server on its own that was asked to stop, from then on; null before.</summary>
    public Break? Restart
    {
        get
        {
            lock (gate)
                return restart;
        }
    }

    /// <summary>
    /// A server on its own that was asked to stop tells every game that it is going, as of a maintenance that begins
    /// now and lasts as long as its drain may and a start after: from now a player's next call meets the maintenance
    /// screen, which comes back by itself once the server is up again, but for those at a table, who finish their match
    /// and see its result whole. The games know it for a restart, and a lost line then for the restart and not a fault.
    /// It is not stored: the next start serves everyone. A maintenance that the operator announced keeps its number, as
    /// a game follows only the maintenance that it was first told of.
    /// </summary>
    public void Restarting(TimeSpan drain)
    {
        Break going;
        lock (gate)
        {
            if (restart is not null)
                return;
            going = restart = new Break(
                current?.ID ?? RestartID,
                time.GetUtcNow(),
                drain + RestartAllowance,
                current?.Message ?? "",
                Stops: false
            );
        }
        log.Info($"Telling every game that the server restarts, as a maintenance {going.ID} from now");
        Tell(RestartAnnouncement(going));
    }

    /// <summary>From its start to its end.</summary>
    public bool IsUnderWay =>
        Current is { } shown && time.GetUtcNow() is var now && now >= shown.From && now < shown.Until;

    /// <summary>
    /// Takes the place of any maintenance announced before. One that has not ended keeps its number, as a game follows
    /// only the maintenance that it was first told of until that one is over.
    /// </summary>
    public Break Announce(DateTimeOffset from, TimeSpan duration, string message, bool stops)
    {
        var announced = database.Transaction(() =>
        {
            var id = Stored()?.ID ?? database.Integer("SELECT COALESCE(MAX(id), 0) + 1 FROM maintenances");
            database.Execute(
                """
                INSERT INTO maintenances VALUES (?1, ?2, ?3, ?4, ?5, 0) ON CONFLICT (id)
                DO UPDATE SET starts = ?2, seconds = ?3, message = ?4, stops = ?5
                """,
                id,
                from.UtcDateTime.ToString("O", CultureInfo.InvariantCulture),
                (long)duration.TotalSeconds,
                message,
                stops ? 1 : 0
            );
            changes.Count();
            return new Break((int)id, from, TimeSpan.FromSeconds((long)duration.TotalSeconds), message, stops);
        });
        Follow(announced);
        return announced;
    }

    /// <summary>Calls the maintenance off, or ends it early: the games that wait come back.</summary>
    /// <returns>Whether there was one.</returns>
    public bool End()
    {
        var stored = database.Transaction(() =>
        {
            var ended = database.Execute("UPDATE maintenances SET ended = 1 WHERE ended = 0") > 0;
            if (ended)
                changes.Count();
            return ended;
        });
        return Follow(null) || stored;
    }

    /// <summary>Reads it again, as another node may have announced or ended it.</summary>
    public void Reload() => Follow(Stored());

    /// <summary>Tells the games of the maintenance now in force, unless they know of it already.</summary>
    /// <returns>Whether it changed.</returns>
    /// <remarks>A restart, once told, is what the games hear until the server has gone.</remarks>
    private bool Follow(Break? stored)
    {
        Break? before;
        lock (gate)
        {
            (before, current) = (current, stored);
            if (before == stored)
                return false;
        }
        if (stored is not null)
        {
            log.Info(
                $"Maintenance {stored.ID} announced from {stored.From:u} for {stored.Duration.TotalMinutes:0} minutes"
                    + (
                        stored.Stops && !StopsThisRun(stored)
                            ? ", begun before this start: staying up until its end or 'admin maintenance --end'"
                            : ""
                    )
            );
            if (Restart is null)
                Tell(Announcement(stored));
            if (time.GetUtcNow() >= stored.From)
                TellBegun(stored);
        }
        else if (before is not null)
        {
            log.Info($"Maintenance {before.ID} is over");
            if (Restart is null)
                Tell(
                    new MaintenanceEventData(
                        before.ID,
                        before.From.UtcDateTime,
                        before.Duration,
                        MaintenanceFlags.Cancel,
                        []
                    )
                );
        }
        Wake();
        return true;
    }

    /// <summary>
    /// The maintenance that has not ended, nor run out. A row that cannot be read, as an earlier build could store one
    /// whose end lay past the calendar, is said in the log and left out, so that it stops no start and no node.
    /// </summary>
    private Break? Stored()
    {
        var rows = database.Read(() =>
            database.Query(
                "SELECT id, starts, seconds, message, stops FROM maintenances WHERE ended = 0 ORDER BY id DESC",
                row =>
                    (
                        ID: row.GetInt64(0),
                        From: row.GetString(1),
                        Seconds: row.GetInt64(2),
                        Message: row.GetString(3),
                        Stops: row.GetInt64(4) != 0
                    )
            )
        );
        foreach (var row in rows)
        {
            if (Readable(row.ID, row.From, row.Seconds, row.Message, row.Stops) is not { } shown)
                continue;
            return shown.Until > time.GetUtcNow() ? shown : null;
        }
        return null;
    }

    private Break? Readable(long id, string from, long seconds, string message, bool stops)
    {
        if (
            id is > 0 and <= int.MaxValue
            && DateTimeOffset.TryParse(
                from,
                CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeUniversal,
                out var start
            )
            && seconds is > 0 and <= MaxSeconds
            && start <= DateTimeOffset.MaxValue - TimeSpan.FromSeconds(seconds)
        )
            return new Break((int)id, start, TimeSpan.FromSeconds(seconds), message, stops);
        log.Sparingly(
            "unreadable maintenance",
            $"Maintenance {id} cannot be read (from '{from}' for {seconds} s), and is left out: 'admin maintenance --end' ends it",
            level: LogLevel.Warning
        );
        return null;
    }

    /// <summary>Null when the call may run: no maintenance is under way, or the caller's match is still being played.</summary>
    public ServiceFault? Refusal(string method, PlayerSession? session)
    {
        if (!IsUnderWay && Restart is null)
            return null;
        // Logging out and the pings that keep a socket are harmless.
        if (method is "Channel.Disconnect" or "Channel.Ping")
            return null;
        // A player at a table plays the match out and sees its result screen whole, and no more.
        if (
            session is not null
            && (
                rooms.Of(session.UserID) is { IsInPlay: true }
                || rooms.HeldOf(session.UserID)?.IsAtMatch(session.UserID) == true
            )
        )
            return null;
        // Without words of the operator's, the refusal's key would stand in for them on the maintenance screen.
        return Restart is { } going
            ? new ServiceFault(Refusals.Restarting, going.Message)
            : new ServiceFault(Refusals.Maintenance, Current?.Message ?? "");
    }

    public void Dispose()
    {
        lock (gate)
            alarm?.Dispose();
    }

    /// <summary>Once for each maintenance, as it begins to keep the players out.</summary>
    private void TellBegun(Break shown)
    {
        lock (gate)
        {
            if (begunTold == shown.ID)
                return;
            begunTold = shown.ID;
        }
        log.Info(
            $"Maintenance {shown.ID} has begun: players are kept out until {shown.Until:u}, but for those who finish their match"
        );
    }

    /// <summary>
    /// As an announcement of a maintenance under way, which an earlier game follows as one, and which this one knows for
    /// a restart by <see cref="MaintenanceEventData.RESTART"/>.
    /// </summary>
    private static MaintenanceEventData RestartAnnouncement(Break going)
    {
        var announcement = Announcement(going);
        announcement.Props![MaintenanceEventData.RESTART] = true;
        return announcement;
    }

    private static MaintenanceEventData Announcement(Break shown) =>
        new(
            shown.ID,
            shown.From.UtcDateTime,
            shown.Duration,
            Announced,
            new CustomTable { [MaintenanceEventData.MESSAGE] = shown.Message }
        );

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
                : now < shown.Until ? (StopsThisRun(shown) ? TimeSpan.FromSeconds(1) : shown.Until - now)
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
        if (now >= shown.From && now < shown.Until)
            TellBegun(shown);
        // What is stored ends by itself too, so that this needs no database that may be busy.
        if (now >= shown.Until)
        {
            Follow(null);
            return;
        }
        if (
            now >= shown.From
            && StopsThisRun(shown)
            && rooms.InPlay is var inPlay
            && (inPlay == 0 || now - shown.From >= patience)
        )
        {
            log.Info(
                inPlay == 0
                    ? $"Maintenance {shown.ID} has begun and the last match has finished: stopping"
                    : $"Maintenance {shown.ID} began {patience.TotalSeconds:0} s ago with {inPlay} matches still in play: stopping"
            );
            drained.TrySetResult();
            return;
        }
        Wake();
    }
}
