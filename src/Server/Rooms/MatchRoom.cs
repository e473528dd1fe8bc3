using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Matches;
using Quelt.GameLib.Products;
using Quelt.GameLib.Rooms;
using Quelt.GameLib.Stages;
using Quelt.Multiplayer.Session.Events;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Session.Rooms.Events;
using RuzaServer.Calls;

namespace RuzaServer.Rooms;

/// <summary>Two players, from the moment they are paired until the last rematch. All of it runs under the room's one lock.</summary>
public sealed partial class MatchRoom : IRoom, IDisposable
{
    /// <summary>How long a rematch that one player has confirmed waits for the other.</summary>
    private static readonly TimeSpan RematchPatience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// How long after its result is told a match still holds its players at the table, as their games ask for what the
    /// result screen shows, some seconds after it: each such call is let through a maintenance.
    /// </summary>
    public static readonly TimeSpan ResultScreenWhile = TimeSpan.FromMinutes(1);

    private readonly Lock gate = new();
    private readonly Stage stage;
    private readonly Seat[] seats;
    private readonly RoomServices services;
    private readonly Action<MatchRoom, IEnumerable<long>> emptied;
    private readonly Func<bool> mayBegin;
    private readonly RoomClock clock;

    /// <summary>The room's one alarm on the server's wheel, made as its first is set and set again for each after.</summary>
    private RoomAlarm? alarm;

    /// <summary>What the alarm set does as it rings; null while none is set.</summary>
    private Action? ringing;

    /// <summary>When the alarm set may ring, as a timestamp of the server's clock.</summary>
    private long alarmDue;

    /// <summary>How often the alarm set rings again after the first, until it is replaced or stopped.</summary>
    private TimeSpan? alarmEvery;

    /// <summary>Counts the alarms set and stopped, so that work begun under one can tell whether it still stands.</summary>
    private int armings;
    private int lastMessageID;
    private string? name;

    /// <summary>
    /// The messages held back until the row written before them is in the database, in order; each null is such a
    /// row. A player is never told what a room opened again from its row would not know it had told.
    /// </summary>
    private readonly Queue<(long UserID, RoomMessage? Message)> held = [];

    private bool isDisposed;

    /// <param name="emptied">Told, under the room's lock, the players of the room once the last of them has left it.</param>
    /// <param name="mayBegin">Asked, under the room's lock, before each match; one that may not begin is called off.</param>
    internal MatchRoom(
        Identifier id,
        Stage stage,
        Seat[] seats,
        RoomServices services,
        Action<MatchRoom, IEnumerable<long>> emptied,
        Func<bool> mayBegin
    )
    {
        (ID, this.stage, this.seats, this.services, this.emptied, this.mayBegin) = (
            id,
            stage,
            seats,
            services,
            emptied,
            mayBegin
        );
        clock = new RoomClock(services.Time);
    }

    public Identifier ID { get; }

    /// <summary>The two of an invitation, whose games answer a match called off with no search for a bot.</summary>
    public bool IsBetweenFriends { get; init; }

    /// <summary>
    /// Read without the room's lock, as a team's change asks it inside a transaction, and the room books a result under
    /// its lock: each would wait for the other. A moment's stale answer only shows a player busy a moment longer.
    /// </summary>
    public bool IsInPlay => Volatile.Read(ref referee)?.Match.State == MatchState.Playing;

    /// <summary>Whether the player has a seat here and has not left it; read without the lock, as <see cref="IsInPlay"/>.</summary>
    public bool IsAtTable(long userID) => seats.Any(seat => seat.UserID == userID && !seat.HasLeft);

    /// <summary>
    /// Whether the player is at the table of a match in play, or of one whose result is being booked or was told
    /// less than <see cref="ResultScreenWhile"/> ago, as its game shows the result screen; read without the lock, as
    /// <see cref="IsInPlay"/>. A seat kept at a table whose match is long over is not at its match.
    /// </summary>
    public bool IsAtMatch(long userID) =>
        IsAtTable(userID)
        && (
            IsInPlay
            || Volatile.Read(ref isBooking)
            || Volatile.Read(ref resultTold) is not 0 and var told
                && services.Time.GetElapsedTime(told) < ResultScreenWhile
        );

    private IEnumerable<Seat> Listeners => seats.Where(IsListening);

