using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;
using Quelt.Multiplayer.Session.Rooms;
using Quelt.Multiplayer.Users.Presence;
using RuzaServer.Calls;
using RuzaServer.Transport;

namespace RuzaServer.Sessions;

/// <summary>One log-in of one player. It outlives its connections, and keeps the player's events meanwhile. Thread-safe.</summary>
public sealed class PlayerSession
{
    private readonly TimeProvider time;
    private readonly EventQueue events;
    private readonly Action<PlayerSession> overflowing;
    private readonly Turns callTurns;
    private readonly Turns changeTurns;
    private EventLink? link;
    private long lastSeen;
    private volatile bool ended;

    // Under the session's own monitor, which nothing else takes.
    private bool endTold;

    private readonly Lock newsGate = new();
    private MatchNewsTold matchNews;

    /// <param name="overflowing">Told, on the pushing thread and under its locks, when the queue grows past its bounds.</param>
    /// <param name="answersOverflowing">Told, on the calling thread and under the cache's lock, when the answer caches hold more than they may in all.</param>
    /// <param name="id">A secret, as <see cref="ID"/> says.</param>
    internal PlayerSession(
        string id,
        long userID,
        WireFormat format,
        TimeProvider time,
        EventBacklog backlog,
        Action<PlayerSession> overflowing,
        TimeProvider socketTime,
        AnswerMemory answers,
        Action answersOverflowing
    )
    {
        callTurns = new Turns(CallsAtOnce, TimeSpan.FromSeconds(1) / CallsASecond, socketTime);
        changeTurns = new Turns(ChangesAtOnce, TimeSpan.FromSeconds(1) / ChangesASecond, socketTime);
        ID = id;
        UserID = userID;
        Began = time.GetUtcNow();
        Format = format;
        this.time = time;
        this.overflowing = overflowing;
        events = new EventQueue(format, backlog);
        Answers = new AnswerCache(time, answers, answersOverflowing);
        Touch();
    }

    /// <summary>
    /// Calls that a session makes at once, and then a second (<see cref="TakeCallTurn"/>): far more than a game makes as it
    /// logs in or aims, and few enough that players who send cheap reads as fast as they can do not hold the processor
    /// that everybody else's shots and log-ins wait for.
    /// </summary>
    public const int CallsAtOnce = 500;

    /// <inheritdoc cref="CallsAtOnce"/>
    public const int CallsASecond = 200;

    /// <summary>
    /// A call takes a turn more for each of these bytes of its body, as reading it costs the processor by its size: a
    /// game's calls are under 4 KB but for a shot or a profile saved, and large messages at the pace of cheap ones
    /// would each be read whole before they were refused.
    /// </summary>
    public const int BytesATurn = 4096;

    /// <summary>
    /// Calls that change what is stored, which a session makes at once and then a second
    /// (<see cref="TakeChangeTurn"/>): twenty players who set their largest profile as fast as their sockets take it
    /// would otherwise hold the database's writer, and everybody else's log-ins and shots would wait seconds.
    /// </summary>
    public const int ChangesAtOnce = 40;

    /// <inheritdoc cref="ChangesAtOnce"/>
    public const int ChangesASecond = 10;

    /// <summary>A secret: whoever knows it acts as the player.</summary>
    public string ID { get; }

    public long UserID { get; }

    /// <summary>When the log-in started it, by the server's clock: which of a player's sessions is the newer.</summary>
    internal DateTimeOffset Began { get; }

    public WireFormat Format { get; }

    /// <summary>The session that the log-in which started this one named and the server no longer knew, if any.</summary>
    internal string? Succeeds { get; init; }

    /// <summary>What the player last said they are doing.</summary>
    public State Presence { get; set; } = new() { Status = UserStatus.Online };

    /// <summary>A socket is bound or a poll is waiting. Over HTTP this is false for a moment between polls.</summary>
    public bool IsConnected => Link is not null;

    /// <summary>How long the client has been neither connected nor calling.</summary>
    public TimeSpan Absence => IsConnected ? TimeSpan.Zero : time.GetElapsedTime(Interlocked.Read(ref lastSeen));

    public bool HasEnded => ended;

    /// <summary>The client has been gone for <paramref name="long"/> of the game's time, or its socket has stopped answering pings.</summary>
    public bool IsSilent(TimeSpan @long) => Link is { HasFallenSilent: true } || Absence >= @long;

    internal EventLink? Link => Volatile.Read(ref link);

    internal AnswerCache Answers { get; }

    internal EventQueue Events => events;