    private static bool IsListening(Seat seat) => seat is { IsBot: false, HasArrived: true, HasLeft: false };

    /// <summary>The player now listens to the room. The match starts when both do.</summary>
    public void Arrive(long userID)
    {
        lock (gate)
        {
            var seat = SeatOf(userID);
            if (seat.HasArrived || seat.HasLeft)
                return;

            seat.HasArrived = true;
            // The others heard of it when it was called off.
            if (isCancelled)
                Send(seat, RuzaRoomMessageType.SERVER_CTRL, CalledOff());
            else if (seats.All(each => each.HasArrived))
                Introduce();
        }
    }

    /// <summary>
    /// Starts the wait for the players and then tells each who has not left their seat of the room, as
    /// <paramref name="tell"/> does: once the matchmaker has let go of its lock, where the timer's own lock and the
    /// pushes would keep every other search waiting. A player who has since left, as one whose next search found
    /// another room, is not told of this one, which would then come after the other.
    /// </summary>
    internal void AwaitArrivals(Action<long> tell)
    {
        lock (gate)
        {
            // A game that guessed the room's id may have come already, and its match begun.
            if (!isDisposed && !isCancelled && !seats.All(seat => seat.HasArrived))
                SetAlarm(TimeSpan.FromSeconds(Tuning.ArrivalSeconds), CancelForAbsence);
            foreach (var seat in seats)
                if (seat is { IsBot: false, HasLeft: false })
                    tell(seat.UserID);
        }
    }

    /// <summary>The players who are not bots.</summary>
    public IEnumerable<long> Humans => seats.Where(seat => !seat.IsBot).Select(seat => seat.UserID);

    /// <summary>
    /// The player's game has come back on a new session, as after the death of its node, and may have missed the last
    /// result: the next time that it says where it is, it is told again what it has not seen.
    /// </summary>
    public void Return(long userID)
    {
        lock (gate)
            if (SeatOf(userID) is { HasLeft: false } seat)
                seat.IsReturning = true;
    }

    /// <summary>Leaving a match that is being played loses it.</summary>
    public void Leave(long userID)
    {
        lock (gate)
            if (!isDisposed)
                Leave(SeatOf(userID));
    }

    /// <summary>The player stopped searching just as an opponent was found.</summary>
    public void LeaveUnlessStarted(long userID)
    {
        lock (gate)
            if (referee is null && !isDisposed)
                Leave(SeatOf(userID));
    }

    /// <summary>The player's cue was repaired or upgraded, which their game takes into the match at once.</summary>
    public void SeeCue(long userID, CueUserProduct cue)
    {
        lock (gate)
            referee?.Cues.See(userID, cue);
    }

    public void Dispose()
    {
        lock (gate)
        {
            isDisposed = true;
            StopAlarm();
        }
    }

    private void Leave(Seat seat)
    {
        if (seat.HasLeft)
            return;

        seat.HasLeft = true;
        if (referee is null)
        {
            if (!isCancelled && Other(seat) is { IsBot: false, HasLeft: false })
                services.Desertions.Record(seat.UserID);
            Cancel();
        }
        else if (IsPlaying)
            End(seat, MatchPlayerStatus.Disconnected);
        else
        {
            var farewell = new DisconnectEventData(
                seat.UserID,
                RoomUserStatus.Offline,
                RoomUserRole.Player,
                RoomLeaveMode.User,
                TimeSpan.Zero
            );
            Send(Other(seat), RoomMessageType.DISCONNECT, farewell, from: seat);
        }

        if (seats.All(each => each.IsBot || each.HasLeft))
        {
            // Nobody is left to wait for: a rematch's alarm would keep the room until it rang.
            StopAlarm();
            emptied(this, seats.Where(each => !each.IsBot).Select(each => each.UserID));
        }
    }

    /// <summary>A player who never came kept the other waiting as one who left would have; when neither came, neither did.</summary>
    private void CancelForAbsence()
    {
        if (seats.Any(seat => seat is { IsBot: false, HasArrived: true }))
            foreach (var seat in seats.Where(seat => !seat.HasArrived))
                services.Desertions.Record(seat.UserID);
        Cancel();
    }

    // Without a closure, as every message and every shot asks it.
    private Seat SeatOf(long userID)
    {
        foreach (var seat in seats)
            if (seat.UserID == userID)
                return seat;
        throw new InvalidOperationException($"Player {userID} has no seat in room {ID}.");
    }

    private Seat Other(Seat seat) => seats[0] == seat ? seats[1] : seats[0];

    /// <remarks>
    /// Every seat's copy bears the one time: a game times the next turn from it, and a busy server takes a while from
    /// one seat's copy to the next, which would count the two games' turns down to different moments.
    /// </remarks>
    /// <returns>The time that the copies bear.</returns>
    private DateTimeOffset Broadcast(short type, ISerializable? data) => BroadcastEach(type, _ => data);

    /// <inheritdoc cref="Broadcast(short, ISerializable?)"/>
    /// <param name="dataFor">Each seat's copy of the body.</param>
    private DateTimeOffset BroadcastEach(short type, Func<Seat, ISerializable?> dataFor)
    {
        var at = clock.Now;
        var isStep = type is RoomMessageType.MATCH_START or RuzaRoomMessageType.SHOT_RESULT;
        if (isStep)
            HoldUntilWritten();
        foreach (var seat in seats)
            Send(seat, type, dataFor(seat), at: at.UtcDateTime);
        if (isStep)
            WriteRow();
        return at;
    }

    private void Send(Seat to, short type, ISerializable? data, Seat? from = null, DateTime? at = null)
    {
        if (IsListening(to))
            Deliver(to, type, data, from, at);
    }

    private void Deliver(Seat to, short type, ISerializable? data, Seat? from, DateTime? at = null)
    {
        var message = new RoomMessage(
            ID,
            ++lastMessageID,
            at ?? clock.Now.UtcDateTime,
            type,
            RoomMessageFlags.Persistent,
            from?.UserID ?? Identifier.Computer,
            [to.UserID],
            data,
            referee?.TurnID ?? 0
        );
        if (type is RoomMessageType.MATCH_START or RuzaRoomMessageType.SHOT_RESULT)
            to.LastTold = message;
        Push(to.UserID, message);
    }

    private void Push(long userID, RoomMessage message)
    {
        if (held.Count > 0)
            held.Enqueue((userID, message));
        else
            services.Sessions.Push(userID, EventType.ROOM_MESSAGE, message);
    }

    /// <summary>A room waits for one thing at a time, so this replaces the alarm that was set.</summary>
    /// <param name="every">How often it rings again after the first, until it is replaced or stopped; by default never.</param>
    private void SetAlarm(TimeSpan delay, Action ring, TimeSpan? every = null)
    {
        Disarm();
        if (isDisposed)
            return;
        (ringing, alarmEvery) = (ring, every);
        alarmDue = services.Time.GetTimestamp() + services.Time.StampsOf(delay);
        services.Alarms.Set(alarm ??= new RoomAlarm(this), alarmDue);
    }

    private sealed class RoomAlarm(MatchRoom room) : AlarmWheel.Alarm
    {
        private readonly Action ringIfDue = room.RingIfDue;

        protected override void Rung() => room.services.Log.Guard(room.Name, ringIfDue);
    }

    /// <summary>
    /// Rings the alarm set once it is due. The wheel may ring for an alarm since replaced, as it rang before the lock was
    /// free; that is passed over.
    /// </summary>
    private void RingIfDue()
    {
        lock (gate)
        {
            if (ringing is not { } ring || isDisposed)
                return;
            if (alarmDue > services.Time.GetTimestamp())
            {
                services.Alarms.Set(alarm!, alarmDue);
                return;
            }
            var armed = armings;
            if (alarmEvery is null)
                ringing = null;
            ring();
            // Unless the ring set another alarm or stopped this one.
            if (armings == armed && alarmEvery is { } every)
            {
                alarmDue = services.Time.GetTimestamp() + services.Time.StampsOf(every);
                services.Alarms.Set(alarm!, alarmDue);
            }
        }
    }

    /// <summary>The room in the log, made once rather than at every ring of its timers.</summary>
    private string Name => name ??= $"Room {ID}";

    /// <summary>Stops the alarm set, whose place on the wheel would keep the room until it rang.</summary>
    private void StopAlarm()
    {
        if (alarm is not null)
            services.Alarms.Stop(alarm);
        Disarm();
    }

    private void Disarm()
    {
        armings++;
        (ringing, alarmEvery) = (null, null);
        clock.Rest();
    }
}