    /// <summary>
    /// A turn for a call, which its connection waits for before it reads the next (<see cref="Turns"/>); none while the
    /// session's changes have taken their turns further ahead than any is handed out.
    /// </summary>
    /// <remarks>
    /// A call is known to change what is stored only once it has run, and the wait for its change's turn holds its own
    /// connection alone: a client that sends each change on a connection of its own would otherwise make 150 at
    /// once, where the pace hands out 70.
    /// </remarks>
    /// <param name="bytes">The call's body, unpacked.</param>
    internal (bool Taken, TimeSpan Wait) TakeCallTurn(int bytes)
    {
        TimeSpan changeDue;
        lock (changeTurns)
            changeDue = changeTurns.Due;
        if (changeDue > Turns.LongestWait)
            return (false, changeDue);
        lock (callTurns)
            return callTurns.Take(1 + bytes / BytesATurn);
    }

    /// <summary>
    /// A turn for a link that starts after <paramref name="lastEventID"/>, taken as a call of the bytes that it sends
    /// again (<see cref="TakeCallTurn"/>): a client that never acknowledges would have its whole backlog, up to 4 MB,
    /// sent again for each handshake of 62 bytes, on a new socket each time.
    /// </summary>
    /// <param name="most">The most bytes that the link sends before it is asked again, as a poll's one body.</param>
    internal (bool Taken, TimeSpan Wait) TakeLinkTurn(int lastEventID, int most = int.MaxValue) =>
        TakeCallTurn((int)Math.Min(events.ResentBytes(lastEventID), most));

    /// <summary>After a call that changed what is stored: the wait before its connection reads the next.</summary>
    internal (bool Taken, TimeSpan Wait) TakeChangeTurn()
    {
        lock (changeTurns)
            return changeTurns.Take();
    }

    internal int UnacknowledgedEvents => events.Count;

    /// <summary>The session was ended for a client that did not take its events, whose link is then cut.</summary>
    internal bool WasDropped { get; private set; }

    /// <summary>
    /// Whether a log-in that names this session id goes on in this session: its own id, or the lost session that it was
    /// started in place of, for a client that sends its log-in again because the answer was lost.
    /// </summary>
    public bool Continues(string? sessionID) =>
        ID.Equals(sessionID, StringComparison.OrdinalIgnoreCase)
        || Succeeds is not null && Succeeds.Equals(sessionID, StringComparison.OrdinalIgnoreCase);

    /// <summary>Sends an event as it is now. It arrives once and in order, whatever happens to the connection.</summary>
    /// <param name="supersedes">
    /// What the event tells the whole of: one before it about the same that is still waiting to leave is dropped.
    /// </param>
    public void Push(short type, ISerializable? data, string? supersedes = null)
    {
        if (data is RoomMessage message && !IsNewToThisSession(message))
            return;
        if (!ended && events.Add(new Event(type, time.GetUtcNow().UtcDateTime, data, EventFlags.None), supersedes))
            overflowing(this);
    }

    private bool IsNewToThisSession(RoomMessage message)
    {
        lock (newsGate)
            return matchNews.IsNew(message);
    }

    internal void Touch() => Interlocked.Exchange(ref lastSeen, time.GetTimestamp());

    /// <summary>Sends the events after <paramref name="lastEventID"/>, and all later ones, over a new link.</summary>
    /// <param name="socket">
    /// Where the link's socket stands in the order of acceptance, if it is counted; 0 for a poll.
    /// </param>
    /// <returns>
    /// Null when the session is held by a socket that its client opened later. A socket that the client gave up on
    /// while the server was stalled still holds its handshake once the server goes on, which may be answered after
    /// that of the socket opened next: taking the session then left the newer socket without events for good, once
    /// the older closed.
    /// </returns>
    internal EventLink? Attach(int lastEventID, bool isPinged = false, long socket = 0)
    {
        if (IsHeldByNewer(Volatile.Read(ref link), socket))
            return null;
        var newest = new EventLink(this, events, lastEventID, isPinged, socket);
        for (var current = Volatile.Read(ref link); ; )
        {
            if (IsHeldByNewer(current, socket))
                return null;
            var seen = Interlocked.CompareExchange(ref link, newest, current);
            if (seen == current)
                break;
            current = seen;
        }
        events.Signal();
        return newest;
    }

    private static bool IsHeldByNewer(EventLink? current, long socket) =>
        socket > 0 && current is { Socket: > 0 } && current.Socket > socket;

    internal void Detach(EventLink gone)
    {
        Touch();
        if (Interlocked.CompareExchange(ref link, null, gone) == gone)
            events.Signal();
    }

    internal void End(bool dropped)
    {
        WasDropped = dropped;
        ended = true;
        events.Release(forget: dropped);
        Answers.Clear();
    }

    /// <summary>The registry has told every handler of the end, and lets a log-in that waits for that go on.</summary>
    internal void EndTold()
    {
        lock (this)
        {
            endTold = true;
            Monitor.PulseAll(this);
        }
    }

    /// <summary>Until <see cref="EndTold"/>, on whichever thread ends the session; for a session that is ending.</summary>
    internal void AwaitEndTold()
    {
        lock (this)
            while (!endTold)
                Monitor.Wait(this);
    }
}
